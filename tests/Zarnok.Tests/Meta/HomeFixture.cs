using Zarnok.Data;
using Zarnok.Meta;
using Zarnok.Platform;
using Zarnok.Startup;
using Zarnok.Tests.Platform;
using Zarnok.Tests.Startup;

namespace Zarnok.Tests.Meta;

/// <summary>
/// The real home scene over small tables: a returning player (intro and battle tutorial done),
/// an upgrade table whose entry L costs 10 × L gold and L recipes, and hero levels 0..90 where
/// level L costs 100 × L gold and L soul orbs and gives 10 + L attack and 100 + 10 × L health.
/// </summary>
internal sealed class HomeFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly ObjectPooling root;
    public readonly MemoryPreferenceStore store;
    /// <summary>The calendar the home reads; it starts at <see cref="Start"/> and moves only when a test moves it.</summary>
    public readonly ManualWallClock clock;

    /// <summary>The fixed moment a fixture's calendar starts at: a Wednesday noon.</summary>
    public static readonly DateTime Start = new(2025, 3, 12, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// A home over fresh tables; with <paramref name="reuse"/>, over the store a closed fixture left (a restart);
    /// <paramref name="prepare"/> runs on the engine before the root object is made (battle content, services);
    /// on <paramref name="clock"/> when given.
    /// </summary>
    public HomeFixture(Action<GameTables>? adjust = null, MemoryPreferenceStore? reuse = null, Action<HeadlessHost>? prepare = null, ManualWallClock? clock = null)
    {
        host = new HeadlessHost();
        this.clock = clock ?? new ManualWallClock(Start);
        host.engine.SetService<IWallClock>(this.clock);
        prepare?.Invoke(host);
        if (reuse != null) host.engine.SetService<IPreferenceStore>(reuse);
        store = (MemoryPreferenceStore)Prefs.Store;
        store.SetInt(PrefKeys.FirstOpenGame, 1);
        store.SetInt(PrefKeys.Intro, 1);
        store.SetInt(PrefKeys.Tutorial, 1);
        var tables = Tables();
        adjust?.Invoke(tables);
        GameScenes.RegisterAll(host.engine.Scenes);
        root = RootFixture.Root(host, tables);
        var loading = LoadingScene.Create(host.engine.Scenes.activeScene);
        Assert.True(host.StepUntil(() => host.engine.Scenes.activeScene.name == LoadingScene.HomeScene && !loading.isShowing && MainMenu.Current != null, 200));
        host.Step(2);
    }

    public static GameTables Tables()
    {
        var t = RootFixture.Tables();
        for (int l = 0; l <= 70; l++)
            t.upgradeItemData.listResourceUpgradeItem.Add(new UpgradeItem { level = l, goldUpgrade = 10 * l, scrollUpgrade = l });
        for (int l = 0; l <= 90; l++)
        {
            t.playerData.listAtk.Add(10 + l);
            t.playerData.listHP.Add(100 + 10 * l);
            t.playerData.listGoldUpgrade.Add(100 * l);
            t.playerData.listExpUpgrade.Add(l);
        }
        // The goals show their titles on the tasks popup: the game's own terms.
        foreach (var g in t.initialQuests.listQuestAchievementElement.Concat(t.initialAchievements.listQuestAchievementElement)) g.strContent = "Title_" + g.questAchievementEnum;
        t.talentBase = Zarnok.Tests.Rules.RuleFixtures.Talents();
        t.initialUser.talentUpgrade = Zarnok.Tests.Rules.RuleFixtures.Profile().talentUpgrade;
        return t;
    }

    public MainMenu menu => MainMenu.Current!;
    public HeroController hero => menu.heroController!;
    public UserEmpty user => root.userEmpty;

    /// <summary>The record as it is stored now.</summary>
    public T Stored<T>(string key) where T : class
    {
        Assert.True(RecordJson.TryRead(store.GetString(key), out T? record, out string error), error);
        return record!;
    }

    public void Press(Key key, int frames = 2)
    {
        host.script.Hold(key);
        host.Step();
        host.script.Hold(key, false);
        host.Step(frames);
    }

    public void Press(PadButton button)
    {
        host.script.Hold(button);
        host.Step();
        host.script.Hold(button, false);
        host.Step(2);
    }

    public void Tap(Zarnok.Platform.UI.RectTransform target)
    {
        var at = target.canvasCenter;
        host.script.Tap(at.X, at.Y);
        host.Step(2);
    }

    public void Dispose() => host.Dispose();
}
