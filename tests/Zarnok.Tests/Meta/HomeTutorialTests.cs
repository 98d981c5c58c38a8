/*
 * Plays the two guided tours of the home by taps and keys on the real screens. Each tour
 * alternates between spoken lines and steps: a step may lift one control above a dimmed layer, and
 * pressing that control opens its screen, puts the control back and lets the next lines begin. The
 * tours are reached through their static THIS, which is null when none is running. Flags in the
 * preference store decide which tour is due, so every test starts by choosing the flags its
 * fixture sets.
 */
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Meta;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;
using Zarnok.Tests.Battle.Tutorial;

namespace Zarnok.Tests.Meta;

/// <summary>The home and crafting tutorials over the real home screens, played by taps.</summary>
[Collection(GameCollection.Name)]
public class HomeTutorialTests
{
    /// <summary>
    /// Waits until the home has settled and the first line is up, since taps sent earlier would not
    /// reach the conversation. It fails after 300 frames instead of hanging.
    /// </summary>
    private static TutorialMain StartedHome(TutorialFixture f)
    {
        Assert.True(f.host.StepUntil(() => f.Settled(LoadingScene.HomeScene) && TutorialMain.THIS is { isConversationShown: true }, 300));
        return TutorialMain.THIS!;
    }

    [Fact]
    public void The_home_tutorial_lifts_each_real_control_and_goes_on_only_when_it_is_pressed()
    {
        // Intro and battle tutorial are done and Tutorial1 is missing, which is the state in which
        // the home tour is due.
        using var f = new TutorialFixture(null, PrefKeys.Intro, PrefKeys.Tutorial);
        var t = StartedHome(f);
        var menu = MainMenu.Current!;
        var root = ObjectPooling.THIS!;

        // A tap while a line types only completes it; the next tap goes on.
        f.TapScreen();
        Assert.Equal(0, t.stepConversation);
        Assert.False(t.isDoText);
        Assert.Equal(Texts.Translate("TutHome0"), t.layer.speech.lineText!.text);
        f.TapScreen();
        Assert.Equal(1, t.stepConversation);

        f.TapToStep(t);
        Assert.Equal(TutorialMain.HeroStep, t.stepTutorial);
        var hero = menu.btnHero!.rectTransform;
        // The button already hangs under the tutorial layer here, so its home has to be taken from
        // the menu and not from its present parent.
        var heroHome = menu.cgThis!.transform;
        Assert.Same(hero, t.liftedControl);
        Assert.True(t.layer.dim.gameObject.activeInHierarchy);

        // Nothing but the lifted control goes on: the dimmed screen, Esc, the other screens' reports.
        f.TapScreen();
        f.Tap(menu.btnShop!.rectTransform);
        f.Press(Key.Escape);
        // These three reports belong to later steps. Calling them directly shows that a report out
        // of turn is ignored, even when it does not come from a tap.
        t.ClickLevelUp();
        t.ClickBackBtn();
        t.ClickPlayStory1();
        Assert.Equal((TutorialMain.HeroStep, 3), (t.stepTutorial, t.stepConversation));
        Assert.False(menu.shopController!.isShown);
        Assert.False(f.store.HasKey(PrefKeys.Tutorial1));

        // The real control, pressed where it shows, opens its screen and goes back where it was.
        f.Tap(hero);
        Assert.True(menu.heroController!.isShown);
        Assert.Same(heroHome, hero.transform.parent);
        Assert.Null(t.liftedControl);

        f.TapToStep(t);
        Assert.Equal(TutorialMain.PowerStep, t.stepTutorial);
        Assert.Null(t.liftedControl);
        // A step without a control goes on with a tap on the dimmed screen, straight to the next step.
        f.TapScreen();
        Assert.Equal((TutorialMain.ItemStep, 6), (t.stepTutorial, t.stepConversation));
        var item = menu.heroController.FirstItemButton!;
        Assert.Same(item.rectTransform, t.liftedControl);
        // Remembered now, because equipping moves the item from the bag to the worn list; the id
        // finds it in both.
        int itemId = menu.heroController._data[0];
        f.Tap(item.rectTransform);
        Assert.True(menu.popupEquipInfor!.isShown);

        f.TapToStep(t);
        Assert.Equal(TutorialMain.UpgradeStep, t.stepTutorial);
        // The popup opened in the item step stays up for this step and the next, so upgrading and
        // equipping act on the same item.
        f.Tap(menu.popupEquipInfor.btnUpgrade!.rectTransform);
        Assert.Equal(2, root.equipmentData.GetEquipmentStatBase(itemId)!.level);
        Assert.True(t.isConversationShown);

        f.TapToStep(t);
        Assert.Equal(TutorialMain.EquipStep, t.stepTutorial);
        f.Tap(menu.popupEquipInfor.btnEquip!.rectTransform);
        Assert.True(root.equippedData.IsContainEquipment(itemId));

        f.TapToStep(t);
        Assert.Equal(TutorialMain.LevelUpStep, t.stepTutorial);
        f.Tap(menu.heroController.btnLevelUp!.rectTransform);
        Assert.Equal(1, root.userEmpty.levelCharacter);

        f.TapToStep(t);
        Assert.Equal(TutorialMain.BackStep, t.stepTutorial);
        // Esc did nothing while the hero button was lifted, but here leaving the screen is the
        // task itself, so it counts.
        f.Press(Key.Escape);
        Assert.False(menu.heroController.isShown);

        f.TapToStep(t);
        Assert.Equal(TutorialMain.StoryStep, t.stepTutorial);
        f.Tap(menu.btnStory!.rectTransform);
        Assert.True(menu.storyController!.isShown);

        f.TapToStep(t);
        Assert.Equal(TutorialMain.PlayStep, t.stepTutorial);
        Assert.Equal(0, menu.storyController.selectedLevel);
        // Pressing play is what stores the flag, before the battle has loaded; the tour is not
        // offered again even if that battle is never finished.
        f.Tap(menu.storyController.PlayButton!.rectTransform);
        Assert.Equal(1, f.store.GetInt(PrefKeys.Tutorial1));
        Assert.True(f.host.StepUntil(() => f.Settled(LoadingScene.GamePlay), 300));
        Assert.Equal(0, root.levelStory);
        Assert.Null(TutorialMain.THIS);
    }

    /// <summary>
    /// The home tour needs Intro and Tutorial without Tutorial1, the crafting tour needs Tutorial2
    /// without Tutorial3. The first row lies between the two: the home tour is over and the
    /// crafting one not yet unlocked.
    /// </summary>
    [Theory]
    [InlineData(new[] { PrefKeys.Intro, PrefKeys.Tutorial, PrefKeys.Tutorial1 }, false, false)]
    [InlineData(new[] { PrefKeys.Intro, PrefKeys.Tutorial }, true, false)]
    [InlineData(new[] { PrefKeys.Intro, PrefKeys.Tutorial, PrefKeys.Tutorial1, PrefKeys.Tutorial2 }, false, true)]
    [InlineData(new[] { PrefKeys.Intro, PrefKeys.Tutorial, PrefKeys.Tutorial1, PrefKeys.Tutorial2, PrefKeys.Tutorial3 }, false, false)]
    public void Each_home_tutorial_runs_only_while_its_flags_say_it_is_due(string[] flags, bool home, bool craft)
    {
        using var f = new TutorialFixture(null, flags);
        Assert.True(f.host.StepUntil(() => f.Settled(LoadingScene.HomeScene) && MainMenu.Current != null, 300));
        // A few more frames give a tour that should not run the chance to appear, so that a null
        // below means something.
        f.host.Step(5);
        Assert.Equal(home, TutorialMain.THIS != null);
        Assert.Equal(craft, TutorialCraft.THIS != null);
        // With no tutorial due, the home takes its input as ever.
        if (!home && !craft)
        {
            f.Tap(MainMenu.Current!.btnHero!.rectTransform);
            Assert.True(MainMenu.Current.heroController!.isShown);
        }
    }

    [Fact]
    public void The_crafting_tutorial_counts_the_chosen_pieces_and_stores_its_flag_once_the_piece_is_forged()
    {
        using var f = new TutorialFixture(null, PrefKeys.Intro, PrefKeys.Tutorial, PrefKeys.Tutorial1, PrefKeys.Tutorial2);
        Assert.True(f.host.StepUntil(() => f.Settled(LoadingScene.HomeScene) && TutorialCraft.THIS is { isConversationShown: true }, 300));
        var t = TutorialCraft.THIS!;
        var menu = MainMenu.Current!;
        var root = ObjectPooling.THIS!;
        // The first final boss's two free blades, beside the worn one.
        for (int i = 0; i < 2; i++)
            root.equipmentData.listEquipmentData.Add(root.equipmentData.CreateEquipment(IdEquipment.Sword1, 1, root.equippedData, GameRandom.Of(f.host.engine))!);

        f.TapToStep(t);
        f.Tap(menu.btnHero!.rectTransform);
        Assert.Equal(TutorialCraft.CraftOpenStep, t.stepTutorial);
        Assert.Same(menu.heroController!.btnCraft!.rectTransform, t.liftedControl);
        f.Tap(t.liftedControl!);
        var craft = menu.craftController!;
        Assert.True(craft.isShown);
        // Lets the forge come to rest, so that the position measured next is the final one.
        f.host.Step(30);
        var firstCell = craft.FirstRow!.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!;
        // Taken before the row is lifted, as the place to compare with afterwards.
        var inTheGrid = firstCell.canvasCenter;

        f.TapToStep(t);
        Assert.Equal(TutorialCraft.PickStep, t.stepTutorial);
        var row = craft.FirstRow!;
        Assert.Same(row, t.liftedControl);
        // Lifted above the dimming, the row shows exactly where it stood in the grid.
        f.host.Step(30);
        Assert.True(System.Numerics.Vector2.Distance(inTheGrid, firstCell.canvasCenter) < 1f, $"the lifted row moved from {inTheGrid} to {firstCell.canvasCenter}");
        // Collects only visible cells that hold this blade, since the row may also have inactive
        // cells or other items.
        var swords = new List<RectTransform>();
        for (int i = 0; i < row.transform.childCount; i++)
            if (row.transform.GetChild(i).gameObject.GetComponent<ItemView>() is { item.idEquipment: IdEquipment.Sword1 } v && v.gameObject.activeInHierarchy)
                swords.Add(v.button!.rectTransform);
        Assert.Equal(3, swords.Count);

        // Two in, one taken out again, two more: the step ends only when exactly three are in.
        f.Tap(swords[0]);
        f.Tap(swords[1]);
        f.Tap(swords[1]);
        // The count goes 1, 2, 1: a second tap on a chosen piece takes it out. Three taps have
        // been made by now, so a step that counted taps would already have ended.
        Assert.Equal(1, t.numberEquip);
        Assert.Equal(TutorialCraft.PickStep, t.stepTutorial);
        f.Tap(swords[1]);
        Assert.Equal(TutorialCraft.PickStep, t.stepTutorial);
        f.Tap(swords[2]);
        Assert.Equal(3, t.numberEquip);
        Assert.Equal(TutorialCraft.CraftStep, t.stepTutorial);
        Assert.Same(craft.btnCraft!.rectTransform, t.liftedControl);

        f.Tap(craft.btnCraft.rectTransform);
        // While the forged piece shows, the tutorial waits, without its flag.
        Assert.False(t.isOptionShown);
        Assert.False(f.store.HasKey(PrefKeys.Tutorial3));
        // The next line comes up only after the forged piece has been shown, and the flag is
        // stored by then. Waiting for the line avoids tying the test to the length of that
        // display.
        Assert.True(f.host.StepUntil(() => t.isConversationShown, 240));
        Assert.Equal(1, f.store.GetInt(PrefKeys.Tutorial3));
        Assert.Contains(root.equipmentData.listEquipmentData, e => e.idEquipment == IdEquipment.Sword1 && e.quality == 2);

        // Without this wait the tap would only complete the typing line, and the tour would not
        // finish.
        f.WaitLine(t);
        f.TapScreen();
        Assert.True(t.isFinished);
        // The finished tour needs frames to be taken down before THIS turns null.
        f.host.Step(2);
        Assert.Null(TutorialCraft.THIS);
        // The screens take their input again: Esc closes the forge.
        f.Press(Key.Escape);
        Assert.False(craft.isShown);
    }
}
