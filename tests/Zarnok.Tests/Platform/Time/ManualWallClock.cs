using Zarnok.Platform;

namespace Zarnok.Tests.Platform;

/// <summary>A wall clock that shows the moment a test sets, so dates are driven, never waited for.</summary>
internal sealed class ManualWallClock : IWallClock
{
    public DateTime Now { get; set; }

    public ManualWallClock(DateTime now) => Now = now;

    public void Advance(TimeSpan by) => Now += by;
}
