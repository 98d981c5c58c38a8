using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Bench.Draw;

/// <summary>
/// One frame of the real game to replay: how it is started, and how many frames it runs before
/// its render list is taken (a played profile, so no intro covers the home).
/// </summary>
internal sealed class DrawFrame
{
    public required string name;
    public required BootSettings settings;
    /// <summary>True once the frame worth taking is reached (then <see cref="settleFrames"/> more run).</summary>
    public Func<Engine, bool> ready = static _ => true;
    public int settleFrames;

    /// <summary>The frames of the drawing bench, in the order printed.</summary>
    public static DrawFrame[] All() => new[]
    {
        new DrawFrame
        {
            name = "start", settings = new BootSettings { seed = 1 },
            ready = static e => e.Scenes.activeScene.name == GameScenes.Start && LoadingScene.BlocksInput,
        },
        new DrawFrame
        {
            name = "home", settings = new BootSettings { seed = 1 }, settleFrames = 60,
            ready = static e => e.Scenes.activeScene.name == GameScenes.Home && !LoadingScene.BlocksInput,
        },
        new DrawFrame { name = "gallery", settings = new BootSettings { seed = 1, scene = "gallery" }, settleFrames = 90 },
        new DrawFrame { name = "ui-gallery", settings = new BootSettings { seed = 1, scene = "ui-gallery" }, settleFrames = 90 },
        new DrawFrame { name = "battle", settings = new BootSettings { seed = 1, level = 0, autoplay = true }, settleFrames = 420 },
    };

    /// <summary>Boots the game on the host and runs it to this frame; the host's render list then holds it.</summary>
    public void RunTo(HeadlessHost host)
    {
        Prefs.SetInt("Intro", 1);
        Prefs.SetInt("Tutorial", 1);
        var error = GameBoot.Start(host.engine, settings);
        if (error != null) throw new InvalidOperationException($"{name}: {error}");
        if (!host.StepUntil(() => ready(host.engine), 1200)) throw new InvalidOperationException($"{name}: the frame was never reached");
        host.Step(settleFrames);
    }
}
