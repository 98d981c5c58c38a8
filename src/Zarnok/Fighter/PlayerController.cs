using System.Numerics;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Platform;
using Zarnok.Rules;
using Zarnok.Startup;

namespace Zarnok.Fighter;

/// <summary>
/// The fighter: walking, dashing and landing, the combo chain and its hit boxes, taking damage,
/// death and revive. There is one live fighter in a battle, reached through <see cref="THIS"/>.
/// Its action state is the state of its animation graph; the code writes the graph's parameters
/// and reacts in the state hooks (<see cref="BaseFMS"/> and its kinds). Each frame it first reads
/// its controls (<see cref="FighterControls"/>), so a press acts in the frame it arrives, then walks.
/// </summary>
public sealed partial class PlayerController : Behaviour, ICritDmgFlag
{
    public static PlayerController? THIS;

    /// <summary>Floor band: y stays within it, and z follows y.</summary>
    public const float FloorBottom = -4.8f, FloorTop = 0.8f;
    /// <summary>The finger mark of the stick for "no walking finger".</summary>
    public const int NoFinger = 1000;

    /// <summary>
    /// Stands in for the physics step in the walking speed (<see cref="speedTest"/> × step): with
    /// a 1/50 s step the fighter would creep at 0.4 units per second. 0.35 gives 7 units per
    /// second at full stick, more than twice the grunts' pace, so the fighter can always get away.
    /// </summary>
    public const float WalkStep = 0.35f;

    public bool isCritDmg { get; set; }

    // ---- Health and energy ----
    public float currentHp, maxHp, currentEnergy;
    public bool isDead, cannotTakeDmg;

    // ---- Control ----
    public bool isFreezeeControll, isAttack, isDashing, isHit, isLockDash, lockMoveAfterAttack;
    public bool isUsingSkillSword3, isTransform, isTutorialComplete = true;
    /// <summary>The stick axes read this frame.</summary>
    public float horizontal, verticle;
    public Vector3 m_Velocity, targetVelocity, m_direction, m_directionDash;
    public float m_MovementSmoothing = 0.05f;
    public float speedTest = 20f;
    public float xLeftBounding = -19f, xRightBounding = 4f;
    public int layerBarrier = Layers.MaskOf(Layers.Barrier);
    public int layer = Layers.MaskOf(Layers.Enemy);

    // ---- Talents ----
    public bool isRecovery, isDexterity, isRetaliate;
    public float numberAgility, numberHpRecovery, numberBloodlust, numberMagical, numberDexterity, numberRetaliate;

    public int indexSkin = 1;

    /// <summary>The stat record this fighter fights with (the root object's, unless set before it wakes).</summary>
    public PlayerData? playerData;
    /// <summary>The controls that feed this fighter; the battle's one <see cref="FighterControls"/> when not set.</summary>
    public FighterControls? variableJoystick;

    // ---- Parts, set by the template ----
    public Rigidbody2D? rb;
    public Animator? animator;
    public SkeletalFigure? figure;
    public FigureRenderer? figureRenderer;
    public AtkBox? atkBox;
    public GameObject? objDashBox;
    public AfterimageTrail? afterimage;
    public ParticleEmitter? dashParticles;
    public FighterGauge? gauge;

    private GameRandom? random;
    private static readonly Vector2 BarrierProbe = new(0.2f, 0.2f);

    /// <summary>Facing: +1 right, -1 left (the figure's horizontal scale).</summary>
    public float facing => figure != null && figure.transform.localScale.X < 0f ? -1f : 1f;

    public void Face(float side)
    {
        if (figure == null) return;
        var s = figure.transform.localScale;
        float want = side < 0f ? -MathF.Abs(s.X) : MathF.Abs(s.X);
        if (s.X != want) figure.transform.localScale = new Vector2(want, s.Y);
    }

    protected override void Awake()
    {
        SingleInstance.Publish(ref THIS, this, () => SingleInstance.Release(ref THIS, this));
        isTutorialComplete = Prefs.HasKey(PrefKeys.Tutorial);
        random = GameRandom.Of(gameObject.engine);
        playerData ??= ObjectPooling.THIS?.playerData ?? new PlayerData();
        playerData.critFlag = this;
        playerData.CaculatorStat();

        rb ??= GetComponent<Rigidbody2D>();
        animator ??= GetComponent<Animator>();
        figure ??= GetComponentInChildren<SkeletalFigure>(includeInactive: true);
        figureRenderer ??= figure?.GetComponent<FigureRenderer>();
        atkBox ??= GetComponentInChildren<AtkBox>(includeInactive: true);
        CacheCallbacks();

        ReadTalents(ObjectPooling.THIS?.userEmpty);
        if (dashParticles != null)
        {
            dashParticles.Stop();
            Log.Debug("Dash: 1");
        }

        var gm = GameManager.THIS;
        if (gm != null && gm.phaseElement != null)
        {
            if (isTutorialComplete) { xLeftBounding = gm.phaseElement.xLeftBounding; xRightBounding = gm.phaseElement.xRightBounding; }
            else { xLeftBounding = gm.xLeftBounding; xRightBounding = gm.xRightBounding; }
        }
    }

    /// <summary>Reads the talent values from the profile (levels at their list positions).</summary>
    private void ReadTalents(UserEmpty? user)
    {
        if (user == null) return;
        var talents = ObjectPooling.THIS?.talentBase;
        isRecovery = TalentLevel(user, (int)EnumTalent.Recovery) > 0;
        numberAgility = user.GetValueTalent(EnumTalent.Agility, talents);
        numberHpRecovery = user.GetValueTalent(EnumTalent.Recovery, talents);
        numberBloodlust = user.GetValueTalent(EnumTalent.BloodLust, talents);
        numberMagical = user.GetValueTalent(EnumTalent.Magical, talents);
        isDexterity = TalentLevel(user, (int)EnumTalent.Dexterity) > 0;
        numberDexterity = user.GetValueTalent(EnumTalent.Dexterity, talents);
        isRetaliate = TalentLevel(user, (int)EnumTalent.Retaliate) > 0;
        numberRetaliate = user.GetValueTalent(EnumTalent.Retaliate, talents);
    }

    private static int TalentLevel(UserEmpty user, int position) =>
        position < user.talentUpgrade.Count ? user.talentUpgrade[position].levelTalent : 0;

    protected override void Start()
    {
        maxHp = playerData!.hp;
        if (!isTransform)
        {
            if (!isTutorialComplete)
            {
                currentEnergy = 1f;
                GameManager.THIS?.CallExitPause();
            }
            var root = ObjectPooling.THIS;
            // A fighter made by a form change keeps the health it was handed.
            if (!isFormChange && (root == null || !root.isFirstTransform))
            {
                if (root != null) root.isFirstTransform = true;
                currentHp = maxHp;
            }
            isUsingSkillSword3 = false;
            ChangeSkinPlayer();
            AudioPlayer.Of(gameObject.engine).PlaySound(SoundRecipes.Dash, 0.6f);
        }
        // Both forms hear their clips' events (the war form's swings release the dash lock too).
        if (figure != null) figure.AnimationEvent += onFigureEvent;
        SetGauge();
    }

    protected override void OnDestroy()
    {
        if (figure != null) figure.AnimationEvent -= onFigureEvent;
        ReleaseOtherForm();
        if (playerData != null && playerData.critFlag == this) playerData.critFlag = null;
        SingleInstance.Release(ref THIS, this);
    }

    private void SetGauge()
    {
        if (gauge != null) gauge.fill = maxHp > 0f ? currentHp / maxHp : 0f;
    }

    // ---- Every frame ----

    protected internal override void Update()
    {
        IeCanBreakCombo();
        // The controls are read first, so a press moves or swings in the frame it arrives.
        var controls = variableJoystick ?? FighterControls.THIS;
        controls?.Poll();
        if (isUsingSkillSword3) MoveSkillSword3(controls); // the spin's own walk replaces this one
        else Walk(controls);
    }

    private void Walk(FighterControls? controls)
    {
        SwordFallCall();
        if (isFreezeeControll || isAttack) { horizontal = 0f; verticle = 0f; }
        else if (controls != null) { horizontal = controls.Horizontal; verticle = controls.Vertical; }

        var p = transform.position;
        float x = p.X, y = p.Y;
        var gm = GameManager.THIS;
        if (gm == null || !gm.comboTextController.isPauseCombo)
        {
            x = Math.Clamp(x, xLeftBounding, MathF.Max(xLeftBounding, xRightBounding));
            y = Math.Clamp(y, FloorBottom, FloorTop);
        }
        if (isFreezeeControll) return;
        var placed = new Vector3(x, y, p.Y);
        if (placed != p) transform.position = placed;
        m_direction = new Vector3(horizontal, verticle, 0f);

        if (!isDashing && !isAttack && !isLockDash && !lockMoveAfterAttack)
        {
            if (!IsMoving()) return;
            if (horizontal > 0f && facing < 0f) Face(1f);
            else if (horizontal < 0f && facing > 0f) Face(-1f);
            targetVelocity = m_direction * speedTest * WalkStep * SpeedUpFactor();
            var v = rb != null ? rb.velocity : Vector2.Zero;
            var next = Smoothing.SmoothDamp(new Vector3(v.X, v.Y, 0f), targetVelocity, ref m_Velocity, m_MovementSmoothing, Time.deltaTime);
            if (rb != null) rb.velocity = new Vector2(next.X, next.Y);
            MoveAnim(horizontal, verticle);
        }
        else if (isAttack || lockMoveAfterAttack)
        {
            if (rb != null) rb.velocity = Vector2.Zero;
            SetFloatParam("Horizontal", 0f);
            SetFloatParam("Verticle", 0f);
        }
    }

    // ---- Move mode ----

    /// <summary>A finger started to drag: the walk state is allowed.</summary>
    public void SetMoveState(int idMove)
    {
        animator?.SetBool("Move", true);
        if ((variableJoystick ?? FighterControls.THIS) is { } c) c.idMove = idMove;
    }

    /// <summary>The walking finger lifted (or control was taken away).</summary>
    public void OutMoveState()
    {
        if ((variableJoystick ?? FighterControls.THIS) is { } c) c.idMove = NoFinger;
        animator?.SetBool("Move", false);
        SetZeroVelocity();
        SetFloatParam("Horizontal", 0f);
        SetFloatParam("Verticle", 0f);
    }

    public bool IsMoving() => animator != null && animator.GetBool("Move");

    public void MoveAnim(float h, float v)
    {
        SetFloatParam("Horizontal", MathF.Abs(h));
        SetFloatParam("Verticle", MathF.Abs(v));
    }

    public void SetZeroVelocity()
    {
        horizontal = 0f;
        verticle = 0f;
        m_Velocity = Vector3.Zero;
        targetVelocity = Vector3.Zero;
        if (rb != null) rb.velocity = Vector2.Zero;
    }

    /// <summary>A point clamped into the arena: x into the limits, y into the floor; z unchanged.</summary>
    public Vector3 GetPosBounding(Vector3 pos) => new(Math.Clamp(pos.X, xLeftBounding, Math.Max(xLeftBounding, xRightBounding)), Math.Clamp(pos.Y, FloorBottom, FloorTop), pos.Z);

    private void SetFloatParam(string name, float value) => animator?.SetFloat(name, value);

    // ---- Figure events ----

    private Action<TrackEntry, FigureEvent>? onFigureEvent;

    /// <summary>Every event of the figure: foot steps, the landing's dust, the swings' release and shake, the sword skills' moments.</summary>
    public void FootStep(TrackEntry track, FigureEvent e)
    {
        switch (e.name)
        {
            case "FootStep": AudioPlayer.Of(gameObject.engine).PlaySound(SoundRecipes.Footstep, 0.5f); break;
            case "Smoke_Landing": Smoke_Landing(); break;
            case "OutAttack": OutAttack(); break;
            case "ShakeCamera": ShakeCamera(); break;
            case "ShockWave": ShockWave(); break;
            case "EffectSword1": EffectSword1(); break;
            case "DmgToTargetSword1": DmgToTargetSword1(); break;
            case "Skill1": Skill1(); break;
            case "EffectSword2": EffectSword2(); break;
            case "EffectSword4": EffectSword4(); break;
            case "SwordFall": SwordFall(); break;
            case "ChuyenForm": ChuyenForm(); break;
        }
    }

    public void Smoke_Landing() => CameraFollower.MainOf(gameObject.engine)?.Shake(CameraFollower.SkillShakeSword1);
}
