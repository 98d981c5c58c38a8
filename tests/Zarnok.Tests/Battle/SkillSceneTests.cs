/*
 * Checks the sword skill's cut-in and the first sword's slash picture in a battle started from the
 * home menu. Battle sets the worn sword before it clicks the level, because the cut-in is chosen
 * while the battle loads. The two effects follow different clocks: the cut-in runs on real time
 * over a frozen world, while the slash picture runs on game time and stops with a pause. The tests
 * tell them apart by setting Time.timeScale to 0 and stepping the host.
 */
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Tests.Meta;

namespace Zarnok.Tests.Battle;

/// <summary>The sword skill's cut-in on the battle screen: the sword it shows, and its one second over the frozen fight.</summary>
[Collection(GameCollection.Name)]
public class SkillSceneTests
{
    /// <summary>The home over one open arena level, the worn sword of <paramref name="swordValue"/> (none when null), and that level started.</summary>
    private static HomeFixture Battle(int? swordValue)
    {
        var f = new HomeFixture(t =>
        {
            var level = new StoryDataSpawn();
            level.listPhaseElement.Add(new PhaseElement { xLeftBounding = -10, xRightBounding = 10 });
            t.rounData.listStoryData.Add(level);
            t.enemyData.listStoryData.Add(new StoryData());
        }, prepare: host => BattleContent.Register(host.engine));
        // Whatever the profile wears is removed first, so that null really means no sword.
        var worn = f.root.equippedData.listEquipmentData;
        worn.Clear();
        if (swordValue is int value) worn.Add(new EquipmentStatBase { instanceID = 1, idEquipment = (IdEquipment)value, level = 1, quality = 1 });
        f.menu.ClickIndexStory(0);
        // Waits for the released run, the fighter and the end of the loading screen, since the
        // tests read all of these straight away.
        Assert.True(f.host.StepUntil(() => GameManager.THIS is { isWaveReleased: true } && PlayerController.THIS != null && !Zarnok.Startup.LoadingScene.BlocksInput, 600));
        f.host.Step(5);
        return f;
    }

    /// <summary>
    /// The numbers are IdEquipment values: 17 gives cut-in 3 and 35 gives 6, while no sword falls
    /// back to 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(17, 3)]
    [InlineData(35, 6)]
    public void The_battle_loads_the_cut_in_of_the_worn_sword_and_the_fourth_during_the_tutorial(int? swordValue, int expected)
    {
        using var f = Battle(swordValue);
        var manager = GameManager.THIS!;
        var fighter = PlayerController.THIS!;
        Assert.Equal((expected, expected), (fighter.indexSkin, manager.skillScene.skin));
        var view = manager.skillScene.skeleton!;
        // The figure's skin, the style and the term of the name label must all change together, or
        // one sword would appear under another's name.
        Assert.Equal(("Sword" + expected, expected, "SkillName_Sword" + expected),
            (view.figure!.skinName, view.style.skin, view.nameLabel!.GetComponent<Zarnok.Platform.UI.LocalizedLabel>()!.term));

        // With the tutorial open again the worn sword is ignored and the fourth cut-in is loaded
        // into the same view.
        manager.isTutorialComplete = false;
        manager.LoadSkillScene(fighter);
        Assert.Equal((4, "Sword4"), (manager.skillScene.skin, view.figure.skinName));
    }

    [Fact]
    public void The_cut_in_shows_for_one_second_of_real_time_while_the_world_is_frozen()
    {
        using var f = Battle(17);
        var scene = GameManager.THIS!.skillScene;
        var view = scene.skeleton!;
        Assert.False(scene.isShowing);
        Assert.False(view.gameObject.activeInHierarchy);
        try
        {
            Time.timeScale = 0f;
            float frozenAt = Time.time;
            scene.Show();
            Assert.True(scene.isShowing);
            Assert.True(view.gameObject.activeInHierarchy);
            f.host.StepSeconds(0.5);
            // It plays on: the moment shown follows real time, the world's clock stands still.
            Assert.InRange(view.time, 0.45f, 0.55f);
            Assert.Equal(frozenAt, Time.time);
            // 0.9 s in all, still showing; the next 0.15 s bring it to 1.05 s, past its one
            // second.
            f.host.StepSeconds(0.4);
            Assert.True(scene.isShowing);
            f.host.StepSeconds(0.15);
            Assert.False(scene.isShowing);
            Assert.False(view.gameObject.activeInHierarchy);

            // Shown again, it starts from its beginning.
            scene.Show();
            f.host.Step();
            Assert.InRange(view.time, 0f, 0.05f);
        }
        finally
        {
            // The time scale is shared by the whole process, so it is restored even when a check
            // fails; otherwise later tests would start frozen.
            Time.timeScale = 1f;
        }
    }

    [Fact]
    public void The_first_swords_slash_picture_plays_once_on_game_time_and_hides_itself()
    {
        using var f = Battle(null);
        var manager = GameManager.THIS!;
        var picture = manager.objEffect1.GetComponent<SkillOnePicture>()!;
        Assert.False(manager.objEffect1.activeInHierarchy);
        // Another skill's name must leave the picture hidden; only the first sword's skill plays
        // it.
        picture.Play("Skill_Sword2");
        Assert.False(manager.objEffect1.activeInHierarchy);

        picture.Play(SkillOnePicture.SkillSword1);
        Assert.True(manager.objEffect1.activeInHierarchy);
        f.host.StepSeconds(0.6);
        Assert.InRange(picture.time, 0.55f, 0.65f);
        try
        {
            // A pause holds it where it is.
            Time.timeScale = 0f;
            // A whole second passes with the clock stopped, and the picture must still be near 0.6
            // s and still count as playing.
            f.host.StepSeconds(1);
            Assert.InRange(picture.time, 0.55f, 0.65f);
            Assert.True(picture.isPlaying);
        }
        finally
        {
            Time.timeScale = 1f;
        }
        // Together with the first 0.6 s this makes 1.25 s of game time, by which the picture has
        // ended and hidden itself.
        f.host.StepSeconds(0.65);
        Assert.False(picture.isPlaying);
        Assert.False(manager.objEffect1.activeInHierarchy);
    }
}
