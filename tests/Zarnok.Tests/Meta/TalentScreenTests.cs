/*
 * Checks the talent screen end to end on a headless home menu. Open builds a fixture from an
 * adjusted starting profile, clicks the talent button and steps the engine; the tests then drive
 * the pages directly or through simulated input and compare the widgets with the live user and the
 * stored profile. A purchase takes the gold and stores the new level at once, while the highlight
 * spins on over later frames, so tests finish the spin before they look at its end state. Six
 * talents make a phase, and a page's index is one below its phase number.
 */
using Zarnok.Data;
using Zarnok.Meta;
using Zarnok.Meta.UICanvas.Talent;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Tests.Rules;

namespace Zarnok.Tests.Meta;

/// <summary>
/// The talent screen over the rule fixtures' table: eighteen talents, talent 5 with maximum 1
/// and every other with maximum 10 (phase 1 holds 51 levels, phases 2 and 3 hold 60), value
/// (i + 1) / 2 per level, and the price of position i = 100 + 10 × i.
/// </summary>
[Collection(GameCollection.Name)]
public class TalentScreenTests
{
    private static HomeFixture Open(Action<UserEmpty>? profile = null)
    {
        // The profile hook runs inside the table setup, so levels and gold are in the starting
        // user before the screen opens. The achievement is added with a target of 2, and one
        // purchase must show as progress of 1.
        var f = new HomeFixture(t =>
        {
            t.initialAchievements.listQuestAchievementElement.Add(new QuestAchievementElement { questAchievementEnum = QuestAchievementEnum.AchieUpgradeTalent, targetMission = 2 });
            if (profile != null) profile(t.initialUser);
        });
        f.menu.ClickTalent();
        f.host.Step(2);
        return f;
    }

    private static TalentController Screen(HomeFixture f) => f.menu.talentController!;

    /// <summary>
    /// Sets the talents from "from" (included) to "to" (excluded) to their table maximum. The one
    /// at "except" is left a single level short, which for talent 5 with maximum 1 means level 0;
    /// the default of -1 matches no index.
    /// </summary>
    private static void Fill(UserEmpty user, int from, int to, int except = -1)
    {
        var max = RuleFixtures.Talents().listTalentElement;
        for (int i = from; i < to; i++)
        {
            int level = i == except ? max[i].levelUpgradeMax - 1 : max[i].levelUpgradeMax;
            user.talentUpgrade[i].levelTalent = level;
        }
    }

    // A fresh profile counts its starting levels as bought (UserEmpty.CheckTalentStart).

    private static void FinishSpin(HomeFixture f, CellView page) => Assert.True(f.host.StepUntil(() => !page.isSpinning, 600));

    public static TheoryData<string, int, int, bool, bool> OpeningCases => new()
    {
        // What is complete, the page shown, left and right arrows.
        { "nothing", 0, 0, false, true },
        { "phase 1", 1, 1, true, true },
        { "phases 1 and 2", 2, 2, true, false },
    };

    [Theory]
    [MemberData(nameof(OpeningCases))]
    public void The_screen_opens_on_the_highest_open_phase_and_closed_phases_show_only_their_caption(string name, int complete, int page, bool left, bool right)
    {
        using var f = Open(u => Fill(u, 0, complete * 6));
        var screen = Screen(f);
        Assert.True(page == screen.phaserTalent, name);
        Assert.Equal((left, right), (screen.btnLeft!.gameObject.activeSelf, screen.btnRight!.gameObject.activeSelf));
        for (int p = 0; p < 3; p++)
        {
            var cells = screen.pages[p];
            cells.CheckUpgradeState();
            // The page after the last complete phase is open too: with one phase complete, pages 0
            // and 1 are open and page 2 is closed.
            bool open = p <= complete;
            Assert.Equal(open ? "PhaserUpgrade" : "Phaser", cells.lcPhaser!.term);
            Assert.Equal((p + 1).ToString(), cells.lcPhaser.GetParameter("value0"));
            if (!open) Assert.False(cells.objBtnUpgrade!.activeSelf);
        }
    }

    [Fact]
    public void Arrows_page_one_step_and_hide_at_the_ends()
    {
        // Twelve full talents open the screen on page 2, so two presses reach page 0 and the third
        // must leave it there.
        using var f = Open(u => Fill(u, 0, 12));
        var screen = Screen(f);
        screen.Button_Left();
        screen.Button_Left();
        screen.Button_Left();
        Assert.Equal(0, screen.phaserTalent);
        Assert.Equal((false, true), (screen.btnLeft!.gameObject.activeSelf, screen.btnRight!.gameObject.activeSelf));
        Assert.True(screen.pages[0].gameObject.activeSelf);
        Assert.False(screen.pages[2].gameObject.activeSelf);
        screen.Button_Right();
        Assert.Equal((1, true, true), (screen.phaserTalent, screen.btnLeft.gameObject.activeSelf, screen.btnRight.gameObject.activeSelf));
    }

    public static TheoryData<int, int> PriceCases => new()
    {
        // Levels bought before (all in phase 1, or phase 1 complete plus some of phase 2), price.
        { 0, 100 },
        { 7, 170 },
        { 51, 610 },
        { 58, 680 },
    };

    [Theory]
    [MemberData(nameof(PriceCases))]
    public void A_purchase_costs_the_price_at_the_overall_count_and_raises_one_talent_of_the_open_phase(int bought, int price)
    {
        using var f = Open(u =>
        {
            u.golds = 5000;
            // Talent 5 holds a single level, so a count below 51 is spread over talents 0 to 4: 7
            // levels give 2, 2, 1, 1, 1. From 51 on, phase 1 is filled and the rest goes round
            // talents 6 to 11, so 58 puts 7 levels there and the price is 100 + 10 × 58 = 680.
            if (bought >= 51) { Fill(u, 0, 6); for (int i = 0; i < bought - 51; i++) u.talentUpgrade[6 + i % 6].levelTalent++; }
            else for (int i = 0; i < bought; i++) u.talentUpgrade[i % 5].levelTalent++;
        });
        var page = Screen(f).currentPage;
        int phase = bought >= 51 ? 2 : 1;
        Assert.Equal(phase, page.phaser);
        Assert.Equal("<sprite=0>" + price + "\n Upgrade", page.txtUpgrade!.text);
        var before = f.user.talentUpgrade.Select(t => t.levelTalent).ToArray();

        page.UpgradeTalent();
        Assert.True(f.menu.objLockAll!.activeSelf);
        Assert.Equal(5000 - price, f.user.golds);
        FinishSpin(f, page);

        Assert.False(f.menu.objLockAll.activeSelf);
        var stored = f.Stored<UserEmpty>(StaticValue.UserEmpty);
        Assert.Equal(bought + 1, stored.totalLevelTalentUpgrade);
        Assert.Equal(5000 - price, stored.golds);
        // Which talent of the phase gets the level is left open; the test asks that exactly one of
        // the eighteen differs from the levels copied before the purchase.
        var raised = Enumerable.Range(0, 18).Where(i => stored.talentUpgrade[i].levelTalent != before[i]).ToArray();
        int only = Assert.Single(raised);
        Assert.Equal(before[only] + 1, stored.talentUpgrade[only].levelTalent);
        Assert.Equal(phase, TalentPhases.PhaseOf((EnumTalent)only));
        Assert.Equal(1f, f.Stored<DataQuestAchievement>(StaticValue.AchievementData).GetQuestAchievementById(QuestAchievementEnum.AchieUpgradeTalent)!.numberMissionComplete);
    }

    [Fact]
    public void Without_the_gold_the_button_cannot_be_used_and_a_press_changes_nothing()
    {
        // The first purchase costs 100, so 99 gold is the largest whole amount that must be
        // refused.
        using var f = Open(u => { u.golds = 99; u.talentUpgrade[0].levelTalent = 0; });
        var page = Screen(f).currentPage;
        Assert.True(page.objBtnUpgrade!.activeSelf);
        Assert.False(page.btnUpgrade!.interactable);
        // Calling the method directly goes past the disabled button, so this checks the refusal
        // inside the purchase itself.
        page.UpgradeTalent();
        f.host.Step(3);
        Assert.False(page.isSpinning);
        Assert.Equal((99f, 0), (f.user.golds, f.user.totalLevelTalentUpgrade));
        Assert.All(f.user.talentUpgrade, t => Assert.Equal(0, t.levelTalent));
    }

    public static TheoryData<int, float> SpinCases => new()
    {
        // The only unfinished talent; where the highlight stops (one 60° step clockwise per step).
        { 0, -360f },
        { 4, -600f },
        { 11, -1020f },
        { 17, -1380f },
    };

    /// <summary>
    /// The highlight takes talent + 6 steps of 60° clockwise, so talent 11 makes 17 steps and stops
    /// at -17 × 60 = -1020°.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpinCases))]
    public void The_highlight_turns_talent_plus_six_steps_and_the_level_shows_only_when_it_stops(int talent, float rotation)
    {
        int phase = talent / 6 + 1;
        // All talents up to the end of this phase are full except the one under test, which leaves
        // the purchase a single candidate and makes the stopping angle predictable.
        using var f = Open(u => { u.golds = 100000; Fill(u, 0, phase * 6, except: talent); });
        var page = Screen(f).currentPage;
        Assert.Equal(phase, page.phaser);
        var cell = page.rowCellViews[talent % 6];
        int level = f.user.talentUpgrade[talent].levelTalent;
        Assert.Equal(CellView.SpinSteps((EnumTalent)talent), talent + 6);

        page.UpgradeTalent();
        // The new level is stored right after the press, yet four frames on the label must still
        // show the old one; it changes to MAX once the highlight stops.
        Assert.Equal(level + 1, f.Stored<UserEmpty>(StaticValue.UserEmpty).talentUpgrade[talent].levelTalent);
        f.host.Step(4);
        Assert.Equal(RowCellView.LevelText(level, 10), cell.txtLevel!.text);
        FinishSpin(f, page);

        Assert.Equal(rotation, page.trnRotateHightLight!.localRotation, 3);
        Assert.Equal("MAX", cell.txtLevel.text);
        Assert.True(page.objLevelUp!.activeSelf);
        Assert.Equal(CellView.RingOffset(talent % 6), page.objLevelUp.GetComponent<RectTransform>()!.anchoredPosition);
        // The phase is complete now: no button; the caption shows the totals.
        Assert.False(page.objBtnUpgrade!.activeSelf);
        Assert.True(page.objDescriptionPhaser!.activeSelf);
        Assert.Equal(page.totalLevelMaxTalentUpgrade.ToString(), page.lcPhaser!.GetParameter("value1"));
        f.host.StepSeconds(CellView.LevelUpShown + 0.1);
        Assert.False(page.objLevelUp.activeSelf);
    }

    [Fact]
    public void Buying_the_last_level_of_phase_1_opens_phase_2()
    {
        // Talent 5 has maximum 1 and stays at 0, so 50 levels are bought and a single one is
        // missing from phase 1.
        using var f = Open(u => { u.golds = 100000; Fill(u, 0, 6, except: 5); });
        var screen = Screen(f);
        var page2 = screen.pages[1];
        page2.CheckUpgradeState();
        Assert.Equal("Phaser", page2.lcPhaser!.term);
        screen.currentPage.UpgradeTalent();
        FinishSpin(f, screen.currentPage);

        screen.Button_Right();
        Assert.Equal(1, screen.phaserTalent);
        Assert.True(page2.objBtnUpgrade!.activeSelf);
        Assert.True(page2.btnUpgrade!.interactable);
        // Phase 1 adds up to 5 × 10 + 1 = 51 levels, so the next price is 610; the count runs on
        // across phases and does not restart.
        Assert.Equal("<sprite=0>" + (100 + 10 * 51) + "\n Upgrade", page2.txtUpgrade!.text);
    }

    [Fact]
    public void A_bought_talent_opens_its_detail_and_one_at_level_0_does_nothing()
    {
        using var f = Open(u => { u.talentUpgrade[3].levelTalent = 4; });
        var screen = Screen(f);
        var popup = screen.popupTalentDetail!;
        screen.pages[0].rowCellViews[1].button!.Submit();
        f.host.Step(2);
        Assert.False(popup.isShown);
        Assert.True(screen.pages[0].rowCellViews[1].objLock!.activeSelf);

        f.Tap(screen.pages[0].rowCellViews[3].rectTransform!);
        Assert.True(popup.isShown);
        Assert.True(screen.isShown);
        Assert.Equal(("Lv.4/10", EnumTalent.Collect), (popup.txtLevel!.text, popup.enumTalent));
        // Value per level (3 + 1) / 2 = 2, at level 4.
        Assert.Equal("8", popup.lcDescription!.GetParameter("Value"));
        f.Press(Key.Escape);
        Assert.False(popup.isShown);
        Assert.True(screen.isShown);
    }

    [Fact]
    public void A_keyboard_user_lands_on_the_upgrade_button_and_buys_with_enter()
    {
        using var f = Open(u => u.golds = 1000);
        var page = Screen(f).currentPage;
        var input = UiInput.Of(f.host.engine);
        // The screen is closed first so that it can be opened again by keyboard; focus must then
        // move from the menu button to the upgrade button unaided.
        f.Press(Key.Escape);
        Assert.False(Screen(f).isShown);
        input.Focus(f.menu.btnTalent);
        f.Press(Key.Enter);
        Assert.True(Screen(f).isShown);
        Assert.Same(page.btnUpgrade, input.focused);
        f.Press(Key.Enter);
        Assert.True(page.isSpinning);
        // The input blocker holds off a second purchase and Esc until the spin ends.
        f.Press(Key.Enter);
        f.Press(Key.Escape);
        Assert.True(Screen(f).isShown);
        FinishSpin(f, page);
        // A count of 1 shows that the second Enter bought nothing, though the 1000 gold would have
        // paid for it.
        Assert.Equal(1, f.Stored<UserEmpty>(StaticValue.UserEmpty).totalLevelTalentUpgrade);
    }
}
