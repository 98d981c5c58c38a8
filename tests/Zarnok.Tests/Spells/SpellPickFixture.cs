using System.Numerics;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Spells;
using Zarnok.Startup;
using Zarnok.Tests.Startup;

namespace Zarnok.Tests.Spells;

/// <summary>
/// A battle of two phases (one wave each, cleared when its enemies are gone) with the pick screen,
/// the spell bar, the controls, an input blocker and the fighter standing at the first phase's
/// entry; the spell table is small and known. The level's pools hold nothing, so waves place no
/// enemy and a test reports the deaths itself.
/// </summary>
internal sealed class SpellPickFixture : IDisposable
{
    public readonly HeadlessHost host = new();
    public readonly GameManager manager;
    public readonly SelectSkillController pick;
    public readonly FighterControls controls;
    public readonly PlayerController fighter;
    public readonly GameObject blocker;
    public readonly SpellData spells;
    public readonly PhaseElement second;

    public static readonly Vector3 FirstEntry = new(-7f, -1.4f, -1.4f), SecondEntry = new(12f, -1.4f, -1.4f);

    public SpellPickFixture(TypeCutScene secondPhase = TypeCutScene.Go, bool bless = false, int seed = 21, string? armed = null)
    {
        // A played profile: the battle is a level run, not the battle tutorial.
        Prefs.SetInt(PrefKeys.Tutorial, 1);
        var engine = host.engine;
        if (armed != null) engine.SetService(SpellsAtStart.Parse(armed, out _)!);
        GameRandom.Of(engine).InitState(seed);
        FighterContent.RegisterHooks(GraphHooks.Of(engine));
        FighterContent.RegisterTemplates(TemplateRegistry.Of(engine));
        var tables = RootFixture.Tables();
        spells = tables.spellData = Spells();
        tables.playerData.listAtk.Add(100);
        tables.playerData.listHP.Add(1000);
        tables.playerData.baseCritDamage = 150f;
        if (bless) tables.initialUser.talentUpgrade[(int)EnumTalent.Bless].levelTalent = 1;
        var level = new StoryDataSpawn();
        level.listPhaseElement.Add(Phase(FirstEntry, -10f, 8f, TypeCutScene.Go));
        second = Phase(SecondEntry, 6f, 30f, secondPhase);
        level.listPhaseElement.Add(second);
        tables.rounData.listStoryData.Add(level);
        RootFixture.Root(host, tables);

        manager = new GameObject("GameManager").AddComponent<GameManager>();
        blocker = new GameObject("LockAllInteract");
        blocker.SetActive(false);
        manager.objLockAllInteract = blocker;
        var canvas = Ui.Canvas(engine.Scenes.activeScene, "BattleCanvas");
        SpellBar.Create(canvas.root, manager);
        controls = FighterControls.Create(canvas.root);
        pick = SelectSkillController.Create(canvas.root);

        var load = Templates.LoadAsync(FighterContent.PlayerAddress);
        host.Step();
        Assert.NotNull(load.template);
        var copy = Templates.Instantiate(load.template!, null, active: false)!;
        fighter = copy.GetComponent<PlayerController>()!;
        copy.transform.position = FirstEntry;
        copy.SetActive(true);
        Assert.True(host.StepUntil(() => fighter.animator!.currentStateName == "idle", 400), "the fighter never stood after its landing");
    }

    /// <summary>
    /// The spells of these tests: every spell normal, Auto, of value 1, up to level 5; Attack Up
    /// worth 10 per level; Thunder a cooldown spell of 4 s, up to level 3; Fire Trail a cooldown
    /// spell of 6 s and value 0.5; Guardian Shield rare, 12 s less 2 s per level, up to 3;
    /// Divine Orb extremely rare; Revive rare and of one level; Swiftness has no level to give.
    /// </summary>
    public static SpellData Spells()
    {
        var data = new SpellData();
        for (int i = 0; i < 27; i++)
            data.listSpellElement.Add(new SpellElement
            {
                enumSpell = (EnumSpell)i, spellType = SpellType.Auto, levelMax = 5, value = 1,
                termName = "SpellName_" + (EnumSpell)i, termDescription = "SpellDesc_" + (EnumSpell)i,
            });
        Set(data, EnumSpell.AtkUp, SpellQuality.Normal, SpellType.Auto, 5, 0f, 10f);
        Set(data, EnumSpell.Thunder, SpellQuality.Normal, SpellType.NotAuto, 3, 4f, 1f);
        Set(data, EnumSpell.FireDash, SpellQuality.Normal, SpellType.NotAuto, 5, 6f, 0.5f);
        Set(data, EnumSpell.Shield, SpellQuality.Rare, SpellType.NotAuto, 3, 12f, 2f);
        Set(data, EnumSpell.DivineOrb, SpellQuality.ExtremelyRare, SpellType.NotAuto, 3, 8f, 3f);
        Set(data, EnumSpell.Revive, SpellQuality.Rare, SpellType.Auto, 1, 0f, 1f);
        data.listSpellElement[(int)EnumSpell.SpeedUp].levelMax = 0;
        return data;
    }

    private static void Set(SpellData data, EnumSpell spell, SpellQuality quality, SpellType type, int levelMax, float cd, float value)
    {
        var s = data.listSpellElement[(int)spell];
        s.spellQuality = quality;
        s.spellType = type;
        s.levelMax = levelMax;
        s.cd = cd;
        s.value = value;
    }

    private static PhaseElement Phase(Vector3 entry, float left, float right, TypeCutScene kind)
    {
        var p = new PhaseElement { xLeftBounding = left, xRightBounding = right, posAppear = entry, typeCutScene = kind };
        p.listWaveElement.Add(new WaveElement
        {
            waveAppearCondition = new WaveAppearCondition(ConditionNextTurn.ClearTurn, 0, 0f),
            listWaveInfor = { new WaveInfor { creepID = CreepID.C1, numberCreep = 1, typeAppear = TypeAppear.RightScreen } },
        });
        return p;
    }

    public SpellElement Spell(EnumSpell spell) => spells.listSpellElement[(int)spell];

    /// <summary>Waits for the first wave, then reports the death of its one enemy: the first phase is cleared.</summary>
    public void ClearFirstPhase()
    {
        Assert.True(host.StepUntil(() => manager.isWaveReleased, 300), "the first wave never came");
        manager.numberEnemy = 1;
        manager.DecreaseEnemy();
    }

    /// <summary>Presses card <paramref name="card"/> the way a finger does.</summary>
    public void Press(RectTransform target)
    {
        var at = target.canvasCenter;
        host.script.Tap(at.X, at.Y);
        host.Step(2);
    }

    public void Dispose() => host.Dispose();
}
