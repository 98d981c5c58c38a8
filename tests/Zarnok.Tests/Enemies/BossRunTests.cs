/*
 * Runs a tiny level from start to win, to check how a final boss and the GameManager work
 * together. KingLevel replaces the level tables through the fixture, then a GameManager is added
 * and the test steps the host until BossRoster reports the king. From there control passes through
 * the king's entrance, the hits that bring its health down, the wave this releases, and the end of
 * the run at its death. The second test stops the king's animation, so that the time limit has to
 * end the entrance instead.
 */
using System.Numerics;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Platform;

namespace Zarnok.Tests.Enemies;

/// <summary>A level's final boss in a level run: its entrance, its health reports releasing a wave, and the win at its death.</summary>
[Collection(GameCollection.Name)]
public class BossRunTests
{
    /// <summary>
    /// One level of one phase: the goblin king alone, then one grunt released when the king is at
    /// half health or below. The king's pool is the real template.
    /// </summary>
    private static void KingLevel(GameTables t)
    {
        // The numbers list and the round list are both cleared and given one entry, so index 0 of
        // each describes the same level: health and blows here, phases and waves there.
        var numbers = new StoryData();
        numbers.listEnemeDataInStory.Add(new EnemyDataInStory { creepId = CreepID.B1, hp = 1000, atkMin = 10, atkMax = 12, cd = 2, criDmg = 150 });
        numbers.listEnemeDataInStory.Add(new EnemyDataInStory { creepId = CreepID.C1, hp = 50, atkMin = 1, atkMax = 2, cd = 2, criDmg = 150 });
        t.enemyData.listStoryData.Clear();
        t.enemyData.listStoryData.Add(numbers);
        var phase = new PhaseElement { xLeftBounding = -10, xRightBounding = 14, posAppear = new Vector3(-7, 0, 0) };
        phase.listWaveElement.Add(new WaveElement
        {
            waveAppearCondition = new WaveAppearCondition(ConditionNextTurn.ClearTurn, 0, 0f),
            listWaveInfor = { new WaveInfor { creepID = CreepID.B1, numberCreep = 1, typeAppear = TypeAppear.BossAppear } },
        });
        // This wave waits for the boss's health share to reach 0.5, not for the field to be
        // cleared, so the grunt joins while the king is still alive.
        phase.listWaveElement.Add(new WaveElement
        {
            waveAppearCondition = new WaveAppearCondition(ConditionNextTurn.LossHpBoss, 0, 0.5f),
            listWaveInfor = { new WaveInfor { creepID = CreepID.C1, numberCreep = 1, typeAppear = TypeAppear.LeftScreen } },
        });
        var level = new StoryDataSpawn();
        level.listPhaseElement.Add(phase);
        t.rounData.listStoryData.Clear();
        t.rounData.listStoryData.Add(level);
        Pool(t, EffectEnum.B1, "Enemies/B1");
        Pool(t, EffectEnum.C1, "Enemies/C1");
        Pool(t, EffectEnum.Boss1Effect, "Effects/Boss1Effect");
    }

    private static void Pool(GameTables t, EffectEnum tag, string address)
    {
        // The entry goes into the slot numbered by its tag, so tag and index must agree. One
        // object per pool is enough, because the level shows one king and one grunt.
        t.poolingData.items[(int)tag] = new PoolEntry { tag = tag, amountToPool = 1, objectToPool = address };
        t.poolingData.listEffectForAll.Add(tag);
    }

    [Fact]
    public void The_final_boss_enters_frozen_then_fights_reports_its_health_and_ends_the_level_at_its_death()
    {
        using var f = new EnemyFixture(true, KingLevel);
        var gm = new GameObject("GameManager", f.host.engine.Scenes.activeScene).AddComponent<GameManager>();
        var roster = BossRoster.Of(f.host.engine);
        // The king appears only after some steps, so the roster is polled; the cast on the next
        // line depends on this wait having succeeded.
        Assert.True(f.host.StepUntil(() => roster.Current != null, 200));
        var king = (B1)roster.Current!;

        // The entrance: banner, combo paused, graph off, frozen and immune while it walks up to the fighter.
        Assert.True(king.isIntro);
        Assert.True(king.isFreezze);
        Assert.False(king.m_animator!.enabled);
        Assert.True(gm.comboTextController.isPauseCombo);
        // The hit is thrown away because of the entrance immunity, and the full 1000 health shows
        // that nothing is saved up for later.
        king.GetHit(1, 100, false, true);
        Assert.Equal(1000f, king.currentHealth);
        Assert.True(f.host.StepUntil(() => !king.isIntro, 60 * 6));
        Assert.Equal(4f, king.transform.position.X, 1);
        Assert.True(king.m_animator.enabled);
        Assert.False(gm.comboTextController.isPauseCombo);
        // The immunity outlasts the entrance flag. Without this wait the 400 damage below could be
        // ignored like the earlier hit, and the health shares would not come out.
        Assert.True(f.host.StepUntil(() => !king.cannotTakeDmg, 60));

        // Its health reports: above half nothing is released, at 45 % the grunt's wave comes.
        king.GetHit(1, 400, false, true);
        // The field holds the share of health left: (1000 - 400) / 1000 = 0.6. The next blow of
        // 150 leaves 450, or 0.45, which is under the wave's 0.5.
        Assert.Equal(0.6f, gm.percentHpBossLost, 3);
        Assert.Equal(0, gm.wave);
        king.GetHit(1, 150, false, true);
        Assert.Equal(1, gm.wave);
        // This flag is already set with two enemies alive, once the last wave is out, so it does
        // not mean that the fight has ended; isRunOver and isWinGame mark that further on.
        Assert.True(gm.isWinLevel);
        Assert.Equal(2, gm.numberEnemy);

        var grunt = f.Shown(nameof(EffectEnum.C1)).Single().GetComponent<C1>()!;
        Assert.True(f.host.StepUntil(() => !grunt.cannotTakeDmg, 200));
        // The grunt dies first to show that clearing the last wave does not end the run while the
        // boss lives.
        grunt.GetHit(1, 9999, false, false);
        Assert.True(f.host.StepUntil(() => gm.numberEnemy == 1, 30));
        Assert.False(gm.isRunOver);

        king.GetHit(1, 9999, false, true);
        Assert.True(f.host.StepUntil(() => gm.isRunOver, 30));
        Assert.Null(roster.Current);
        // The win comes some time after the run is over, so it gets a wait of its own.
        Assert.True(f.host.StepUntil(() => gm.isWinGame, 60 * 5));
    }

    [Fact]
    public void A_figure_that_never_ends_its_entrance_still_hands_over_the_fight()
    {
        using var f = new EnemyFixture(true, KingLevel);
        var gm = new GameObject("GameManager", f.host.engine.Scenes.activeScene).AddComponent<GameManager>();
        var roster = BossRoster.Of(f.host.engine);
        Assert.True(f.host.StepUntil(() => roster.Current != null, 200));
        var king = (B1)roster.Current!;
        king.skeletonAnim!.timeScale = 0f; // the figure stands still and sends no event
        // The clock starts at the step in which the king was noticed, which can be slightly after
        // its walk began. The range below therefore reaches 0.1 s under the expected sum as well
        // as 0.2 s over it.
        float from = Time.time;
        Assert.True(f.host.StepUntil(() => !king.isIntro, 60 * 15));
        Assert.InRange(Time.time - from, B1Walk + BossEnemy.AppearTimeout - 0.1f, B1Walk + BossEnemy.AppearTimeout + 0.2f);
        Assert.True(king.m_animator!.enabled);
        Assert.False(gm.comboTextController.isPauseCombo);
        Assert.True(f.host.StepUntil(() => !king.cannotTakeDmg, 60));
    }

    /// <summary>
    /// Tied to the boss's own constant, so a changed walk time moves the expected range with it.
    /// </summary>
    private const float B1Walk = BossEnemy.WalkInSeconds;
}
