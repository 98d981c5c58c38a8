using Zarnok.Battle;
using Zarnok.Platform;

namespace Zarnok.Tests.Battle;

/// <summary>Ways through the battle scene that a player takes, for the flow tests.</summary>
internal static class BattleFixture
{
    /// <summary>Esc opens the pause popup; its Home button leaves the battle.</summary>
    public static void LeaveByPause(HeadlessHost host)
    {
        host.script.Hold(Key.Escape);
        host.Step();
        host.script.Hold(Key.Escape, false);
        host.Step();
        var panel = BattleScene.THIS!.pausePopup!;
        Assert.True(panel.isOpen);
        var at = panel.homeButton!.rectTransform.canvasCenter;
        host.script.Tap(at.X, at.Y);
        host.Step(2);
    }
}
