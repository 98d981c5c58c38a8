using Zarnok.Startup;
using Zarnok.Platform;

namespace Zarnok.Bench.Scenarios;

/// <summary>The real game from its start scene to the home screen of a returning player, measured there.</summary>
public sealed class HomeScenario : IScenario
{
    public string Name => "home";

    public void Build(HeadlessHost host)
    {
        Prefs.SetInt("Intro", 1);
        Prefs.SetInt("Tutorial", 1);
        var error = GameBoot.Start(host.engine, new BootSettings { seed = 1 });
        if (error != null) throw new InvalidOperationException(error);
        if (!host.StepUntil(() => host.engine.Scenes.activeScene.name == "HomeScene", 600))
            throw new InvalidOperationException("the home scene did not load");
    }
}
