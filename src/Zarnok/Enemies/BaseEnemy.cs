using System.Numerics;
using Zarnok.Battle;
using Zarnok.Battle.Tutorial;
using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Enemies;

/// <summary>
/// What every enemy shares: its numbers for the level, the two-slot state machine that drives its
/// animator, chase and circling, the idle pause, hits and knock-back, and the death routine with
/// its drops and its report to the battle flow. Enemies are pooled objects of the root object.
/// <para>
/// Life of a pooled enemy: <c>Awake</c> is its creation (once, at the first activation), every
/// <c>OnEnable</c> an activation (full health, state <see cref="EnemyState.None"/>, immune until
/// its appear ends). Each frame <see cref="Update"/> turns it to the fighter and writes the
/// requested state to the animator (<see cref="GoToNextState"/>); the graph's state hooks
/// (<see cref="NpcBaseFMS"/> kinds) then run chase, circling, attacks, hit reactions and death.
/// The idle pause and the wait before switching off after death are timers read at the top of
/// <see cref="Update"/>, so no routine is started per pause.
/// </para>
/// </summary>
public abstract partial class BaseEnemy : Behaviour
{
    /// <summary>
    /// Seconds of one nominal frame in the steering formula: the speed factors are distances per
    /// 60 Hz frame, so a factor of 180 steers at 3 units per second whatever the real frame rate.
    /// </summary>
    public const float SteerFrame = 1f / 60f;
    /// <summary>Lowest and highest floor line an enemy stands on.</summary>
    public const float FloorBottom = -4.8f, FloorTop = 0.8f;
    /// <summary>Limits used when there is no battle controller or phase record.</summary>
    public const float DefaultLeftBounding = -20f, DefaultRightBounding = 5f;

    public CreepID creepID;
    /// <summary>Movement and attack checks are suspended (appear, attack, hit reaction).</summary>
    public bool isFreezze;
    public bool isAttack;
    public bool isFollow, isHitting;
    public bool isDead;
    /// <summary>Hits are ignored (only the sword spark shows).</summary>
    public bool cannotTakeDmg;
    /// <summary>The enemy keeps its facing.</summary>
    public bool isFreezzeRotate;
    /// <summary>The enemy's figure; its horizontal scale is the facing (+1 right, -1 left).</summary>
    public SkeletalFigure? skeletonAnim;
    /// <summary>The hit flash and hit-stop of this enemy's engine.</summary>
    public HitStop? hurtFlash;
    public Animator? m_animator;
    /// <summary>Chase and circling speed factors (distance per nominal frame, see <see cref="SteerFrame"/>).</summary>
    public float speedMove, speedGoAround;
    public EnemyState enemyCurrentState, enemyNextState;
    /// <summary>Farther than this the enemy chases; nearer it circles or attacks.</summary>
    public float distanceFollow;
    public float timeChangeArround;
    /// <summary>Game time from which the enemy may attack again.</summary>
    public float timeAttack;
    public float timeGoArround, timeFollow;
    public float timeThinking;
    public float timeDelayThinking;
    public Vector3 pointTagetGoArround, pointTagetFollow;
    public EnemyGauge? gauge;
    public float currentHealth, maxHealth;
    public bool isFindingPlayerToAttack;
    /// <summary>How a received hit is taken: <see cref="HitState.CanNotHit"/> is damage only.</summary>
    public HitState hitState;
    /// <summary>This enemy's own copy of its numbers for the level.</summary>
    public EnemyDataInStory enemyDataCache = new();
    public Rigidbody2D? rb;
    public Vector2 m_Velocity;
    public Vector2 targetVelocity;
    public float m_MovementSmoothing = 0.05f;
    /// <summary>Knock-back distance of a pushing hit.</summary>
    public float pushPower = 3f;
    public int numberBossHit;
    public float xLeftBounding, xRightBounding;
    public bool isTutorialComplete;
    /// <summary>Frozen by the battle tutorial: no facing, no state changes.</summary>
    public bool isPause;

    /// <summary>Where on the figure a blow lands (from the feet), for sparks and numbers.</summary>
    public Vector2 hitPoint = new(0f, 0.95f);
    /// <summary>The floor band this enemy keeps to (the battle's floor unless a review scene narrows it).</summary>
    public float floorBottom = FloorBottom, floorTop = FloorTop;
    /// <summary>Radius within which enemies steer apart, so a crowd does not stand in one spot.</summary>
    public float separationRadius = 0.75f;

    protected GameRandom rng = null!;
    private bool pauseSubscribed;
    // The idle pause: ends on real time; the switch-off after death: on game time.
    private bool thinkingPending;
    private float thinkingEndsAt;
    private bool deathPending;
    private float deactivateAt;
    private bool deathReported;
    private Action<float> writeAlpha = null!;
    private Action pauseHandler = null!, exitPauseHandler = null!;
    private Action<float> skillBlastHandler = null!;
    private bool skillBlastSubscribed;
    private Action<TrackEntry, FigureEvent> figureEventHandler = null!;
    private readonly Collider2D?[] neighbours = new Collider2D?[8];

    /// <summary>Game time in seconds (the clock every rule here calls "now").</summary>
    protected static float Now => Time.time;

    // ---- creation and activation ----

    protected override void Awake()
    {
        cannotTakeDmg = true;
        rng = GameRandom.Of(gameObject.engine);
        rb = GetComponent<Rigidbody2D>();
        gauge = gameObject.GetComponentInChildren<EnemyGauge>(includeInactive: true);
        skeletonAnim = GetComponent<SkeletalFigure>();
        m_animator = GetComponent<Animator>();
        hurtFlash = HitStop.Of(gameObject.engine);
        enemyDataCache = new EnemyDataInStory();
        isTutorialComplete = Prefs.HasKey(PrefKeys.Tutorial);
        numberBossHit = 0;
        pointTagetGoArround = Vector3.Zero;
        pointTagetFollow = Vector3.Zero;
        writeAlpha = a => { if (skeletonAnim != null) skeletonAnim.alpha = a; };
        pauseHandler = Pause;
        skillBlastHandler = TakeDmgSkill1;
        exitPauseHandler = ExitPause;
        figureEventHandler = OnFigureEvent;
        if (skeletonAnim != null) skeletonAnim.AnimationEvent += figureEventHandler;
        OnAwake();
    }

    protected override void OnEnable()
    {
        // 1. Reset.
        var a = m_animator;
        if (a != null)
        {
            // Boss graphs have no hit or attack parameters: only what the graph has is reset.
            ResetInt(a, EnemyParams.Hit);
            ResetInt(a, EnemyParams.Dead);
            ResetBool(a, EnemyParams.Thinking);
            ResetBool(a, EnemyParams.Attack);
            ResetBool(a, EnemyParams.Attack2);
            ResetBool(a, EnemyParams.GoArround);
            ResetBool(a, EnemyParams.MoveFollow);
            ResetBool(a, EnemyParams.DeadExplosion);
        }
        isFreezzeRotate = isDead = isFreezze = isAttack = isFollow = isHitting = false;
        enemyCurrentState = enemyNextState = EnemyState.None;
        if (skeletonAnim != null && skeletonAnim.hasData)
        {
            skeletonAnim.ResetToSetupPose();
            skeletonAnim.flash = 0f;
            skeletonAnim.timeScale = 1f;
        }
        thinkingPending = deathPending = deathReported = false;
        StopBody();

        // 2. Numbers, limits and handlers.
        CopyStats(StatsFor(creepID));
        currentHealth = maxHealth = enemyDataCache.hp;
        var gm = GameManager.THIS;
        if (isTutorialComplete)
        {
            var phase = gm?.phaseElement;
            xLeftBounding = phase?.xLeftBounding ?? DefaultLeftBounding;
            xRightBounding = phase?.xRightBounding ?? DefaultRightBounding;
        }
        else
        {
            xLeftBounding = gm?.xLeftBounding ?? DefaultLeftBounding;
            xRightBounding = gm?.xRightBounding ?? DefaultRightBounding;
            if (gm != null && !pauseSubscribed)
            {
                gm.OnExitPause += exitPauseHandler;
                gm.OnPause += pauseHandler;
                pauseSubscribed = true;
                subscribedTo = gm;
            }
        }
        if (gauge != null)
        {
            gauge.fillPercent = 1f;
            gauge.gameObject.SetActive(true);
        }
        hitState = HitState.HitPush;
        if (!skillBlastSubscribed)
        {
            PlayerController.OnTakeDmgSkill1 += skillBlastHandler;
            skillBlastSubscribed = true;
        }

        // 3. The kind's own step.
        OnOnEnable();
    }

    private GameManager? subscribedTo;

    private static void ResetInt(Animator a, string name) { if (a.HasParameter(name)) a.SetInteger(name, 0); }
    private static void ResetBool(Animator a, string name) { if (a.HasParameter(name)) a.SetBool(name, false); }

    protected override void OnDisable()
    {
        Unsubscribe();
        UnsubscribeSkillBlast();
        // Knock-backs and fades belong to one life; a recycled enemy must not be moved by the last one's.
        Tweens.KillTarget(transform);
        Tweens.KillTarget(this);
        thinkingPending = deathPending = false;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        UnsubscribeSkillBlast();
        if (skeletonAnim != null) skeletonAnim.AnimationEvent -= figureEventHandler;
    }

    /// <summary>An enemy listens for the sword-skill blast only while it is out; a pooled one that is put away stops listening.</summary>
    private void UnsubscribeSkillBlast()
    {
        if (!skillBlastSubscribed) return;
        PlayerController.OnTakeDmgSkill1 -= skillBlastHandler;
        skillBlastSubscribed = false;
    }

    private void Unsubscribe()
    {
        if (!pauseSubscribed) return;
        if (subscribedTo != null)
        {
            subscribedTo.OnExitPause -= exitPauseHandler;
            subscribedTo.OnPause -= pauseHandler;
        }
        subscribedTo = null;
        pauseSubscribed = false;
    }

    /// <summary>
    /// The level's numbers for a kind: from the battle controller; without one (review scenes,
    /// tests) from the root object's enemy table for the current level; else plain defaults.
    /// </summary>
    private static EnemyDataInStory StatsFor(CreepID id)
    {
        var gm = GameManager.THIS;
        if (gm != null && gm.GetEnemyData(id) is { } fromRun) return fromRun;
        var root = ObjectPooling.THIS;
        if (root != null)
        {
            var levels = root.enemyData.listStoryData;
            int level = root.levelStory;
            if (level >= 0 && level < levels.Count && levels[level].GetEnemyData(id) is { } fromTable) return fromTable;
        }
        return Fallback;
    }

    private static readonly EnemyDataInStory Fallback = new() { hp = 100, atkMin = 10, atkMax = 12, cd = 2.5f, dmgM = 1.5f, criDmg = 150, ms = 2.5f };

    private void CopyStats(EnemyDataInStory d)
    {
        var c = enemyDataCache;
        c.creepId = d.creepId;
        c.atkMin = d.atkMin; c.atkMax = d.atkMax; c.hp = d.hp; c.def = d.def; c.cri = d.cri; c.criDmg = d.criDmg;
        c.dr = d.dr; c.eva = d.eva; c.ms = d.ms; c.dmgM = d.dmgM; c.cd = d.cd; c.duration = d.duration;
    }

    // ---- every frame ----

    protected internal override void Update()
    {
        if (deathPending && Now >= deactivateAt)
        {
            deathPending = false;
            gameObject.SetActive(false);
            return;
        }
        if (thinkingPending && Time.unscaledTime >= thinkingEndsAt)
        {
            thinkingPending = false;
            if (FighterPosition(out var fp)) EndIdlePause(fp);
        }
        if (isPause) return;
        var player = PlayerController.THIS;
        if (player == null || player.isDead) return;
        if (!isFreezzeRotate && !isDead)
        {
            float dx = transform.position.X - player.transform.position.X;
            var s = transform.localScale;
            if (dx > 0 && s.X > 0) transform.localScale = new Vector2(-MathF.Abs(s.X), s.Y);
            else if (dx < 0 && s.X < 0) transform.localScale = new Vector2(MathF.Abs(s.X), s.Y);
        }
        GoToNextState();
    }

    protected internal override void LateUpdate()
    {
        // Depth follows the floor line, also after the physics moved the body this frame.
        var p = transform.position;
        if (p.Z != p.Y) transform.position = new Vector3(p.X, p.Y, p.Y);
    }

    // ---- the kind's steps (base versions) ----

    /// <summary>The kind's creation step, after the shared one (the stats are not copied yet).</summary>
    public virtual void OnAwake() { }
    /// <summary>The kind's activation step, after the shared one.</summary>
    public virtual void OnOnEnable() { }
    /// <summary>Writes the requested state to the animator; the kinds decide how.</summary>
    public virtual void GoToNextState() { }

    /// <summary>
    /// The state application every regular kind shares: when the request differs from the current
    /// state, the animator's parameters are written for it and it becomes the current state.
    /// Five-bool kinds also write "Attack2" (and only they act on an <see cref="EnemyState.Attack2"/> request).
    /// </summary>
    protected void ApplyRequestedState(bool writesAttack2)
    {
        if (enemyNextState == enemyCurrentState) return;
        var a = m_animator;
        if (a != null)
        {
            switch (enemyNextState)
            {
                case EnemyState.HitPush:
                    WriteBools(a, false, false, false, false, false, writesAttack2);
                    a.SetInteger(EnemyParams.Hit, 6);
                    break;
                case EnemyState.HitLock:
                    WriteBools(a, false, false, false, false, false, writesAttack2);
                    a.SetInteger(EnemyParams.Hit, rng.Range(1, 5));
                    break;
                case EnemyState.Thinking: WriteBools(a, false, false, false, false, true, writesAttack2); break;
                case EnemyState.MoveFollow: WriteBools(a, true, false, false, false, false, writesAttack2); break;
                case EnemyState.GoArround: WriteBools(a, false, true, false, false, false, writesAttack2); break;
                case EnemyState.Attack: WriteBools(a, false, false, true, false, false, writesAttack2); break;
                case EnemyState.Attack2:
                    if (writesAttack2) WriteBools(a, false, false, false, true, false, true);
                    break;
                case EnemyState.Dead: a.SetInteger(EnemyParams.Dead, 1); break;
            }
        }
        enemyCurrentState = enemyNextState;
    }

    private static void WriteBools(Animator a, bool move, bool around, bool attack, bool attack2, bool thinking, bool writesAttack2)
    {
        a.SetBool(EnemyParams.MoveFollow, move);
        a.SetBool(EnemyParams.GoArround, around);
        a.SetBool(EnemyParams.Attack, attack);
        if (writesAttack2) a.SetBool(EnemyParams.Attack2, attack2);
        a.SetBool(EnemyParams.Thinking, thinking);
    }

    /// <summary>Chase, every frame in the chase state (the base version steers).</summary>
    public virtual void MoveFollow()
    {
        isAttack = false;
        if (isFreezze || !FighterPosition(out var fp)) return;
        float now = Now;
        if (!isFindingPlayerToAttack && now > timeAttack)
        {
            isFindingPlayerToAttack = true;
            float r = rng.Range(-1.5f, 1.5f);
            pointTagetFollow = GetPosBounding(fp + new Vector3(r, r, 0f));
        }
        if (now - timeFollow > 0.5f)
        {
            timeFollow = now;
            pointTagetFollow = GetPosBounding(fp + DiscPoint() * rng.Range(4f, 7f));
        }
        if (DistanceTo(fp) > distanceFollow) Steer(pointTagetFollow, speedMove);
        else if (!IsCanAttack()) enemyNextState = EnemyState.GoArround;
        else RequestAttack(now, endAttackRun: false);
    }

    /// <summary>The attack request of chase and circling: stand still, ask for the attack, start the cool-down.</summary>
    protected void RequestAttack(float now, bool endAttackRun)
    {
        StopForAttack();
        enemyNextState = EnemyState.Attack;
        if (endAttackRun) isFindingPlayerToAttack = false;
        timeAttack = now + enemyDataCache.cd;
    }

    /// <summary>
    /// The start of every circling step: nothing while frozen, the attack when it may, the chase
    /// when the fighter has moved out of reach. False when this frame's step ends there.
    /// </summary>
    protected bool BeginCircling(out Vector3 fighter, out float now)
    {
        isAttack = false;
        now = Now;
        if (isFreezze || !FighterPosition(out fighter)) { fighter = default; return false; }
        if (IsCanAttack())
        {
            RequestAttack(now, endAttackRun: true);
            return false;
        }
        if (DistanceTo(fighter) > distanceFollow)
        {
            enemyNextState = EnemyState.MoveFollow;
            return false;
        }
        return true;
    }

    /// <summary>Circling, every frame in the circling state (the base version steers).</summary>
    public virtual void GoAround()
    {
        if (!BeginCircling(out var fp, out float now)) return;
        if (now > timeAttack)
        {
            timeGoArround = now;
            float r = rng.Range(-0.5f, 0.5f);
            pointTagetGoArround = GetPosBounding(fp + new Vector3(r, r, 0f));
        }
        else if (now - timeGoArround > 0.5f)
        {
            timeGoArround = now;
            pointTagetGoArround = GetPosBounding(fp + DiscPoint() * 5f);
        }
        Steer(pointTagetGoArround, speedGoAround);
    }

    /// <summary>
    /// The attack check with limits that include their ends: |dx| at most <paramref name="maxDx"/>,
    /// |dy| at most <paramref name="maxDy"/> (infinity for no limit), not frozen, cool-down over.
    /// </summary>
    protected bool IsWithin(float maxDx, float maxDy)
    {
        if (isFreezze || !FighterPosition(out var fp)) return false;
        var p = transform.position;
        return MathF.Abs(p.Y - fp.Y) <= maxDy && MathF.Abs(p.X - fp.X) <= maxDx && Now > timeAttack;
    }

    /// <summary>In reach of the fighter and ready: not frozen, |dy| ≤ 0.2, |dx| &lt; 1.5, cool-down over.</summary>
    public virtual bool IsCanAttack() => IsInReach(1.5f, 0.2f);

    /// <summary>The attack check with the kind's reach: |dx| below <paramref name="reachX"/>, |dy| at most <paramref name="reachY"/>.</summary>
    protected bool IsInReach(float reachX, float reachY)
    {
        if (isFreezze || !FighterPosition(out var fp)) return false;
        var p = transform.position;
        return MathF.Abs(p.Y - fp.Y) <= reachY && MathF.Abs(p.X - fp.X) < reachX && Now > timeAttack;
    }

    public virtual void EnterAttack() { }
    public virtual void EnterAttack2() { }
    public virtual void EnterAttackSkill1() { }
    public virtual void ExitAttackSkill1() { }

    /// <summary>An attack clip ended: the enemy may turn and move again.</summary>
    public virtual void OnExitAttack()
    {
        isFreezzeRotate = false;
        isFreezze = false;
    }

    public virtual void EnterSkill1() { }
    public virtual void OnExitSkill1() { }
    public virtual void EnterSkill2() { }
    public virtual void OnExitSkill2() { }
    public virtual void EnterSkill3() { }
    public virtual void OnExitSkill3() { }
    public virtual void EnterSkill4() { }
    public virtual void OnExitSkill4() { }
    public virtual void EnterSkill4_2() { }
    public virtual void OnExitSkill4_2() { }

    /// <summary>The appear begins: the enemy turns to the fighter and is frozen and immune.</summary>
    public virtual void EnterAppear()
    {
        if (FighterPosition(out var fp))
        {
            float dx = transform.position.X - fp.X;
            var s = transform.localScale;
            if (dx > 0) transform.localScale = new Vector2(-MathF.Abs(s.X), s.Y);
            else if (dx < 0) transform.localScale = new Vector2(MathF.Abs(s.X), s.Y);
        }
        isFreezze = true;
        cannotTakeDmg = true;
    }

    /// <summary>
    /// The appear ended: the enemy can move and be hurt (and waits for the tutorial, while there
    /// is one, unless the tutorial has already let its enemies go: one that lands after the
    /// release must not stand frozen for good).
    /// </summary>
    public virtual void ExitAppear()
    {
        isFreezze = false;
        cannotTakeDmg = false;
        if (!isTutorialComplete && TutorialController.THIS is not { holdsNewEnemies: false }) isPause = true;
    }

    /// <summary>
    /// The idle pause (thinking) begins: the enemy stops, becomes hittable again and takes its
    /// place among the enemies, and after 1 s of real time chases or circles by distance.
    /// </summary>
    public virtual void EnterIdle()
    {
        StopBody();
        isAttack = false;
        cannotTakeDmg = false;
        if (gameObject.layer == Layers.Default) gameObject.layer = Layers.Enemy;
        thinkingPending = true;
        thinkingEndsAt = Time.unscaledTime + 1f;
    }

    /// <summary>The idle pause is over: chase when the fighter is beyond the chase distance, else circle.</summary>
    protected virtual void EndIdlePause(Vector3 fighter) =>
        enemyNextState = DistanceTo(fighter) > distanceFollow ? EnemyState.MoveFollow : EnemyState.GoArround;

    // ---- movement helpers ----

    /// <summary>The fighter's position, false when there is no fighter.</summary>
    protected static bool FighterPosition(out Vector3 position)
    {
        var p = PlayerController.THIS;
        if (p == null || p.isDestroyed) { position = default; return false; }
        position = p.transform.position;
        return true;
    }

    /// <summary>Distance to a point over x and y only.</summary>
    protected float DistanceTo(Vector3 point)
    {
        var p = transform.position;
        float dx = p.X - point.X, dy = p.Y - point.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>-1 when the enemy is left of the fighter, +1 otherwise.</summary>
    protected float SideSign(Vector3 fighter) => transform.position.X < fighter.X ? -1f : 1f;

    /// <summary>A uniform random point of the unit disc (z = 0).</summary>
    protected Vector3 DiscPoint()
    {
        float a = rng.Range(0f, MathF.Tau), r = MathF.Sqrt(rng.Value);
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
    }

    /// <summary>Velocity, smoothing state and desired velocity to zero before an attack.</summary>
    protected void StopForAttack()
    {
        StopBody();
        targetVelocity = Vector2.Zero;
    }

    /// <summary>Body velocity and smoothing state to zero.</summary>
    protected void StopBody()
    {
        if (rb != null) rb.velocity = Vector2.Zero;
        m_Velocity = Vector2.Zero;
    }

    /// <summary>
    /// Steered movement: the desired velocity points at the target with the speed factor times
    /// the nominal frame; the body's velocity follows it by critically damped smoothing over
    /// <see cref="m_MovementSmoothing"/>. Two additions keep it readable on screen: the enemy
    /// slows in the last few tenths of a unit instead of trembling over its target, and enemies
    /// closer than <see cref="separationRadius"/> lean apart so a crowd does not stack.
    /// </summary>
    protected void Steer(Vector3 target, float speedFactor)
    {
        var p = transform.position;
        var to = new Vector2(target.X - p.X, target.Y - p.Y);
        float len = to.Length();
        float speed = speedFactor * SteerFrame;
        var desired = len > 1e-4f ? to / len * speed * MathF.Min(1f, len / 0.3f) : Vector2.Zero;
        desired += Separation(p) * speed;
        targetVelocity = desired;
        if (rb != null) rb.velocity = Smoothing.SmoothDamp(rb.velocity, desired, ref m_Velocity, m_MovementSmoothing, Time.deltaTime);
        if (p.Z != p.Y) transform.position = new Vector3(p.X, p.Y, p.Y);
    }

    /// <summary>A push away from the enemies standing too close (0 when none), up to about 1 in length.</summary>
    private Vector2 Separation(Vector3 p)
    {
        if (separationRadius <= 0f) return Vector2.Zero;
        var world = PhysicsWorld.Of(gameObject.engine);
        int n = world.OverlapCircle(new Vector2(p.X, p.Y + hitPoint.Y), separationRadius, neighbours, Layers.MaskOf(Layers.Enemy));
        var push = Vector2.Zero;
        for (int i = 0; i < n; i++)
        {
            var c = neighbours[i];
            neighbours[i] = null;
            if (c == null || c.gameObject == gameObject) continue;
            var q = c.transform.position;
            var away = new Vector2(p.X - q.X, p.Y - q.Y);
            float d = away.Length();
            if (d >= separationRadius) continue;
            // Two enemies on one spot part along x, each to its own side.
            if (d < 1e-3f) away = new Vector2(gameObject.serial > c.gameObject.serial ? 1f : -1f, 0f);
            else away /= d;
            push += away * (1f - d / separationRadius);
        }
        float pl = push.Length();
        return pl > 1f ? push / pl : push;
    }

    /// <summary>
    /// Stepped movement: straight towards the target by at most <paramref name="unitsPerSecond"/>
    /// times the frame's time, never past it, with the depth then set to the height.
    /// </summary>
    protected void StepTowards(Vector3 target, float unitsPerSecond)
    {
        var p = transform.position;
        float dx = target.X - p.X, dy = target.Y - p.Y;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        float step = unitsPerSecond * Time.deltaTime;
        float x = target.X, y = target.Y;
        if (len > step && len > 0f)
        {
            x = p.X + dx / len * step;
            y = p.Y + dy / len * step;
        }
        if (rb != null && rb.velocity != Vector2.Zero) rb.velocity = Vector2.Zero;
        transform.position = new Vector3(x, y, y);
    }

    /// <summary>
    /// A point clamped into this enemy's arena: x into its limits (the left one wins when they
    /// cross), y onto the floor, and z set to the clamped y.
    /// </summary>
    public Vector3 GetPosBounding(Vector3 pos)
    {
        float x = MathF.Max(MathF.Min(pos.X, xRightBounding), xLeftBounding);
        float y = Math.Clamp(pos.Y, floorBottom, MathF.Max(floorBottom, floorTop));
        return new Vector3(x, y, y);
    }

    // ---- figure events ----

    /// <summary>
    /// The figure's clip events reach the hooks of the same name; the clip decides the frame, the
    /// kind decides what happens (a kind without a hook ignores its event).
    /// </summary>
    private void OnFigureEvent(TrackEntry track, FigureEvent e)
    {
        switch (e.name)
        {
            case "Skill": Skill(); break;
            case "Effect": Effect(); break;
            case "Warning": Warning(); break;
            case "HitState1": HitState1(); break;
            case "HitState2": HitState2(); break;
            case "SmokeRun": SmokeRun(); break;
            case "StopAttackTutorial": StopAttackTutorial(); break;
            case "MoveToTarget": MoveToTarget(); break;
            case "DestroyObject": DestroyObject(); break;
            case "Stone_Attack": Stone_Attack(); break;
            case "Attack": Attack(); break;
            default: OnKindEvent(e.name); break;
        }
    }

    /// <summary>A clip event the shared hooks do not know (the bosses' skill events).</summary>
    protected virtual void OnKindEvent(string name) { }

    /// <summary>The impact frame of a skill attack.</summary>
    public virtual void Skill() { }
    /// <summary>The impact frame of an attack with a ground effect.</summary>
    public virtual void Effect() { }
    /// <summary>The marker of a coming strike.</summary>
    public virtual void Warning() { }
    /// <summary>The fighter is no longer pushed by this enemy's blows.</summary>
    public virtual void HitState1() { }
    /// <summary>The coming blows push the fighter.</summary>
    public virtual void HitState2() { }
    /// <summary>The start of a forward dash.</summary>
    public virtual void SmokeRun() { }
    /// <summary>The battle tutorial holds the attack here.</summary>
    public virtual void StopAttackTutorial() { }
    /// <summary>Stands the enemy exactly where the fighter is.</summary>
    public virtual void MoveToTarget() { }
    /// <summary>The last frame of an exploding death.</summary>
    public virtual void DestroyObject() { }
    /// <summary>The release frame of a throw.</summary>
    public virtual void Stone_Attack() { }
    /// <summary>The release frame of a shot.</summary>
    public virtual void Attack() { }

    // ---- tutorial pause ----

    /// <summary>The battle tutorial freezes this enemy.</summary>
    public void Pause()
    {
        if (Log.DebugEnabled) Log.Debug("Pause:" + creepID);
        m_animator?.SetBool(EnemyParams.Thinking, false);
        isPause = true;
    }

    /// <summary>The battle tutorial releases this enemy.</summary>
    public void ExitPause()
    {
        if (rb != null && rb.bodyType == RigidbodyType2D.Static) rb.bodyType = RigidbodyType2D.Kinematic;
        isPause = false;
    }

    /// <summary>Stops the body and makes it static (the tutorial enemy holds still).</summary>
    public void SetZeroVelocity()
    {
        StopBody();
        targetVelocity = Vector2.Zero;
        if (rb != null) rb.bodyType = RigidbodyType2D.Static;
    }

    // ---- death timers, used by the hit half ----

    private void StartDeathTimer()
    {
        deathPending = true;
        deactivateAt = Now + 2.5f;
    }

    private Action<float> AlphaWriter => writeAlpha;
}

/// <summary>The animator parameters the enemy code writes; every enemy graph defines them.</summary>
public static class EnemyParams
{
    public const string MoveFollow = "MoveFollow", GoArround = "GoArround", Attack = "Attack", Attack2 = "Attack2";
    public const string Thinking = "Thinking", Hit = "Hit", Dead = "Dead", DeadExplosion = "DeadExplosion";
}
