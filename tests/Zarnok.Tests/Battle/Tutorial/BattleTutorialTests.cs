/*
 * Drives the real battle tutorial through one complete run, one defeat and one restart, stepping a
 * headless host frame by frame. A test builds a TutorialFixture, lets Started wait for the battle
 * scene and its first line, then alternates TapToStep, which reads lines until an instruction
 * shows, with the action that instruction waits for. The order matters: an action is tried once
 * its instruction is up. The controller, game manager and fighter are reached through static THIS
 * fields, so the tests share one xUnit collection, which keeps them from running in parallel, and
 * a reference taken before a scene reload must be fetched again.
 */
using System.Numerics;
using Zarnok.Battle;
using Zarnok.Battle.Tutorial;
using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Fighter;
using Zarnok.Meta;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Tests.Battle.Tutorial;

/// <summary>The battle tutorial in the real battle scene, after the intro of a fresh profile, played by taps and keys.</summary>
[Collection(GameCollection.Name)]
public class BattleTutorialTests
{
    /// <summary>
    /// Waits for two things: the loading screen has gone from the battle scene, and the controller
    /// shows its first line. A tap sent before that would have no line to act on. Gives up after
    /// 600 steps.
    /// </summary>
    private static TutorialController Started(TutorialFixture f)
    {
        Assert.True(f.host.StepUntil(() => f.Settled(LoadingScene.GamePlay) && TutorialController.THIS is { isConversationShown: true }, 600));
        return TutorialController.THIS!;
    }

    private static List<BaseEnemy> LivingEnemies()
    {
        // Builds a separate list, so a hit that changes the pools while the caller walks through
        // the result can't break the enumeration. Pooled objects that are inactive, and enemies
        // already dead, are left out.
        var list = new List<BaseEnemy>();
        foreach (var q in ObjectPooling.THIS!.objPools.Values)
            foreach (var go in q)
                if (go.activeInHierarchy && go.GetComponent<BaseEnemy>() is { isDead: false } e) list.Add(e);
        return list;
    }

    /// <summary>Strikes down every enemy on the field as each becomes hittable (the fights themselves are the enemies' tests).</summary>
    private static void ClearField(TutorialFixture f, GameManager gm)
    {
        // The list is fetched anew on each step because an enemy may still be immune or may appear
        // later. The end is judged by the manager's count, not by an empty list, so a counted
        // enemy that is not active yet keeps the loop going, up to 1200 steps. The message is
        // built after the wait, so it reports the count left at the end.
        Assert.True(f.host.StepUntil(() =>
        {
            foreach (var e in LivingEnemies()) if (!e.cannotTakeDmg) e.GetHit(0, 10_000_000, false, false);
            return gm.numberEnemy == 0;
        }, 60 * 20), $"{gm.numberEnemy} enemies stayed on the field");
    }

    /// <summary>Every hook but the step's own is ignored, and so is a tap on the screen.</summary>
    private static void OnlyItsOwnConditionCounts(TutorialFixture f, TutorialController t, int step)
    {
        // Both indices are compared as a pair, so a hook that moved just the conversation would be
        // caught as well as one that moved the step.
        var at = (t.stepTutorial, t.stepConversation);
        if (step != TutorialController.MoveStep) t.ConditionMove();
        if (step != TutorialController.AttackStep) t.ConditionAttack();
        // The hook paired with the walk-on step is ConditionDashSkill; the dash itself is reported
        // by ConditionCompleteDash one step later.
        if (step != TutorialController.WalkOnStep) t.ConditionDashSkill();
        if (step != TutorialController.DashStep) t.ConditionCompleteDash();
        // The skill step has two hooks of its own, the click and the cleared field, so both are
        // left out together there.
        if (step != TutorialController.SkillStep) { t.ClickSkill(); t.ClearEnemy(); }
        f.TapScreen();
        Assert.Equal(at, (t.stepTutorial, t.stepConversation));
        Assert.True(t.isOptionShown);
    }

    /// <summary>
    /// Holds the key over many frames, as walking needs, and lets go once the step index has
    /// reached untilStep. Steps rise by one, so the message names untilStep - 1 as the step that
    /// failed to end.
    /// </summary>
    private static void Walk(TutorialFixture f, TutorialController t, Key key, int untilStep)
    {
        f.host.script.Hold(key);
        Assert.True(f.host.StepUntil(() => t.stepTutorial == untilStep, 60 * 10), $"walking never ended step {untilStep - 1}");
        f.host.script.Hold(key, false);
    }

    [Fact]
    public void Each_step_goes_on_only_on_its_own_condition_and_the_end_stores_the_flag_and_shows_the_victory()
    {
        // With the intro flag present and the battle tutorial's flag absent, the start leads
        // straight into the battle tutorial.
        using var f = new TutorialFixture(null, PrefKeys.Intro);
        var t = Started(f);
        var gm = GameManager.THIS!;
        Assert.False(gm.isTutorialComplete);
        Assert.False(t.skillButton!.gameObject.activeSelf);

        // A two-finger tap does nothing; a tap while a line types only completes it.
        f.WaitLine(t);
        // Both fingers go down before the same step and come up before the same step, so the game
        // sees them together and neither passes for a single tap.
        f.host.script.Touch(0, TouchPhase.Began, 900, 420);
        f.host.script.Touch(1, TouchPhase.Began, 1100, 420);
        f.host.Step();
        f.host.script.Touch(0, TouchPhase.Ended, 900, 420);
        f.host.script.Touch(1, TouchPhase.Ended, 1100, 420);
        f.host.Step();
        Assert.Equal(0, t.stepConversation);
        f.TapScreen();
        Assert.Equal(1, t.stepConversation);
        Assert.True(t.isDoText);
        f.TapScreen();
        Assert.Equal(1, t.stepConversation);
        Assert.False(t.isDoText);
        Assert.Equal(Texts.Translate("TutBattle1"), t.layer.speech.lineText!.text);

        // 1. Walk into the zone.
        f.TapToStep(t);
        Assert.Equal((TutorialController.MoveStep, TutorialController.ZoneLine), (t.stepTutorial, t.stepConversation));
        Assert.NotNull(t.objRange);
        OnlyItsOwnConditionCounts(f, t, TutorialController.MoveStep);
        // The sword's power waits for its own lesson.
        f.Press(Key.L);
        Assert.Equal(0, gm.numberSwordSkill);
        // Reaching the zone ends the step, and the six enemies of the first fight are counted from
        // that moment.
        Walk(f, t, Key.D, TutorialController.AttackStep);
        Assert.Equal(6, gm.numberEnemy);
        Assert.True(t.isConversationShown);

        // 2. The first fight: the walk on into the second stretch ends it.
        f.TapToStep(t);
        Assert.Equal(TutorialController.ReleaseLine, t.stepConversation);
        OnlyItsOwnConditionCounts(f, t, TutorialController.AttackStep);
        ClearField(f, gm);
        // No key is held here, yet the fighter ends near x = 10, so the tutorial moves him itself
        // once the field is empty. The position is compared to one decimal place, and one new
        // enemy is already counted on arrival.
        Assert.True(f.host.StepUntil(() => t.stepTutorial == TutorialController.WalkOnStep, 60 * 10));
        Assert.Equal(10f, PlayerController.THIS!.transform.position.X, 1);
        Assert.Equal(1, gm.numberEnemy);

        // 3. Walk on: the warchief comes from behind and the clock stops for the dash.
        f.TapToStep(t);
        OnlyItsOwnConditionCounts(f, t, TutorialController.WalkOnStep);
        Walk(f, t, Key.D, TutorialController.DashStep);
        // Host steps go on while game time stands still. The lines read next must still type and
        // take taps at time scale 0, or TapToStep would fail.
        Assert.Equal(0f, Time.timeScale);

        // 4. The dash, with the clock still stopped: the last goblins come and everything freezes.
        f.TapToStep(t);
        Assert.True(t.isDashLesson);
        Assert.Equal(0f, Time.timeScale);
        OnlyItsOwnConditionCounts(f, t, TutorialController.DashStep);
        // Out of the charge's way: up, with the walk held, as a player dodges.
        f.host.script.Hold(Key.W);
        // Press covers two host steps, and within them the dash has to end its step, restart the
        // clock and bring the enemy count to 16.
        f.Press(Key.K);
        f.host.script.Hold(Key.W, false);
        Assert.Equal(TutorialController.SkillStep, t.stepTutorial);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(16, gm.numberEnemy);

        // 5. The sword skill, its button lifted above the lock.
        f.TapToStep(t);
        Assert.Equal(TutorialController.SkillLine, t.stepConversation);
        Assert.True(t.skillButton.gameObject.activeInHierarchy);
        Assert.Same(t.skillButton.rectTransform, t.liftedControl);
        Assert.True(t.layer.dim.gameObject.activeInHierarchy);
        OnlyItsOwnConditionCounts(f, t, TutorialController.SkillStep);
        // The skill key (held back until now) fires the sword's power; the transformation lets the enemies go.
        var fighter = PlayerController.THIS!;
        // Press holds the key for a single step, so the fighter must accept input again before it
        // is sent.
        Assert.True(f.host.StepUntil(() => !fighter.isFreezeeControll, 180), "the fighter never got its control back");
        f.Press(Key.L);
        // Using the skill has to undo the whole lift: no lifted control, no dimming, and the
        // button back under the HUD, where the rest of the battle expects it.
        Assert.Null(t.liftedControl);
        Assert.False(t.layer.dim.gameObject.activeInHierarchy);
        Assert.Same(gm.hud!.transform, t.skillButton.transform.parent);
        ClearField(f, gm);
        Assert.True(t.isConversationShown);
        // The index is a plain number, so adding or removing a line earlier in the conversation
        // shifts it.
        Assert.Equal(17, t.stepConversation);

        // The last lines, then the flag and the victory.
        Assert.False(f.store.HasKey(PrefKeys.Tutorial));
        // Waiting for the typing first makes each tap advance a line instead of merely completing
        // it. The limit of ten rounds stops the loop if the end doesn't come.
        for (int i = 0; i < 10 && !t.isFinished; i++)
        {
            f.WaitLine(t);
            f.TapScreen();
        }
        Assert.True(t.isFinished);
        Assert.Equal(1, f.store.GetInt(PrefKeys.Tutorial));
        Assert.True(f.host.StepUntil(() => gm.isResultShown, 300));
        Assert.True(gm.isWinGame);
    }

    [Fact]
    public void A_fall_in_the_first_fight_offers_no_revive_and_the_defeats_replay_starts_the_tutorial_again()
    {
        using var f = new TutorialFixture(null, PrefKeys.Intro);
        var t = Started(f);
        f.TapToStep(t);
        Walk(f, t, Key.D, TutorialController.AttackStep);
        f.TapToStep(t);
        var gm = GameManager.THIS!;
        var fighter = PlayerController.THIS!;
        Assert.True(f.host.StepUntil(() =>
        {
            // The blow is tried again on each step until it lands, because the fighter can be
            // immune for a while. Once he is dead no further hit is sent.
            if (!fighter.cannotTakeDmg && !fighter.isDead) fighter.TakeDmg(100_000f, 1f, HitState.None, EffectEnum.HitAtkPlayer);
            return fighter.isDead;
        }, 600));
        Assert.True(f.host.StepUntil(() => gm.isResultShown, 300));
        Assert.False(gm.revivePanel!.isOpen);
        Assert.False(gm.isWinGame);
        var result = gm.resultPanel!;
        Assert.True(f.host.StepUntil(() => result.detailsShown, 300));
        Assert.True(result.HomeButton!.gameObject.activeInHierarchy);
        Assert.True(result.ReplayButton!.gameObject.activeInHierarchy);
        Assert.False(result.NextButton!.gameObject.activeInHierarchy);

        f.Tap(result.ReplayButton.rectTransform);
        // The static field may still hold the lost battle's controller, so the wait asks for a
        // different instance that is back at the move step with a line shown.
        Assert.True(f.host.StepUntil(() => TutorialController.THIS is { isConversationShown: true, stepTutorial: TutorialController.MoveStep } again && again != t, 900),
            "the replay did not start the battle tutorial again");
        // Losing and replaying must not store the flag, or the tutorial would count as done.
        Assert.False(f.store.HasKey(PrefKeys.Tutorial));
    }

    [Fact]
    public void A_restart_in_the_middle_of_the_battle_tutorial_comes_back_to_a_home_with_every_tutorial_done()
    {
        MemoryPreferenceStore store;
        using (var first = new TutorialFixture(null, PrefKeys.Intro))
        {
            var t = Started(first);
            first.TapToStep(t);
            // The store outlives the first host and is handed to the second, which stands for
            // closing the game and starting it again with the same saved data.
            store = first.store;
        }
        Assert.False(store.HasKey(PrefKeys.Tutorial));

        using var again = new TutorialFixture(store);
        Assert.True(again.host.StepUntil(() => again.Settled(LoadingScene.HomeScene) && MainMenu.Current != null, 300));
        // The extra steps give a tutorial time to appear, so the null checks below mean more than
        // that it had not started yet. The 90 steps in the battle scene serve the same purpose.
        again.host.Step(5);
        foreach (var flag in new[] { PrefKeys.Tutorial, PrefKeys.Tutorial1, PrefKeys.Tutorial2, PrefKeys.Tutorial3 })
            Assert.Equal(1, store.GetInt(flag));
        Assert.Null(IntroController.THIS);
        Assert.Null(TutorialMain.THIS);
        Assert.Null(TutorialCraft.THIS);
        LoadingScene.THIS!.LoadNewScene(LoadingScene.GamePlay);
        Assert.True(again.host.StepUntil(() => again.Settled(LoadingScene.GamePlay) && GameManager.THIS != null, 600));
        again.host.Step(90);
        Assert.Null(TutorialController.THIS);
        Assert.True(GameManager.THIS!.isTutorialComplete);
    }
}
