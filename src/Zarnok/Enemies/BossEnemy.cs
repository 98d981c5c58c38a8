using System.Numerics;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Meta;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Enemies;

/// <summary>How a boss applies its state requests to the animator.</summary>
public enum BossStateWrite
{
    /// <summary>Every frame, and the request is kept.</summary>
    EveryFrame,
    /// <summary>Every request once, even when it repeats the current state.</summary>
    EachRequestOnce,
    /// <summary>Only a request that differs from the current state.</summary>
    OnChange,
}

/// <summary>How a level's final boss makes its entrance.</summary>
public enum BossIntro
{
    /// <summary>Walks in over 3 s to 4 units beside the fighter, then roars.</summary>
    WalkIn,
    /// <summary>Lands 6 units beside the fighter at once.</summary>
    LandBeside,
    /// <summary>Appears where it was placed.</summary>
    Stay,
}

/// <summary>
/// What the six bosses share: the entrance of a level's final boss (banner, frozen, input
/// blocked, then "Appear" and the fight), their state table (no hit reactions), a stepped chase
/// and circling around the fighter, skill choice by table, skills that freeze the boss while
/// they play, hits that never stagger, the health reports on every hit, and the lobbed bombs most
/// of them throw. The kinds give their numbers, their skill choice and their clip events.
/// </summary>
public abstract class BossEnemy : BaseEnemy
{
    public const float ChaseSpeed = 3f, WalkInSeconds = 3f, BombSeconds = 2f;
    /// <summary>Longest wait for the figure's "EndAppear" after the walk-in; a figure that never sends it still hands over the fight.</summary>
    public const float AppearTimeout = 8f;
    public const string MarkerKey = nameof(EffectEnum.RangeAttackBoss2);

    /// <summary>The appear flash.</summary>
    public ParticleEmitter? parAppear;
    /// <summary>The entrance runs (animator off, frozen, waiting for "EndAppear").</summary>
    public bool isIntro;

    private Action attackBossHandler = null!, walkedIn = null!, rushEnded = null!;
    private GameManager? bossEventSource;
    private bool animatorOffForIntro;
    private float introEndsBy;

    /// <summary>Where the chase distance is drawn, once at creation.</summary>
    protected abstract (float min, float max) DistanceFollowRange { get; }
    /// <summary>The kind's name in the texts (the health bar's title).</summary>
    public string NameTerm => "BossName_" + creepID;
    protected virtual BossStateWrite StateWrite => BossStateWrite.OnChange;
    protected virtual BossIntro Intro => BossIntro.Stay;
    /// <summary>The kind starts fighting on the battle's "attack the boss" signal.</summary>
    protected virtual bool ListensToAttackBoss => true;
    /// <summary>The entrance pauses the combo counter and the fight resumes it.</summary>
    protected virtual bool PausesCombo => true;
    /// <summary>Attack run r lies in [a·s, b·s] (s the side sign).</summary>
    protected virtual (float a, float b) AttackRun => (8f, 15f);
    /// <summary>Factor of the disc point of each chase re-target.</summary>
    protected virtual (float a, float b) Retarget => (8f, 15f);
    /// <summary>Whole distances of a circling target when ready to attack (level with the fighter), upper bound excluded.</summary>
    protected virtual (int a, int b) Circling => (5, 10);
    /// <summary>The same while the cool-down runs.</summary>
    protected virtual (int a, int b) CirclingWaiting => Circling;
    /// <summary>While the cool-down runs the circling target is a disc point rather than level with the fighter.</summary>
    protected virtual bool CirclesOnDiscWhenWaiting => false;

    /// <summary>This boss's health as a share of its maximum (0 when dead).</summary>
    public float HealthShare => maxHealth > 0f ? Math.Clamp(currentHealth / maxHealth, 0f, 1f) : 0f;

    public override void OnAwake()
    {
        m_animator ??= GetComponent<Animator>();
        attackBossHandler = OnAttackBoss;
        walkedIn = PlayAppear;
        rushEnded = RushEnded;
        enemyNextState = EnemyState.MoveFollow;
        var d = DistanceFollowRange;
        distanceFollow = rng.Range(d.min, d.max);
        timeChangeArround = rng.Range(0f, 1f);
        timeAttack = Now + enemyDataCache.cd;
    }

    public override void OnOnEnable()
    {
        isIntro = false;
        animatorOffForIntro = false;
        if (m_animator != null) m_animator.enabled = true;
        BossRoster.Of(gameObject.engine).Add(this);
        var gm = GameManager.THIS;
        if (ListensToAttackBoss && gm != null && bossEventSource == null)
        {
            gm.onAttackBoss += attackBossHandler;
            bossEventSource = gm;
        }
        OnBossEnable();
        if (gm != null && IsLastPhase(gm)) BeginIntro(gm);
    }

    /// <summary>The kind's own activation step, before an entrance starts.</summary>
    protected virtual void OnBossEnable() { }

    protected override void OnDisable()
    {
        base.OnDisable();
        BossRoster.Of(gameObject.engine).Remove(this);
        if (bossEventSource != null) bossEventSource.onAttackBoss -= attackBossHandler;
        bossEventSource = null;
    }

    /// <summary>The current phase is the level's last.</summary>
    public static bool IsLastPhase(GameManager gm)
    {
        int phases = gm.storyData?.listPhaseElement.Count ?? 0;
        return phases > 0 && gm.phase + 1 == phases;
    }

    // ---- the entrance ----

    private void BeginIntro(GameManager gm)
    {
        if (PausesCombo) gm.comboTextController.isPauseCombo = true;
        gm.ShowIntroBoss();
        if (m_animator != null)
        {
            m_animator.enabled = false;
            animatorOffForIntro = true;
        }
        isIntro = true;
        isFreezze = true;
        cannotTakeDmg = true;
        introEndsBy = Now + (Intro == BossIntro.WalkIn ? WalkInSeconds : 0f) + AppearTimeout;
        gm.objLockAllInteract?.SetActive(true);
        FighterPosition(out var fp);
        switch (Intro)
        {
            case BossIntro.WalkIn:
                skeletonAnim?.SetAnimation(0, "Move", true);
                transform.TweenMove(new Vector3(fp.X + 4f, fp.Y, fp.Y), WalkInSeconds).SetEase(Ease.Linear).SetTarget(transform).OnComplete(walkedIn);
                break;
            case BossIntro.LandBeside:
                transform.position = new Vector3(fp.X + 6f, fp.Y, fp.Y);
                PlayAppear();
                break;
            default:
                PlayAppear();
                break;
        }
    }

    private void PlayAppear()
    {
        if (skeletonAnim == null || !skeletonAnim.hasData) return;
        skeletonAnim.SetAnimation(0, "Appear", false);
        skeletonAnim.AddAnimation(0, "Idle", true);
    }

    /// <summary>"Fx_Appear": the boss-appear sound and the flash (kinds may differ).</summary>
    protected virtual void FxAppear()
    {
        SoundManager.THIS?.PlayBossAppear();
        if (parAppear != null)
        {
            parAppear.Clear();
            parAppear.Burst(32);
        }
    }

    /// <summary>
    /// "EndAppear": the level's boss conversation is told if it is pending, and its end starts the
    /// fight (<see cref="GameManager.onAttackBoss"/>); otherwise the fight starts now. The input is free again.
    /// </summary>
    protected virtual void EndAppear()
    {
        isIntro = false;
        var story = StoryConversation.THIS;
        if (story is { isShowConversation: true } && story.stepConversation <= StepConversation.Boss) story.CheckStartConversation(StepConversation.Boss);
        else if (story is not { isOpen: true }) OnAttackBoss();
        GameManager.THIS?.objLockAllInteract?.SetActive(false);
    }

    /// <summary>The battle's signal to fight: unfrozen, the graph running from its idle pause, the combo counting again.</summary>
    public void OnAttackBoss()
    {
        isFreezze = false;
        ResumeAnimator();
        if (PausesCombo && GameManager.THIS is { } gm) gm.comboTextController.isPauseCombo = false;
    }

    /// <summary>Switches the animator on again after the entrance; the graph goes straight to its idle pause.</summary>
    protected void ResumeAnimator()
    {
        if (m_animator == null || !animatorOffForIntro) return;
        animatorOffForIntro = false;
        m_animator.enabled = true;
        m_animator.Play("idle");
    }

    protected internal override void Update()
    {
        // Without its "EndAppear" the entrance would hold the boss frozen and the screen blocked for good.
        if (isIntro && Now > introEndsBy) EndAppear();
        base.Update();
    }

    // ---- state table ----

    public override void GoToNextState()
    {
        switch (StateWrite)
        {
            case BossStateWrite.EveryFrame:
                WriteState(enemyNextState);
                enemyCurrentState = enemyNextState;
                break;
            case BossStateWrite.EachRequestOnce:
                if (enemyNextState != EnemyState.None)
                {
                    WriteState(enemyNextState);
                    enemyCurrentState = enemyNextState;
                }
                enemyNextState = EnemyState.None;
                break;
            default:
                if (enemyNextState != EnemyState.None && enemyNextState != enemyCurrentState)
                {
                    WriteState(enemyNextState);
                    enemyCurrentState = enemyNextState;
                    StateChanged();
                }
                enemyNextState = EnemyState.None;
                break;
        }
    }

    /// <summary>A request changed the state (kinds that watch for a stall note the time).</summary>
    protected virtual void StateChanged() { }

    /// <summary>The animator writes of one requested state; hit states write nothing, as bosses play no hit reaction.</summary>
    protected void WriteState(EnemyState state)
    {
        var a = m_animator;
        if (a == null) return;
        switch (state)
        {
            case EnemyState.Thinking: Moves(a, false, false, true); break;
            case EnemyState.MoveFollow: Moves(a, true, false, false); break;
            case EnemyState.GoArround: Moves(a, false, true, false); break;
            case EnemyState.Skill1:
            case EnemyState.Skill2:
            case EnemyState.Skill3:
            case EnemyState.Skill4:
                Moves(a, false, false, false);
                a.SetBool(SkillParam(state), true);
                break;
            case EnemyState.Dead: a.SetInteger(EnemyParams.Dead, 1); break;
        }
    }

    private static void Moves(Animator a, bool move, bool around, bool thinking)
    {
        a.SetBool(EnemyParams.MoveFollow, move);
        a.SetBool(EnemyParams.GoArround, around);
        a.SetBool(EnemyParams.Thinking, thinking);
    }

    /// <summary>The animator bool of a skill state ("Skill1" … "Skill4").</summary>
    public static string SkillParam(EnemyState skill) => skill switch
    {
        EnemyState.Skill1 => "Skill1",
        EnemyState.Skill2 => "Skill2",
        EnemyState.Skill3 => "Skill3",
        _ => "Skill4",
    };

    // ---- chase and circling ----

    /// <summary>Stepped chase with one attack run per cool-down; in range the kind decides (<see cref="InChaseRange"/>).</summary>
    public override void MoveFollow()
    {
        isAttack = false;
        if (isFreezze || !FighterPosition(out var fp)) return;
        float now = Now;
        if (!isFindingPlayerToAttack && now > timeAttack)
        {
            isFindingPlayerToAttack = true;
            float s = SideSign(fp);
            var run = AttackRun;
            float r = rng.Range(MathF.Min(run.a * s, run.b * s), MathF.Max(run.a * s, run.b * s));
            pointTagetFollow = GetPosBounding(fp + new Vector3(r, r, 0f));
            timeFollow = now;
        }
        if (now - timeFollow > 0.5f)
        {
            timeFollow = now;
            var f = Retarget;
            pointTagetFollow = GetPosBounding(fp + DiscPoint() * rng.Range(f.a, f.b));
        }
        if (DistanceTo(fp) > distanceFollow) StepTowards(pointTagetFollow, ChaseSpeed);
        else InChaseRange(fp, now);
    }

    /// <summary>Within the chase distance: attack when it may, else stand (kinds may circle or strike at once).</summary>
    protected virtual void InChaseRange(Vector3 fighter, float now)
    {
        if (IsCanAttack()) StartSkill(now);
    }

    /// <summary>Stepped circling: the attack check first, the chase when out of reach, else towards a point beside the fighter.</summary>
    public override void GoAround()
    {
        isAttack = false;
        if (isFreezze || !FighterPosition(out var fp)) return;
        float now = Now;
        if (IsCanAttack()) { StartSkill(now); return; }
        if (DistanceTo(fp) > distanceFollow) { enemyNextState = EnemyState.MoveFollow; return; }
        if (now - timeGoArround > 0.5f)
        {
            timeGoArround = now;
            bool ready = now > timeAttack;
            var c = ready ? Circling : CirclingWaiting;
            int m = rng.Range(c.a, c.b);
            bool level = ready || !CirclesOnDiscWhenWaiting;
            pointTagetGoArround = GetPosBounding(fp + (level ? Vector3.UnitX : DiscPoint()) * (m * SideSign(fp)));
        }
        StepTowards(pointTagetGoArround, speedGoAround);
    }

    /// <summary>The attack check: not frozen, cool-down over, |dx| below 15.</summary>
    public override bool IsCanAttack() => IsInReach(15f, float.PositiveInfinity);

    /// <summary>Asks for the chosen skill and starts its cool-down.</summary>
    protected void StartSkill(float now)
    {
        var skill = ChooseSkill();
        enemyNextState = skill;
        isFindingPlayerToAttack = false;
        timeAttack = now + CoolDownOf(skill);
    }

    /// <summary>The kind's skill choice: one draw from its table.</summary>
    public abstract EnemyState ChooseSkill();

    /// <summary>The cool-down a skill starts.</summary>
    protected virtual float CoolDownOf(EnemyState skill) => enemyDataCache.cd;

    /// <summary>Near the fighter for the four-skill table: not frozen, |dx| &lt; 4, |dy| &lt; 2, cool-down over.</summary>
    protected bool IsNearForTable()
    {
        if (isFreezze || !FighterPosition(out var fp)) return false;
        var p = transform.position;
        return MathF.Abs(p.X - fp.X) < 4f && MathF.Abs(p.Y - fp.Y) < 2f && Now > timeAttack;
    }

    // ---- skills ----

    /// <summary>
    /// A skill state begins: its bool is cleared, the idle pause is asked for next, and the boss
    /// holds still (and keeps its facing unless <paramref name="keepTurning"/>).
    /// </summary>
    protected void BeginSkill(string param, bool keepTurning = false)
    {
        m_animator?.SetBool(param, false);
        m_animator?.SetBool(EnemyParams.Thinking, true);
        enemyNextState = EnemyState.Thinking;
        StopBody();
        isFreezze = true;
        isFreezzeRotate = !keepTurning;
    }

    /// <summary>A skill state ended: the boss moves and turns again.</summary>
    protected void EndSkill()
    {
        isFreezze = false;
        isFreezzeRotate = false;
    }

    public override void EnterSkill1() => BeginSkill("Skill1");
    public override void EnterSkill2() => BeginSkill("Skill2");
    public override void EnterSkill3() => BeginSkill("Skill3");
    public override void EnterSkill4() => BeginSkill("Skill4");
    public override void OnExitSkill1() => EndSkill();
    public override void OnExitSkill2() => EndSkill();
    public override void OnExitSkill3() => EndSkill();
    public override void OnExitSkill4() => EndSkill();

    // ---- clip events ----

    protected override void OnKindEvent(string name)
    {
        switch (name)
        {
            case "Fx_Appear": if (isIntro) FxAppear(); break;
            case "EndAppear": if (isIntro) EndAppear(); break;
            default: SkillEvent(name); break;
        }
    }

    /// <summary>A skill clip's event (the kind's hooks by name; unknown names do nothing).</summary>
    protected virtual void SkillEvent(string name) { }

    /// <summary>Plays one of the bosses' sounds.</summary>
    protected void Play(string sound) => AudioPlayer.Of(gameObject.engine).PlaySound(sound);

    /// <summary>A rolled blow of this boss: uniform in [atkMin, atkMax].</summary>
    protected float RollAttack() => rng.Range(enemyDataCache.atkMin, enemyDataCache.atkMax);

    /// <summary>Where a bone point stands now, or this boss's feet without one.</summary>
    protected Vector3 PointOf(Transform? point) => point != null ? point.position : transform.position;

    /// <summary>
    /// A lobbed bomb from <paramref name="origin"/> to the fighter's spot plus a disc point of
    /// radius up to <paramref name="spread"/>: the marker shows the landing point at once, the
    /// bomb flies there in one arc over 2 s (flatter the farther the fighter stands) and its
    /// landing effect hurts with a rolled blow.
    /// </summary>
    protected void LobBomb(string bombKey, Vector3 origin, float spread, float heightFactor, string landingKey, string? landingSound)
    {
        if (!FighterPosition(out var fp)) return;
        var target = GetPosBounding(fp + DiscPoint() * rng.Range(0f, spread));
        ShowPooled(MarkerKey, target, out _);
        var bombObject = ObjectPooling.THIS?.GetPooledObject(bombKey);
        var bomb = bombObject?.GetComponent<BossBomb>();
        if (bombObject == null || bomb == null) return;
        bombObject.transform.position = new Vector3(origin.X, origin.Y, transform.position.Z - 0.05f);
        bombObject.SetActive(true);
        float h = BossBomb.ArcHeight(heightFactor, origin.X - fp.X);
        bomb.Throw(target, h, BombSeconds, landingKey, RollAttack(), landingSound);
    }

    /// <summary>
    /// A rush forward in the facing direction by <paramref name="distance"/> (clamped to the arena)
    /// over <paramref name="seconds"/> of real time; the boss's blows stop pushing meanwhile when
    /// <paramref name="noPushWhileRushing"/>, and push again when it arrives.
    /// </summary>
    protected void RushForward(float distance, float seconds, bool noPushWhileRushing)
    {
        if (noPushWhileRushing) hitState = HitState.CanNotHit;
        var p = transform.position;
        float facing = transform.localScale.X >= 0f ? 1f : -1f;
        var to = GetPosBounding(new Vector3(p.X + facing * distance, p.Y, p.Z));
        transform.TweenMove(to, seconds).SetUpdate(TimeSource.Unscaled).SetTarget(transform).OnComplete(rushEnded);
    }

    private void RushEnded() => hitState = HitState.HitPush;

    // ---- hits ----

    /// <summary>
    /// A hit on a boss: the spark, then (unless immune or the kind refuses it) the damage, the
    /// health report to the battle flow, the number, the flash, the gauge, and at a lethal blow
    /// the death. A boss never staggers: its state requests stay as they were.
    /// </summary>
    public override void GetHit(int index, int dmg, bool cannotHit, bool isShowEffectSword)
    {
        if (RefusesHit()) return;
        if (isShowEffectSword) ShowPooled(SparkKeyOf(index), HitWorldPoint(), out _);
        if (cannotTakeDmg) return;
        currentHealth -= dmg;
        GameManager.THIS?.CheckLoadNewWave(0, currentHealth / maxHealth, true, false);
        ShowDamageNumber(dmg);
        Landed(index);
        if (currentHealth >= 1) { SetGauge(currentHealth / maxHealth); return; }
        LethalHit();
    }

    /// <summary>The kind's first look at an arriving hit; true ignores it entirely (no spark, no damage).</summary>
    protected virtual bool RefusesHit() => false;

    public override void EnterDead()
    {
        BossRoster.Of(gameObject.engine).Remove(this);
        base.EnterDead();
    }
}

/// <summary>The bosses alive in an engine, in the order they came; the battle screen's health bar reads the first.</summary>
public sealed class BossRoster
{
    private readonly List<BossEnemy> alive = new();

    public static BossRoster Of(Engine engine) => engine.Service(static _ => new BossRoster());

    /// <summary>The boss the health bar shows, or null.</summary>
    public BossEnemy? Current => alive.Count > 0 ? alive[0] : null;

    internal void Add(BossEnemy boss)
    {
        if (!alive.Contains(boss)) alive.Add(boss);
    }

    internal void Remove(BossEnemy boss) => alive.Remove(boss);
}
