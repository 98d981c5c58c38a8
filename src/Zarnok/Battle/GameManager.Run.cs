using System.Collections;
using System.Globalization;
using System.Numerics;
using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Meta;
using Zarnok.Platform;
using Zarnok.Spells;
using Zarnok.Startup;
using Zarnok.Battle.Tutorial;

namespace Zarnok.Battle;

// The level run: the start routines, wave release and placement, the release check and the
// phase change. Every wait is on scaled time, so a paused game holds the run where it is.
public sealed partial class GameManager
{
    /// <summary>Seconds between the last wave's release check passing and the phase change.</summary>
    public const float PhaseChangeWait = 2f;
    /// <summary>Seconds from the win to the result.</summary>
    public const float ResultDelay = 3f;

    /// <summary>The condition that releases the next wave (or ends the phase): a copy, so the table stays as authored.</summary>
    public WaveAppearCondition waveAppearCondition = new();
    public int numberKillAll, numberKillBoss;
    /// <summary>The last boss health share reported.</summary>
    public float percentHpBossLost = 1f;
    /// <summary>The final wave of the final phase has been released.</summary>
    public bool isWinLevel;
    /// <summary>The run began with a free spell pick from the Bless talent.</summary>
    public bool isTalentBless;
    /// <summary>The run's first wave has been released (the level's pools were ready).</summary>
    public bool isWaveReleased { get; private set; }
    /// <summary>Deaths counted this run (every kind).</summary>
    public int numberKilled { get; private set; }

    /// <summary>Where enemies enter: left and right of the view, and the boss's place.</summary>
    public Transform? spawnLeft, spawnRight, spawnBoss;

    /// <summary>The level being played (the root object's <c>levelStory</c>), 0 when there is none.</summary>
    public int levelStory => ObjectPooling.THIS?.levelStory ?? 0;

    /// <summary>The level's definition; null when the tables have none for it.</summary>
    public StoryDataSpawn? storyData
    {
        get
        {
            var list = ObjectPooling.THIS?.rounData.listStoryData;
            int level = levelStory;
            return list != null && level >= 0 && level < list.Count ? list[level] : null;
        }
    }

    private bool isPhaseChangePending;
    private static readonly WaitForSeconds oneSecond = new(1f), phaseWait = new(PhaseChangeWait);
    /// <summary>Raised when a wave is released or a phase begins, for the screen's counters.</summary>
    public event Action? stageChanged;

    /// <summary>The start of the run, in the order of the level run: flags, the start routine, the skill icon, the stage counter.</summary>
    private void BeginRun()
    {
        isTutorialComplete = Prefs.HasKey(PrefKeys.Tutorial);
        numberEnemy = 0;
        phase = 0;
        wave = 0;
        var data = storyData;
        phaseElement = data != null && data.listPhaseElement.Count > 0 ? data.listPhaseElement[0] : null;
        if (!isTutorialComplete) StartRoutine(IETutorialStart());
        else if (StoryConversation.THIS is { hasStartLines: true }) StartRoutine(IEConversationStart());
        else StartRoutine(IENormalStart());
        stageChanged?.Invoke();
    }

    /// <summary>The battle tutorial's start: the overlay for a second, then the tutorial's first line.</summary>
    private IEnumerator IETutorialStart()
    {
        timePlay = Time.time;
        objLockAllInteract?.SetActive(true);
        yield return oneSecond;
        objLockAllInteract?.SetActive(false);
        TutorialController.THIS?.StartTutorial();
    }

    /// <summary>The level opens with its start conversation, whose end begins the normal start (<see cref="StartStoryGame"/>).</summary>
    private IEnumerator IEConversationStart()
    {
        objLockAllInteract?.SetActive(true);
        yield return oneSecond;
        objLockAllInteract?.SetActive(false);
        StoryConversation.THIS?.CheckStartConversation(StepConversation.Start);
    }

    /// <summary>The start conversation has closed: the normal start routine.</summary>
    public void StartStoryGame() => StartRoutine(IENormalStart());

    private IEnumerator IENormalStart()
    {
        timePlay = Time.time;
        yield return oneSecond;
        ArmSpellsAtStart();
        var user = ObjectPooling.THIS?.userEmpty;
        isTalentBless = user != null && user.talentUpgrade.Count > (int)EnumTalent.Bless && user.talentUpgrade[(int)EnumTalent.Bless].levelTalent > 0;
        // The Bless talent's free pick comes before the first wave, which the pick's end releases.
        if (isTalentBless && selectSkillController is { } pick)
        {
            pick.ShowFirstPickSkill();
            PlayLevelMusic();
            yield break;
        }
        while (LoadingScene.THIS != null && !LoadingScene.THIS.isLoadingBackGround) yield return null;
        LoadWaveNew();
        PlayLevelMusic();
    }

    /// <summary>Releases the current wave: its condition is set, then every group is placed in order.</summary>
    public void LoadWaveNew()
    {
        isWaveReleased = true;
        objLockAllInteract?.SetActive(false);
        GetWaveAppearCondition();
        var w = CurrentWave();
        if (w == null) return;
        for (int i = 0; i < w.listWaveInfor.Count; i++) AddEnemyNew(i);
        stageChanged?.Invoke();
    }

    private WaveElement? CurrentWave()
    {
        var p = phaseElement;
        return p != null && wave >= 0 && wave < p.listWaveElement.Count ? p.listWaveElement[wave] : null;
    }

    private int PhaseCount => storyData?.listPhaseElement.Count ?? 0;

    /// <summary>Sets the condition after the current wave: the next wave's, or the phase's end (wave 0's), or the final wave flag.</summary>
    public void GetWaveAppearCondition()
    {
        var data = storyData;
        if (data == null || phase < 0 || phase >= data.listPhaseElement.Count) return;
        phaseElement = data.listPhaseElement[phase];
        WaveAppearCondition chosen;
        if (wave + 1 < phaseElement.listWaveElement.Count) chosen = phaseElement.listWaveElement[wave + 1].waveAppearCondition;
        else if (phase + 1 >= data.listPhaseElement.Count)
        {
            isWinLevel = true;
            return;
        }
        else chosen = phaseElement.listWaveElement[0].waveAppearCondition;
        waveAppearCondition = new WaveAppearCondition(chosen.conditonNextTurn, chosen.numberKill, chosen.percentLossHpBoss);
        if (waveAppearCondition.conditonNextTurn == ConditionNextTurn.LossHpBoss) CheckLoadNewWave(0, percentHpBossLost, true, false);
    }

    /// <summary>Places one group of the current wave: each enemy from its kind's pool at a place chosen by its appearance kind.</summary>
    public void AddEnemyNew(int indexLoad)
    {
        var w = CurrentWave();
        if (w == null || indexLoad < 0 || indexLoad >= w.listWaveInfor.Count) return;
        var group = w.listWaveInfor[indexLoad];
        PlaySound(SoundRecipes.EnemyAppear);
        comboTextController.isPauseCombo = false;
        var random = GameRandom.Of(gameObject.engine);
        var root = ObjectPooling.THIS;
        for (int i = 0; i < group.numberCreep; i++)
        {
            var enemy = root?.GetPooledObject(group.creepID.ToString());
            if (enemy == null) continue;
            var at = PlacementOf(group.typeAppear, random);
            enemy.transform.position = new Vector3(at.X, at.Y, at.Y);
            enemy.SetActive(true);
            numberEnemy++;
        }
    }

    /// <summary>Where an enemy of an appearance kind enters, from the spawn points' current places.</summary>
    public Vector2 PlacementOf(TypeAppear typeAppear, GameRandom random)
    {
        var l = SpawnPoint(spawnLeft);
        var r = SpawnPoint(spawnRight);
        var b = SpawnPoint(spawnBoss);
        switch (typeAppear)
        {
            case TypeAppear.LeftScreen: return new Vector2(l.X + random.Range(-5f, 0f), l.Y + random.Range(-3.8f, 0.8f));
            case TypeAppear.RightScreen: return new Vector2(r.X + random.Range(0f, 5f), r.Y + random.Range(-3.8f, 0.8f));
            case TypeAppear.TwoSideOfScreen:
                bool right = random.Range(0, 2) == 1;
                return right
                    ? new Vector2(r.X + random.Range(0f, 1f), r.Y + random.Range(-3.8f, 0.8f))
                    : new Vector2(l.X + random.Range(-1f, 0f), l.Y + random.Range(-3.8f, 0.8f));
            case TypeAppear.JumpTo: return new Vector2(random.Range(l.X, r.X), random.Range(-3.8f, 0.8f));
            default: return b;
        }
    }

    private static Vector2 SpawnPoint(Transform? point) => point == null ? Vector2.Zero : new Vector2(point.position.X, point.position.Y);

    /// <summary>Counts one enemy's death (each enemy reports once, at the start of its death).</summary>
    public void DecreaseEnemy()
    {
        numberEnemy--;
        numberKilled++;
        PlayerController.THIS?.HealthDrain();
        if (isTutorialComplete)
        {
            CheckLoadNewWave(0, 0, false, false);
            return;
        }
        // The tutorial's fights end when the field is empty: the walk on after the first, the last lines after the last.
        if (numberEnemy != 0 || TutorialController.THIS is not { } tutorial) return;
        if (tutorial.stepConversation == TutorialController.ReleaseLine) PlayerController.THIS?.NextPhaserTutorial1();
        else if (tutorial.stepConversation == TutorialController.SkillLine) ClearAllEnemy();
    }

    /// <summary>Every enemy of the tutorial's last fight is down: the tutorial takes over.</summary>
    public void ClearAllEnemy() => TutorialController.THIS?.ClearEnemy();

    /// <summary>
    /// The release check, for a plain death, a boss health report or a boss death. With the
    /// final wave out, only the last death matters; otherwise the condition decides, and a pass
    /// releases the next wave or starts the one pending phase change.
    /// </summary>
    public void CheckLoadNewWave(int numberKill, float percentHpBoss, bool isCheckHpBoss, bool isKillBoss)
    {
        if (isRunOver) return;
        if (isWinLevel)
        {
            if (numberEnemy != 0) return;
            WinLevel();
            return;
        }
        var c = waveAppearCondition;
        bool passes = false;
        switch (c.conditonNextTurn)
        {
            case ConditionNextTurn.ClearTurn:
                passes = numberEnemy == 0;
                if (passes) numberKillAll = 0;
                break;
            case ConditionNextTurn.Kill:
                numberKillAll++;
                passes = numberKillAll == c.numberKill;
                if (passes) numberKillAll = 0;
                break;
            case ConditionNextTurn.KillBoss:
                if (!isKillBoss) break;
                numberKillAll++;
                numberKillBoss++;
                passes = numberKillBoss >= c.numberKill;
                if (passes) numberKillBoss = 0;
                break;
            case ConditionNextTurn.LossHpBoss:
                if (!isCheckHpBoss) break;
                percentHpBossLost = percentHpBoss;
                passes = percentHpBoss <= c.percentLossHpBoss;
                break;
        }
        if (!passes) return;
        var p = phaseElement;
        if (p != null && wave + 1 < p.listWaveElement.Count)
        {
            wave++;
            LoadWaveNew();
        }
        else WaitNextPhase();
    }

    /// <summary>Starts the phase change unless one is already pending.</summary>
    public void WaitNextPhase()
    {
        if (isPhaseChangePending || phase + 1 >= PhaseCount) return;
        isPhaseChangePending = true;
        StartRoutine(IEWaitNextPhase());
    }

    private IEnumerator IEWaitNextPhase()
    {
        SetFighterImmune(true);
        yield return phaseWait;
        phase++;
        wave = 0;
        phaseElement = storyData!.listPhaseElement[phase];
        isPhaseChangePending = false;
        stageChanged?.Invoke();
        SelectSkillController.THIS?.ShowClearStage(phaseElement);
    }

    /// <summary>The spell pick and the walk into the new phase are over: the new phase's first wave comes.</summary>
    public void AfterPickSkill()
    {
        SetFighterImmune(false);
        LoadWaveNew();
    }

    private void WinLevel()
    {
        SetFighterImmune(true);
        // The end conversation's close shows the result (EndConversation).
        if (isTutorialComplete && StoryConversation.THIS is { isShowConversation: true } story) story.CheckStartConversation(StepConversation.End);
        else ShowCollectionEnd(true, ResultDelay);
    }

    private static void SetFighterImmune(bool on)
    {
        var fighter = PlayerController.THIS;
        if (fighter != null && !fighter.isDead) fighter.cannotTakeDmg = on;
    }

    /// <summary>The enemy record of a kind for the level being played (the first of the level when testing).</summary>
    public EnemyDataInStory GetEnemyData(CreepID creepID)
    {
        var levels = ObjectPooling.THIS?.enemyData.listStoryData;
        int level = levelStory;
        if (levels != null && level >= 0 && level < levels.Count)
        {
            var list = levels[level].listEnemeDataInStory;
            if (isTestingGame && list.Count > 0) return list[0];
            for (int i = 0; i < list.Count; i++)
                if (list[i].creepId == creepID) return list[i];
        }
        return new EnemyDataInStory { creepId = creepID };
    }

    /// <summary>The energy gauge of the sword skill: the cover shows the missing share, the text the whole percent.</summary>
    public void ShowUISkill(float percent)
    {
        energyPercent = percent;
        bool full = percent >= 1f;
        energyText = EnergyTexts[full ? 100 : Math.Clamp((int)(percent * 100f), 0, 99)];
        energyCoverShown = !full;
        energyChanged?.Invoke();
    }

    /// <summary>"0%" … "100%", made once: the gauge changes on every swing that lands.</summary>
    private static readonly string[] EnergyTexts = Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    /// <summary>The energy gauge as last shown.</summary>
    public float energyPercent { get; private set; }
    public string energyText { get; private set; } = "0%";
    public bool energyCoverShown { get; private set; } = true;
    public event Action? energyChanged;

    /// <summary>A collected coin adds to the run's gold.</summary>
    public void SetValueGold(float gold)
    {
        numberGoldCollected += gold;
        goldChanged?.Invoke();
    }

    public event Action? goldChanged;

    /// <summary>The sword skill icon: the first worn sword's tier counted from 0 (icon 4 in the tutorial, 0 without a sword).</summary>
    public int SetSpriteSkill()
    {
        if (!isTutorialComplete) return 4;
        var worn = ObjectPooling.THIS?.equippedData.listEquipmentData;
        if (worn != null)
            foreach (var item in worn)
            {
                int v = (int)item.idEquipment;
                if (v % 6 == 5) return (v + 1) / 6 - 1;
            }
        return 0;
    }

    /// <summary>The stage counter's values: the current phase number and the number of phases.</summary>
    public (int value0, int value1) StageCounter => (phase + 1, PhaseCount);

    // ---- Tutorial placements: fixed groups of the first enemies, for the battle tutorial ----

    /// <summary>The tutorial's first six grunts, in two columns.</summary>
    public void LoadEnemeyTutorial1()
    {
        xLeftBounding = -20f;
        xRightBounding = 5f;
        PlaySound(SoundRecipes.EnemyAppear);
        comboTextController.isPauseCombo = false;
        for (int i = 0; i < 6; i++) PlaceTutorialEnemy("C1", i < 3 ? -2f : 0f, TutorialRow3[i % 3]);
    }

    /// <summary>The tutorial's dash step is done: two lines of grunts, then the enemies wait for the tutorial.</summary>
    public void CompleteDash()
    {
        for (int i = 0; i < 8; i++) PlaceTutorialEnemy("C1", i < 4 ? 0f : 20f, TutorialRow4[i % 4]);
        for (int i = 0; i < 6; i++) PlaceTutorialEnemy("C1", i < 3 ? 3f : 17f, TutorialRow3b[i % 3]);
        TutorialController.THIS?.ConditionCompleteDash();
        CallPause();
    }

    /// <summary>The tutorial walk has arrived in the second arena: one grunt to attack.</summary>
    public void NextPhaser2()
    {
        objLockAllInteract?.SetActive(false);
        PlaceTutorialEnemy("C1", 16f, -1.4f);
        TutorialController.THIS?.ConditionAttack();
    }

    /// <summary>The elite of the ambush zone whose landing lifts the input block; none when no ambush is under way.</summary>
    private GameObject? ambushElite;

    /// <summary>
    /// The elite ambush, just behind the fighter. Input stays blocked while it makes its entrance
    /// and comes back when it has landed (<see cref="EliteLanded"/>). A block that was already up
    /// (the walk into the next arena raises one, which the next wave's release lifts) is left to
    /// its owner; and when no elite could be placed the block is lifted at once, as nothing else would.
    /// </summary>
    public void SpawnElitePhaser2()
    {
        var block = objLockAllInteract;
        bool ownsBlock = block != null && !block.activeSelf;
        block?.SetActive(true);
        var p = PlayerController.THIS?.transform.position ?? Vector3.Zero;
        var elite = PlaceTutorialEnemy("E1", p.X - 3f, p.Y);
        ambushElite = ownsBlock ? elite : null;
        if (ownsBlock && elite == null) block!.SetActive(false);
    }

    /// <summary>An elite's entrance is over (or it left before the end of it): if it is the ambush's, input comes back.</summary>
    public void EliteLanded(GameObject elite)
    {
        if (!ReferenceEquals(ambushElite, elite)) return;
        ambushElite = null;
        objLockAllInteract?.SetActive(false);
    }

    private static readonly float[] TutorialRow3 = { -0.5f, -1.5f, -2.5f };
    private static readonly float[] TutorialRow3b = { -0.85f, -1.55f, -2.3f };
    private static readonly float[] TutorialRow4 = { -0.5f, -1.2f, -1.9f, -2.6f };

    private GameObject? PlaceTutorialEnemy(string key, float x, float y)
    {
        var enemy = ObjectPooling.THIS?.GetPooledObject(key);
        if (enemy == null) return null;
        enemy.transform.position = new Vector3(x, y, y);
        enemy.SetActive(true);
        numberEnemy++;
        return enemy;
    }

    /// <summary>The battle screen this controller drives.</summary>
    public BattleHud? hud;

    /// <summary>A boss of the level's last phase has become active: the boss banner.</summary>
    public void ShowIntroBoss()
    {
        hud?.ShowIntroBoss();
        SoundManager.THIS?.PlaySoundBG(MusicRecipes.Boss, true);
    }

    /// <summary>The level's music: the battle piece of the level's region, looping.</summary>
    private void PlayLevelMusic()
    {
        int levels = ObjectPooling.THIS?.rounData.listStoryData.Count ?? 1;
        var music = MusicRecipes.BattleForRegion((int)BattleMaps.RegionOf(levelStory, levels));
        SoundManager.THIS?.PlaySoundBG(music, true);
    }

    /// <summary>
    /// The sword skill button (and its key and pad button): usable only with a full gauge; the
    /// press goes to the fighter. <see cref="numberSwordSkill"/> counts the presses it took.
    /// </summary>
    public void ClickSwordSkill()
    {
        if (!takesSwordSkill) return;
        if (PlayerController.THIS!.ClickSkill()) numberSwordSkill++;
    }

    /// <summary>
    /// Whether a press of the sword skill would go to the fighter now: a full gauge while the run
    /// goes on, and in the battle tutorial only from its skill lesson on (it keeps the sword's power
    /// for that lesson).
    /// </summary>
    public bool takesSwordSkill =>
        PlayerController.THIS is { currentEnergy: >= 1f } && !isRunOver && TutorialController.THIS is not { allowsSkill: false };

    /// <summary>Sword skills fired in this run.</summary>
    public int numberSwordSkill;

    /// <summary>Spell cards picked in this run.</summary>
    public int numberSpellPicked;

    /// <summary>Authored switch: every enemy takes the level's first record.</summary>
    public bool isTestingGame;

    private void PlaySound(string name) => AudioPlayer.Of(gameObject.engine).PlaySound(name);
}
