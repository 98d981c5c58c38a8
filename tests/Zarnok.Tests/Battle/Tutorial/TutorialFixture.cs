using System.Numerics;
using Zarnok.Battle.Tutorial;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Tests.Battle.Tutorial;

/// <summary>
/// The real game with the shipped content, started on a fresh profile that already holds the
/// given flags (so the start-up keeps them: only a returning player gets every tutorial flag),
/// and the few ways a player acts on a tutorial: taps on the screen, keys.
/// </summary>
internal sealed class TutorialFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly MemoryPreferenceStore store;

    public TutorialFixture(MemoryPreferenceStore? reuse = null, params string[] flags)
    {
        host = new HeadlessHost();
        if (reuse != null) host.engine.SetService<IPreferenceStore>(reuse);
        store = (MemoryPreferenceStore)Prefs.Store;
        foreach (var f in flags) store.SetInt(f, 1);
        Assert.Null(GameBoot.Start(host.engine, new BootSettings { seed = 5 }));
    }

    public void Dispose() => host.Dispose();

    public bool Settled(string scene) => host.engine.Scenes.activeScene.name == scene && LoadingScene.THIS is { isShowing: false };

    /// <summary>A finger's tap at a canvas point (the headless window is 1920 x 1080, one pixel per canvas unit).</summary>
    public void Tap(Vector2 at)
    {
        host.script.Tap(at.X, at.Y);
        host.Step(2);
    }

    public void Tap(RectTransform control) => Tap(control.canvasCenter);

    /// <summary>A tap on an empty part of the screen.</summary>
    public void TapScreen() => Tap(new Vector2(960, 420));

    public void Press(Key key)
    {
        host.script.Hold(key);
        host.Step();
        host.script.Hold(key, false);
        host.Step();
    }

    /// <summary>Waits until the line being told is complete.</summary>
    public void WaitLine(TutorialFlow flow) => Assert.True(host.StepUntil(() => !flow.isDoText, 120), "the line never finished typing");

    /// <summary>Taps each line on (letting each finish typing) until an instruction step shows.</summary>
    public void TapToStep(TutorialFlow flow)
    {
        for (int guard = 0; guard < 30 && !flow.isOptionShown; guard++)
        {
            WaitLine(flow);
            TapScreen();
        }
        Assert.True(flow.isOptionShown, "no instruction step came");
    }
}
