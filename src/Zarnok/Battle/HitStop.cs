using Zarnok.Platform;

namespace Zarnok.Battle;

/// <summary>
/// Hit-stop and hit flash: a landed blow freezes the figures it involves (not the UI, not the
/// world) for a few hundredths of a second of real time and washes the struck one towards a
/// flash colour, so every hit is felt in the frame it lands. Each frozen figure gets back its
/// own speed when its time is up; a figure frozen again keeps the longer of the two stops.
/// </summary>
public sealed class HitStop : IFrameSystem
{
    /// <summary>Seconds a normal hit holds the figures, and a heavy one (last swing, critical, boss blow).</summary>
    public const float Normal = 0.04f, Heavy = 0.1f;
    /// <summary>Seconds a struck figure shows its flash.</summary>
    public const float FlashTime = 0.07f;

    private struct Hold
    {
        public SkeletalFigure figure;
        public float stopLeft, flashLeft, speed;
    }

    private readonly List<Hold> holds = new();

    public static HitStop Of(Engine engine) => engine.Service(static e =>
    {
        var h = new HitStop();
        e.AddSystem(FrameStage.LateUpdate, h);
        return h;
    });

    /// <summary>Freezes a figure for <paramref name="seconds"/> of real time.</summary>
    public void Freeze(SkeletalFigure? figure, float seconds) => Add(figure, seconds, 0f, Color.White);

    /// <summary>Flashes a struck figure (white, or red for the fighter) and freezes it.</summary>
    public void Strike(SkeletalFigure? figure, float seconds, Color flash) => Add(figure, seconds, FlashTime, flash);

    private void Add(SkeletalFigure? figure, float seconds, float flashSeconds, Color flash)
    {
        if (figure == null) return;
        for (int i = 0; i < holds.Count; i++)
        {
            if (holds[i].figure != figure) continue;
            var h = holds[i];
            h.stopLeft = MathF.Max(h.stopLeft, seconds);
            if (flashSeconds > 0f) { h.flashLeft = flashSeconds; figure.flashColor = flash; figure.flash = 1f; }
            holds[i] = h;
            if (seconds > 0f) figure.timeScale = 0f;
            return;
        }
        holds.Add(new Hold { figure = figure, stopLeft = seconds, flashLeft = flashSeconds, speed = figure.timeScale });
        if (seconds > 0f) figure.timeScale = 0f;
        if (flashSeconds > 0f) { figure.flashColor = flash; figure.flash = 1f; }
    }

    public void Tick(Engine engine)
    {
        float dt = engine.clock.unscaledDeltaTime;
        for (int i = holds.Count - 1; i >= 0; i--)
        {
            var h = holds[i];
            h.stopLeft -= dt;
            h.flashLeft -= dt;
            var f = h.figure;
            if (h.stopLeft <= 0f && f.timeScale == 0f) f.timeScale = h.speed;
            f.flash = h.flashLeft > 0f ? h.flashLeft / FlashTime : 0f;
            if (h.stopLeft <= 0f && h.flashLeft <= 0f) { holds.RemoveAt(i); continue; }
            holds[i] = h;
        }
    }
}
