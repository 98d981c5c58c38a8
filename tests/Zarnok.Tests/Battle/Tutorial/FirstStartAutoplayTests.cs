/*
 * Starts the game with autoplay on and lets the bot play while the test merely steps the host and
 * watches the tutorials through their static THIS fields. The first loop runs until the bot
 * reports a finished level in runLine, recording the furthest step of the intro, battle and home
 * tutorials. The same host then keeps running until the crafting tutorial has come and gone, so
 * the second half depends on the progress made in the first.
 */
using Zarnok.Battle;
using Zarnok.Battle.Tutorial;
using Zarnok.Data;
using Zarnok.Meta;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Tests.Battle.Tutorial;

/// <summary>The whole first start of a fresh profile, played headless by the bot through a player's inputs.</summary>
[Collection(GameCollection.Name)]
public class FirstStartAutoplayTests
{
    [Fact]
    public void The_bot_plays_the_first_start_from_the_intro_through_both_tutorials_to_the_first_level_won_and_later_the_crafting_tutorial()
    {
        using var host = new HeadlessHost();
        var store = (MemoryPreferenceStore)Prefs.Store;
        Assert.Null(GameBoot.Start(host.engine, new BootSettings { seed = 3, autoplay = true }));
        var bot = host.engine.GetService<AutoplayPilot>()!;

        int lastIntroStep = -1, battleStep = -1, homeStep = -1, swordSkills = 0;
        bool battleDone = false, introRead = false;
        // The limit is 36,000 steps; a bot that gets stuck leaves runLine null and fails the
        // assertion after the loop.
        for (int frame = 0; frame < 60 * 60 * 10 && bot.runLine == null; frame++)
        {
            host.Step();
            // The intro counts as read when its last step was seen and its controller has since
            // gone.
            if (IntroController.THIS is { } intro) lastIntroStep = Math.Max(lastIntroStep, intro.indexIntro);
            else if (lastIntroStep == IntroController.LastStep) introRead = true;
            if (TutorialController.THIS is { } battle)
            {
                // Steps are taken in order, none skipped.
                Assert.InRange(battle.stepTutorial, battleStep, battleStep + 1);
                // Starting from -1, the first step seen may be at most 0. After step 2, a value of
                // 2 or 3 passes, while 4 or 1 fails.
                battleStep = battle.stepTutorial;
                battleDone |= battle.isFinished;
                // The highest count is kept, so a later battle that starts from zero can't wipe
                // out the use seen here.
                swordSkills = Math.Max(swordSkills, GameManager.THIS?.numberSwordSkill ?? 0);
            }
            if (TutorialMain.THIS is { } home)
            {
                Assert.InRange(home.stepTutorial, homeStep, homeStep + 1);
                homeStep = home.stepTutorial;
            }
        }

        Assert.True(bot.runLine != null, "the first start did not reach the end of the first level");
        Assert.True(introRead, "the intro was not read to its last step");
        Assert.True(battleDone);
        // The index moves one past the last step when the tutorial is completed.
        Assert.Equal(TutorialController.SkillStep + 1, battleStep);
        Assert.Equal(1, swordSkills);
        Assert.Equal(TutorialMain.PlayStep, homeStep);
        Assert.StartsWith("run level=0 result=win ", bot.runLine);
        foreach (var flag in new[] { PrefKeys.Intro, PrefKeys.Tutorial, PrefKeys.Tutorial1, PrefKeys.StoryConversation(0) })
            Assert.Equal(1, store.GetInt(flag));
        Assert.False(store.HasKey(PrefKeys.Tutorial3));
        Assert.True(GameManager.THIS!.isTutorialComplete);

        // It goes on along the story: the second level's boss drops its two blades, and back home the crafting tutorial forges them.
        int craftStep = -1;
        Assert.True(host.StepUntil(() =>
        {
            if (TutorialCraft.THIS is { } craft)
            {
                Assert.InRange(craft.stepTutorial, craftStep, craftStep + 1);
                craftStep = craft.stepTutorial;
            }
            // The flag alone is not enough: the tutorial's object must be gone too, so its last
            // step has been recorded.
            return store.HasKey(PrefKeys.Tutorial3) && TutorialCraft.THIS == null;
        }, 60 * 60 * 10), "the crafting tutorial never came to its end");
        Assert.Equal(1, store.GetInt(PrefKeys.Tutorial2));
        Assert.Equal(TutorialCraft.CraftStep + 1, craftStep);
        var root = ObjectPooling.THIS!;
        // The forged sword may lie in the stock or already be worn, so both lists are searched.
        Assert.Contains(root.equipmentData.listEquipmentData.Concat(root.equippedData.listEquipmentData), e => e.idEquipment == IdEquipment.Sword1 && e.quality == 2);
    }
}
