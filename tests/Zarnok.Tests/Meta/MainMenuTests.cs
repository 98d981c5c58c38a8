using Zarnok.Data;
using Zarnok.Meta;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Tests.Platform;

namespace Zarnok.Tests.Meta;

[Collection(GameCollection.Name)]
public class MainMenuTests
{
    [Fact]
    public void Panels_and_popups_go_on_and_off_the_stack()
    {
        using var f = new HomeFixture();
        var menu = f.menu;
        var home = menu.cgThis!;
        var hero = menu.heroController!.cgThis!;
        var talent = menu.talentController!.cgThis!;
        Assert.Single(menu.stackCanvasGroup);
        Assert.False(menu.objBackClick!.activeSelf);

        // Back on the bare home does nothing.
        menu.BackClick(false);
        Assert.Single(menu.stackCanvasGroup);
        Assert.True(home.isShown);

        // A panel hides the one below and shows the back control and its title.
        menu.ClickHeroController();
        Assert.Equal(2, menu.stackCanvasGroup.Count);
        Assert.True(hero.isShown);
        Assert.False(home.isShown);
        Assert.True(menu.objBackClick.activeSelf);
        Assert.Equal("TitleHero", menu.lcTitleTopPanel!.term);

        // A popup leaves the panel visible; a second popup replaces the first.
        menu.heroController.ClickCraft();
        Assert.Equal(3, menu.stackCanvasGroup.Count);
        Assert.True(hero.isShown);
        menu.ClickTasks();
        Assert.Equal(3, menu.stackCanvasGroup.Count);
        Assert.False(menu.craftController!.isShown);
        Assert.True(menu.questController!.isShown);

        // Back with a popup in front removes it; the panel was never hidden.
        menu.BackClick(false);
        Assert.Equal(2, menu.stackCanvasGroup.Count);
        Assert.True(hero.isShown);
        Assert.False(menu.questController.isShown);

        // The same titled panel twice pushes no second entry: the existing one shows again.
        menu.ClickTalent();
        Assert.Equal(3, menu.stackCanvasGroup.Count);
        Assert.False(hero.isShown);
        menu.ClickHeroController();
        Assert.Equal(3, menu.stackCanvasGroup.Count);
        Assert.True(hero.isShown);
        Assert.False(talent.isShown);
        Assert.Equal("TitleHero", menu.lcTitleTopPanel.term);

        menu.BackClick(false);
        menu.BackClick(false);
        Assert.Single(menu.stackCanvasGroup);
        Assert.True(home.isShown);
        Assert.False(menu.objBackClick.activeSelf);
        Assert.Equal("NULL", menu.lcTitleTopPanel.term);
    }

    public static TheoryData<string, Action<UserEmpty, EquipmentData>, bool, bool, bool> DotCases => new()
    {
        // case, profile change, summon dot, hero dot, talent dot (prices: talent level n costs 100 + 10n; hero level L costs L orbs)
        { "nothing affordable", (u, _) => { u.golds = 0; u.soulOrb = 0; u.recipes = 0; }, false, false, false },
        { "a silver ticket", (u, _) => { u.golds = 0; u.soulOrb = 0; u.sliverSummon = 1; }, true, false, false },
        { "a gold ticket", (u, _) => { u.golds = 0; u.soulOrb = 0; u.goldSummon = 2; }, true, false, false },
        { "orbs for the next level but no gold", (u, _) => { u.golds = 0; u.soulOrb = 1.9f; }, false, true, false },
        { "an item upgrade covered", (u, _) => { u.golds = 20; u.soulOrb = 0; u.recipes = 2; }, false, true, false },
        { "an item at its cap", (u, e) => { u.golds = 99; u.soulOrb = 0; u.recipes = 99; foreach (var i in e.listEquipmentData) i.level = i.GetLevelMax(); }, false, false, false },
        { "gold for the next talent", (u, _) => { u.golds = 100; u.soulOrb = 0; u.recipes = 0; }, false, false, true },
        { "171 talent levels", (u, _) => { u.golds = 1e6f; u.soulOrb = 0; u.recipes = 0; u.totalLevelTalentUpgrade = 171; }, false, false, false },
    };

    [Theory]
    [MemberData(nameof(DotCases))]
    public void The_notification_dots_follow_the_profile(string name, Action<UserEmpty, EquipmentData> change, bool summon, bool hero, bool talent)
    {
        using var f = new HomeFixture();
        f.user.sliverSummon = 0;
        f.user.goldSummon = 0;
        f.root.equipmentData.listEquipmentData.Clear();
        change(f.user, f.root.equippedData);
        f.menu.CheckNotifiResources();
        Assert.True(summon == f.menu.objNotifiSummon!.activeSelf, name);
        Assert.True(hero == f.menu.objNotifiHero!.activeSelf, name);
        Assert.True(talent == f.menu.objNotifiTalent!.activeSelf, name);
    }

    [Fact]
    public void At_hero_level_90_the_hero_dot_keeps_its_state()
    {
        using var f = new HomeFixture();
        f.user.soulOrb = 50;
        f.menu.CheckNotifiResources();
        Assert.True(f.menu.objNotifiHero!.activeSelf);
        f.user.levelCharacter = 90;
        f.user.soulOrb = 0;
        f.user.golds = 0;
        f.menu.CheckNotifiResources();
        Assert.True(f.menu.objNotifiHero.activeSelf);
    }

    [Fact]
    public void Saving_the_profile_redraws_the_dots()
    {
        using var f = new HomeFixture();
        f.user.sliverSummon = 0;
        f.user.goldSummon = 0;
        f.root.SaveUserEmpty();
        Assert.False(f.menu.objNotifiSummon!.activeSelf);
        f.user.goldSummon = 1;
        f.root.SaveUserEmpty();
        Assert.True(f.menu.objNotifiSummon.activeSelf);
    }

    [Fact]
    public void Keys_alone_open_a_panel_and_come_back_by_Esc_and_pad_B_and_Esc_on_the_bare_home_asks_to_quit()
    {
        using var f = new HomeFixture();
        var menu = f.menu;
        var input = UiInput.Of(f.host.engine);
        f.host.script.pointer = new System.Numerics.Vector2(-100, -100);

        // The first key shows the focus; arrows walk it along the bottom row to the hero tile.
        f.Press(Key.Right);
        Assert.NotNull(input.focused);
        var target = menu.btnHero!.rectTransform.canvasCenter;
        for (int i = 0; i < 12 && input.focused != menu.btnHero; i++)
        {
            var at = input.focused!.rectTransform.canvasCenter;
            f.Press(at.Y < target.Y - 5 ? Key.Down : at.X < target.X ? Key.D : Key.A);
        }
        Assert.Same(menu.btnHero, input.focused);
        f.Press(Key.Enter);
        Assert.True(menu.heroController!.isShown);

        // Esc goes back and the focus returns to the hero tile.
        f.Press(Key.Escape);
        Assert.False(menu.heroController.isShown);
        Assert.True(menu.cgThis!.isShown);
        Assert.Same(menu.btnHero, input.focused);

        // Left to the story, Space opens it, pad B comes back.
        f.Press(Key.Left);
        Assert.Same(menu.btnStory, input.focused);
        f.Press(Key.Space);
        Assert.True(menu.storyController!.isShown);
        f.Press(PadButton.B);
        Assert.False(menu.storyController.isShown);

        // On the bare home Esc asks whether to quit; Esc again says no; the quit control ends the game.
        f.Press(Key.Escape);
        Assert.True(menu.popupMessage!.isShown);
        Assert.Same(menu.popupMessage.CancelButton, input.focused);
        f.Press(Key.Escape);
        Assert.False(menu.popupMessage.isShown);
        Assert.False(f.host.engine.quitRequested);
        f.Press(Key.Escape);
        f.Press(Key.Right);
        Assert.Same(menu.popupMessage.OkButton, input.focused);
        f.Press(Key.Enter);
        Assert.True(f.host.engine.quitRequested);
    }

    [Fact]
    public void Every_screen_opens_and_shows_only_known_texts()
    {
        using var log = new LogCapture();
        using var f = new HomeFixture();
        foreach (var name in MainMenu.PanelNames)
        {
            Assert.True(f.menu.OpenForReview(name), name);
            f.host.Step(3);
            // Back until home; the reward popups take back only once their rewards are out.
            for (int i = 0; i < 3 && f.menu.stackCanvasGroup.Count > 1; i++)
            {
                int open = f.menu.stackCanvasGroup.Count;
                f.host.StepUntil(() => { f.menu.HandleBack(); return f.menu.stackCanvasGroup.Count < open; }, 200);
            }
            f.host.Step(2);
            if (f.menu.popupMessage!.isShown) f.menu.popupMessage.Cancel();
            Assert.Single(f.menu.stackCanvasGroup);
        }
        Assert.Empty(log.lines.FindAll(l => l.Contains("Missing text term")));
    }

    [Fact]
    public void The_watch_ad_button_without_an_ad_service_says_so_and_pays_nothing()
    {
        using var f = new HomeFixture();
        float gems = f.user.gems;
        f.menu.m_PopupNotEnoughMoney!.OpenPanel(ClassStack.Popup, false);
        f.menu.m_PopupNotEnoughMoney.ShowAdGetResource();
        Assert.True(f.menu.popupMessage!.isShown || f.menu.popupNoInternet!.isShown);
        Assert.Equal(gems, f.user.gems);

        // When an ad pays out, the reward popup shows 10 gems and its OK grants and saves them.
        f.menu.m_PopupNotEnoughMoney.WatchedAdsGems();
        Assert.True(f.menu.popupReward!.isShown);
        Assert.False(f.menu.m_PopupNotEnoughMoney.isShown);
        Assert.True(f.host.StepUntil(() => f.menu.popupReward.isCanClose, 120));
        f.menu.popupReward.ClosePanel();
        Assert.Equal(gems + 10, f.user.gems);
        Assert.Equal(gems + 10, f.Stored<UserEmpty>(StaticValue.UserEmpty).gems);
    }
}
