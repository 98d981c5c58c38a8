using System.Collections;
using System.Numerics;
using Zarnok.Battle;
using Zarnok.Battle.Tutorial;
using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Platform;
using Zarnok.Rules;
using Zarnok.Startup;

namespace Zarnok.Fighter;

// The sword skill: the press, the frozen cut-in, the skill states of the six swords, the events
// their clips raise and the hits of the skills' effects.
public sealed partial class PlayerController
{
    /// <summary>Skill 3's spin lasts this long (scaled) before the graph may leave it.</summary>
    public const float Sword3Seconds = 3f;
    /// <summary>Skill 3's steering: 25 times the walking speed factor, per physics step.</summary>
    public const float Sword3Speed = 500f;
    /// <summary>The thrown swords of skill 6: search radius, flight speed, and the aimless throw.</summary>
    public const float ThrowSearchRadius = 15f, ThrowSpeed = 20f, MissRadius = 4f, MissFlightTime = 0.2f;
    public const int ThrowCandidates = 5;

    /// <summary>The skill-1 blast: every enemy out on the field listens and takes the damage it carries.</summary>
    public static event Action<float>? OnTakeDmgSkill1;

    /// <summary>A skill state is running (the shield spell leaves the immunity on meanwhile).</summary>
    public bool isUsingSkill;
    /// <summary>The world stands still for the cut-in (slow motion must not restart the clock meanwhile).</summary>
    public bool isShowingCutIn { get; private set; }
    /// <summary>Where the thrown swords of skill 6 appear, facing right: above and behind the head.</summary>
    public Vector2 trnSwordSpawn = new(-0.6f, 3.3f);
    /// <summary>Skill 3's spin, switched on with the spin state (its hit part strikes while it shows).</summary>
    public GameObject? objSkill3Spin;

    private float sword3EndTime = -1f;
    private WaitForSeconds? waitCutIn;
    private Action<Transform>? onSwordArrived;

    /// <summary>The graph parameter that starts this skin's skill state.</summary>
    public string SkillParam => indexSkin >= 0 && indexSkin < SkillParams.Length ? SkillParams[indexSkin] : "SkillSword" + indexSkin;

    /// <summary>The skill parameters of the skins, made once rather than on every press and skill state.</summary>
    private static readonly string[] SkillParams = Enumerable.Range(0, 10).Select(i => "SkillSword" + i).ToArray();

    /// <summary>The battle tutorial shows the fifth sword's look, whatever is worn.</summary>
    public void SetTutorialSkin()
    {
        if (figure != null && figure.hasData) figure.SetSkin("Sword5");
    }

    /// <summary>
    /// The skill button (through the battle controller). Ignored while control is frozen. The
    /// normal form freezes the world for the cut-in and then plays its skin's skill; the
    /// transformed form only refills its time. True when the press was taken.
    /// </summary>
    public bool ClickSkill()
    {
        if (isFreezeeControll || isDead) return false;
        AudioPlayer.Of(gameObject.engine).PlaySound(SoundRecipes.SkillCutIn);
        if (!isTutorialComplete) TutorialController.THIS?.ClickSkill();
        if (!isTransform)
        {
            if (cutIn is not { isIdle: true }) cutIn = new CutIn(this);
            cutIn.Start(this);
            return true;
        }
        currentEnergy = 0f;
        GameManager.THIS?.ShowUISkill(0f);
        timeTransform = TransformSeconds;
        return true;
    }

    private CutIn? cutIn;

    /// <summary>
    /// The cut-in: control and damage off, the energy spent, the world frozen for one real second
    /// (longer while the pause popup is open over it), then the skill. Written out as its steps
    /// so the one made is rewound and run again on every press.
    /// </summary>
    private sealed class CutIn : ReusableRoutine
    {
        private enum Step : byte { Start, Shown, Paused, Done }

        private readonly PlayerController fighter;
        private Step step;

        public CutIn(PlayerController fighter) => this.fighter = fighter;

        protected override void Rewind() => step = Step.Start;

        public override bool MoveNext()
        {
            var f = fighter;
            switch (step)
            {
                case Step.Start:
                    f.isFreezeeControll = true;
                    f.cannotTakeDmg = true;
                    f.currentEnergy = 0f;
                    var gm = GameManager.THIS;
                    gm?.ShowUISkill(0f);
                    // The approach to an enemy runs on real time; it must not carry the fighter on under the cut-in.
                    Tweens.Kill(MoveAttackId);
                    f.SetZeroVelocity();
                    f.isShowingCutIn = true;
                    Time.timeScale = 0f;
                    gm?.skillScene?.Show();
                    step = Step.Shown;
                    Current = f.waitCutIn ??= new WaitForSeconds(SkillScene.ShowSeconds, TimeSource.Unscaled);
                    return true;
                case Step.Shown:
                case Step.Paused:
                    // The pause popup opened over the cut-in keeps the world frozen until it closes.
                    if (GameManager.THIS is { isOpenPopupPause: true })
                    {
                        step = Step.Paused;
                        Current = null;
                        return true;
                    }
                    Time.timeScale = 1f;
                    f.isShowingCutIn = false;
                    f.animator?.SetBool(f.SkillParam, true);
                    step = Step.Done;
                    Current = null;
                    return false;
                default:
                    return false;
            }
        }
    }

    // ---- Skill states ----

    /// <summary>A skill state began: immune, frozen and standing still.</summary>
    public void EnterSkill()
    {
        cannotTakeDmg = true;
        isUsingSkill = true;
        animator?.SetBool(SkillParam, false);
        isFreezeeControll = true;
        SetZeroVelocity();
        SetFloatParam("Horizontal", 0f);
        SetFloatParam("Verticle", 0f);
    }

    /// <summary>A skill state ended: control and damage come back (and the gauge, should skill 1 have been cut short).</summary>
    public void ExitSkill()
    {
        isFreezeeControll = false;
        isUsingSkill = false;
        cannotTakeDmg = false;
        gauge?.gameObject.SetActive(true);
    }

    public void EnterSkillSword3()
    {
        EnterSkill();
        isUsingSkillSword3 = true;
        sword3EndTime = Time.time + Sword3Seconds;
        animator?.SetInteger("Sword3", 1);
        objSkill3Spin?.SetActive(true);
    }

    /// <summary>Every frame of the spin: once its time is over, the graph may leave it (once).</summary>
    public void UpdateSkillSword3()
    {
        if (sword3EndTime < 0f || Time.time < sword3EndTime) return;
        sword3EndTime = -1f;
        OutStateSkillSword3();
    }

    public void OutStateSkillSword3() => animator?.SetInteger("Sword3", 2);

    public void ExitSkkillSword3()
    {
        cannotTakeDmg = false;
        isFreezeeControll = false;
        isUsingSkillSword3 = false;
        isUsingSkill = false;
        sword3EndTime = -1f;
        animator?.SetInteger("Sword3", 0);
        objSkill3Spin?.SetActive(false);
    }

    /// <summary>
    /// The spin's walk, in place of the normal one: the stick steers even though control is
    /// frozen, the arena keeps the fighter in, and the facing stays as it was.
    /// </summary>
    public void MoveSkillSword3(FighterControls? controls)
    {
        if (controls != null) { horizontal = controls.Horizontal; verticle = controls.Vertical; }
        var p = transform.position;
        var placed = new Vector3(Math.Clamp(p.X, xLeftBounding, MathF.Max(xLeftBounding, xRightBounding)), Math.Clamp(p.Y, FloorBottom, FloorTop), p.Y);
        if (placed != p) transform.position = placed;
        m_direction = new Vector3(horizontal, verticle, 0f);
        targetVelocity = m_direction * Sword3Speed * Time.fixedDeltaTime;
        var v = rb != null ? rb.velocity : Vector2.Zero;
        var next = Smoothing.SmoothDamp(new Vector3(v.X, v.Y, 0f), targetVelocity, ref m_Velocity, m_MovementSmoothing, Time.deltaTime);
        if (rb != null) rb.velocity = new Vector2(next.X, next.Y);
    }

    // ---- Events of the skill clips ----

    /// <summary>Skill 1 gathers: the heavy shake, the full-screen slash picture, the combo counter held.</summary>
    public void EffectSword1()
    {
        CameraFollower.MainOf(gameObject.engine)?.Shake(CameraFollower.SkillShakeSword1);
        gauge?.gameObject.SetActive(false);
        var gm = GameManager.THIS;
        if (gm == null) return;
        if (gm.objEffect1 is { } picture)
        {
            picture.SetActive(true);
            picture.GetComponent<SkillOnePicture>()?.Play("Skill_Sword1");
        }
        gm.comboTextController.isPauseCombo = true;
    }

    /// <summary>Skill 1's great cut: every enemy on the field takes the blast.</summary>
    public void DmgToTargetSword1()
    {
        AudioPlayer.Of(gameObject.engine).PlaySound(SoundRecipes.Swing3);
        float d = playerData!.GetDmgSkill(1.5f, false);
        OnTakeDmgSkill1?.Invoke(d);
    }

    /// <summary>Skill 1 lands: the burst in front of the fighter, the gauge and the combo counter back.</summary>
    public void Skill1()
    {
        AudioPlayer.Of(gameObject.engine).PlaySound(SoundRecipes.Explosion);
        CameraFollower.MainOf(gameObject.engine)?.Shake(CameraFollower.SkillEffectSword1);
        gauge?.gameObject.SetActive(true);
        ShowSpell(nameof(EffectEnum.EffectSword1), SkillPoint());
        if (GameManager.THIS is { } gm) gm.comboTextController.isPauseCombo = false;
    }

    /// <summary>Skill 2's flaming double slash, toward the facing.</summary>
    public void EffectSword2()
    {
        ShowSpell(facing > 0f ? nameof(EffectEnum.EffectSword2_Right) : nameof(EffectEnum.EffectSword2_Left), SkillPoint());
        CameraFollower.MainOf(gameObject.engine)?.Shake(CameraFollower.SkillEffectSword1);
    }

    /// <summary>Skill 4's storm of blades in front of the fighter.</summary>
    public void EffectSword4() => ShowSpell(nameof(EffectEnum.EffectSword4), SkillPoint());

    /// <summary>
    /// Skill 6 throws one sword: at one of the first five enemies within 15, flying at 20 units
    /// a second; with none, at a point near the fighter in 0.2 s. Where it lands, a storm of blades.
    /// </summary>
    public void SwordFall()
    {
        var sword = ObjectPooling.THIS?.GetPooledObject(nameof(EffectEnum.EffectSword4));
        if (sword == null) return;
        var from = AnchorPoint("trnSwordSpawn", trnSwordSpawn);
        Vector3 to;
        float seconds;
        if (PickThrowTarget() is { } target)
        {
            to = PositionOf(target);
            seconds = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y)) / ThrowSpeed;
        }
        else
        {
            var p = transform.position;
            float a = random!.Range(0f, MathF.PI * 2f), r = MathF.Sqrt(random.Range(0f, 1f));
            to = new Vector3(p.X + MissRadius * r * MathF.Cos(a), p.Y + MissRadius * r * MathF.Sin(a), p.Z);
            seconds = MissFlightTime;
        }
        sword.transform.position = from;
        sword.SetActive(true);
        onSwordArrived ??= SwordArrived;
        sword.GetComponent<SwordFlight>()?.Fly(to, seconds, onSwordArrived);
    }

    /// <summary>One of the first five enemy colliders within reach, drawn uniformly; null with none.</summary>
    private Collider2D? PickThrowTarget()
    {
        Array.Clear(colliderEnemy);
        int n = Physics2D.OverlapCircleNonAlloc(Feet, ThrowSearchRadius, colliderEnemy, layer);
        int count = 0;
        Span<int> picks = stackalloc int[ThrowCandidates];
        for (int i = 0; i < Math.Min(n, ThrowCandidates); i++)
            if (colliderEnemy[i] is { isDestroyed: false } c && c.gameObject.activeInHierarchy) picks[count++] = i;
        return count == 0 ? null : colliderEnemy[picks[random!.Range(0, count)]];
    }

    /// <summary>A thrown sword arrived: the storm where it struck, and the flying sword is put away.</summary>
    private void SwordArrived(Transform sword)
    {
        var p = sword.position;
        sword.gameObject.SetActive(false);
        ShowSpell(nameof(EffectEnum.EffectSword4), new Vector3(p.X, p.Y, p.Y));
    }

    /// <summary>Where the skill effects appear: under the figure's <c>trnSkill</c> point (in front of the chest), on the floor line.</summary>
    private Vector3 SkillPoint()
    {
        var at = AnchorPoint("trnSkill", trnSkill);
        var p = transform.position;
        return new Vector3(at.X, p.Y, p.Y);
    }

    /// <summary>A skill anchor of the figure in the world (z = the feet's y); the offset, mirrored with the facing, on a figure without it.</summary>
    private Vector3 AnchorPoint(string bone, Vector2 fallback)
    {
        if (figure != null && figure.hasData && figure.FindBone(bone) is var b and >= 0)
        {
            var w = figure.BoneWorldPosition(b);
            return new Vector3(w.X, w.Y, transform.position.Y);
        }
        return SpawnPoint(fallback);
    }

    // ---- Hits of the skill effects ----

    /// <summary>Skill 1's burst: a forced critical of three times the attack, pushing.</summary>
    public void SkillSword1(BaseEnemy enemy) => enemy.GetHit(6, (int)playerData!.GetDmgSkill(3f, true), false, true);

    /// <summary>Skill 2's flames: the skill damage with the Flame God bonus.</summary>
    public void SkillSword2(BaseEnemy enemy)
    {
        var p = playerData!;
        enemy.GetHit(5, (int)p.GetDmgSkill(1f + p.damageOfFlameGod / 100f, false), false, true);
    }

    /// <summary>Skill 3's spin: a fifth of the heaviest swing's roll per contact.</summary>
    public void SkillSword3(BaseEnemy enemy) => enemy.GetHit(5, (int)(playerData!.GetNormalDmgToEnemy(5, false) / 5f), false, true);

    /// <summary>Skill 4's blades: a fifth of the attack per window.</summary>
    public void SkillSword4(BaseEnemy enemy) => enemy.GetHit(5, (int)playerData!.GetDmgSkill(0.2f, false), false, true);
}
