using Xunit.Abstractions;
using Zarnok.Battle;
using Zarnok.Battle.Tutorial;
using Zarnok.Data;
using Zarnok.Meta;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Tests.Battle.Tutorial;

[Collection(GameCollection.Name)]
public class FirstStartAutoplayTests
{
    private readonly ITestOutputHelper output;
    public FirstStartAutoplayTests(ITestOutputHelper output) => this.output = output;

    private static string State()
    {
        var t = TutorialController.THIS;
        var m = TutorialMain.THIS;
        string s = Engine.Current.Scenes.activeScene.name;
        if (t != null) s += $" battle sc={t.stepConversation} st={t.stepTutorial} conv={t.isConversationShown} opt={t.isOptionShown} fin={t.isFinished}";
        if (m != null) s += $" home sc={m.stepConversation} st={m.stepTutorial} conv={m.isConversationShown} opt={m.isOptionShown}";
        if (GameManager.THIS is { } gm) s += $" enemies={gm.numberEnemy} result={gm.isResultShown} ts={Time.timeScale}";
        if (Zarnok.Fighter.PlayerController.THIS is { } f) s += $" at={f.transform.position.X:0.0},{f.transform.position.Y:0.0}";
        return s;
    }

    [Fact]
    public void Debug_first_start()
    {
        using var host = new HeadlessHost();
        Assert.Null(GameBoot.Start(host.engine, new BootSettings { seed = 3, autoplay = true }));
        var bot = host.engine.GetService<AutoplayPilot>()!;
        string last = "";
        for (int i = 0; i < 60 * 60 * 2 && bot.runLine == null; i++)
        {
            host.Step();
            if (TutorialController.THIS is { } tc && tc.liftedControl != null && tc.stepTutorial == 4 && i % 120 == 0) { output.WriteLine($"dim={tc.layer.dim.gameObject.activeInHierarchy} {tc.layer.dim.color} lifted={tc.liftedControl.canvasBounds} parent={tc.liftedControl.transform.parent?.gameObject.name}"); tc.ClickSkill(); GameManager.THIS!.CallExitPause(); }
            var s = State();
            if (s.Split(" at=")[0] != last.Split(" at=")[0]) { output.WriteLine(i + ": " + s); last = s; }
        }
        output.WriteLine(bot.runLine ?? "no run line");
        output.WriteLine(State() + " pools=" + string.Join(",", ObjectPooling.THIS!.objPools.Keys));
        foreach (var q in ObjectPooling.THIS!.objPools.Values)
            foreach (var go in q)
                if (go.activeInHierarchy && go.GetComponent<Zarnok.Enemies.BaseEnemy>() is { } e)
                    output.WriteLine($"{e.creepID} at {e.transform.position} pause={e.isPause} dead={e.isDead} hp={e.currentHealth} cant={e.cannotTakeDmg} state={e.enemyCurrentState}");
    }
}
