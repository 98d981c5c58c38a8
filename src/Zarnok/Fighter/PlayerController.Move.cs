/*
 * Moves the fighter by tweens: the short dash that a swipe asks for, and the automatic walks
 * between battle phases. InputDash freezes control and raises the animator's Dash flag; EnterDash
 * then starts the move, UpdateDash watches for barriers, and DashDone and ExitDash give control
 * back. The walks share BeginAutoWalk and WalkTo, and each has an arrival callback that
 * CacheCallbacks must have set beforehand. The flags isFreezeeControll, isHit and cannotTakeDmg
 * are shared with the damage code, so a change to one affects both sides.
 */
using System.Numerics;
using Zarnok.Battle;
using Zarnok.Battle.Tutorial;
using Zarnok.Platform;
using Zarnok.Spells;
using Zarnok.Startup;

namespace Zarnok.Fighter;

// The dash, the landing, the barrier and the walks from one phase to the next.
public sealed partial class PlayerController
{
    public const float DashLength = 4f, DashTime = 0.15f, PhaseWalkSpeed = 10f, BarrierProbeRadius = 0.2f;
    /// <summary>
    /// Tween ids let other code cancel one kind of move by name: a blow kills the dash and the
    /// attack step before its own push or flinch begins.
    /// </summary>
    public const string DashId = "Dash", MoveAttackId = "MoveAttack", HitId = "Hit";

    private Action? onDashDone, onApproachArrived, onPushDone, onGoNextArrived, onWalkOutArrived, onTutorialWalkArrived;
    /// <summary>
    /// One slot is enough, because the probe asks whether a barrier is there and not which one.
    /// </summary>
    private readonly Collider2D?[] barrierHits = new Collider2D?[1];

    /// <summary>
    /// Must run before the first dash, push or walk: until then the callback fields are null and
    /// tweens would end without their follow-up. Holding the delegates in fields also spares a new
    /// one for each tween.
    /// </summary>
    private void CacheCallbacks()
    {
        onFigureEvent = FootStep;
        onDashDone = DashDone;
        onApproachArrived = ApproachArrived;
        onPushDone = PushDone;
        onGoNextArrived = GoNextArrived;
        onWalkOutArrived = WalkOutArrived;
        onTutorialWalkArrived = TutorialWalkArrived;
        waitImmunity = new WaitForSeconds(ImmunitySeconds, TimeSource.Unscaled);
    }

    // ---- Dash ----

    /// <summary>A swipe: request a dash in that direction (not normalised).</summary>
    public void InputDash(Vector3 direction)
    {
        // The battle tutorial's dash lesson: the clock runs again and the last goblins come.
        if (!isTutorialComplete && TutorialController.THIS is { isDashLesson: true })
        {
            Time.timeScale = 1f;
            GameManager.THIS?.CompleteDash();
        }
        // Further swipes are dropped while control is frozen, which this method itself causes just
        // below, so one dash cannot restart another.
        if (isFreezeeControll || isLockDash) return;
        isFreezeeControll = true;
        m_directionDash = direction;
        animator?.SetBool("Dash", true);
    }

    public void EnterDash()
    {
        // Each of these three spells checks its own ready flag and returns at once when it is not
        // set.
        BladeMasterCall();
        FireDashSpawn();
        DivineOrb();
        afterimage?.Play();
        SetFloatParam("Horizontal", 0f);
        SetFloatParam("Verticle", 0f);
        m_Velocity = Vector3.Zero;
        targetVelocity = Vector3.Zero;
        // The body must not drift on its walking speed under the dash move.
        if (rb != null) rb.velocity = Vector2.Zero;
        if (isDexterity) objDashBox?.SetActive(true);
        lockMoveAfterAttack = true;
        isDashing = true;
        dashParticles?.Play();

        // Normalising makes the dash length independent of the swipe length: (3, 4, 0) becomes
        // (0.6, 0.8, 0), a move of 2.4 across and 3.2 up before clamping. A zero vector is kept as
        // zero, since normalising it would give NaN.
        var d = m_directionDash.LengthSquared() > 0f ? Vector3.Normalize(m_directionDash) : Vector3.Zero;
        if (m_directionDash.X > 0f) Face(1f);
        else if (m_directionDash.X < 0f) Face(-1f);
        var p = transform.position;
        // Math.Clamp throws when its minimum exceeds its maximum, so the right edge is raised to
        // at least the left one.
        var target = new Vector3(
            Math.Clamp(p.X + DashLength * d.X, xLeftBounding, MathF.Max(xLeftBounding, xRightBounding)),
            Math.Clamp(p.Y + DashLength * d.Y, FloorBottom, FloorTop),
            p.Z + DashLength * d.Z);
        Tweens.Kill(DashId);
        // Unscaled time keeps the dash at 0.15 s of real time even when Time.timeScale is slowed
        // or zero.
        transform.TweenMove(target, DashTime).SetEase(Ease.OutSine).SetUpdate(TimeSource.Unscaled).SetId(DashId).OnComplete(onDashDone);
        animator?.SetBool("Dash", false);
        AudioPlayer.Of(gameObject.engine).PlaySound(SoundRecipes.Dash);
    }

    private void DashDone()
    {
        // After a blow during the dash, isHit keeps control frozen; EnterIdle clears it later.
        if (!isHit) isFreezeeControll = false;
        lockMoveAfterAttack = false;
    }

    public void UpdateDash()
    {
        var p = transform.position;
        barrierHits[0] = null;
        if (Physics2D.OverlapCircleNonAlloc(new Vector2(p.X, p.Y), BarrierProbeRadius, barrierHits, layerBarrier) > 0) Tweens.Kill(DashId);
    }

    /// <summary>
    /// Repeats the release done in DashDone, so regaining control does not depend on the tween
    /// reaching its end.
    /// </summary>
    public void ExitDash()
    {
        dashParticles?.Stop();
        if (!isHit) isFreezeeControll = false;
        afterimage?.Stop();
        lockMoveAfterAttack = false;
        isDashing = false;
        if (isDexterity) objDashBox?.SetActive(false);
    }

    /// <summary>The barrier sensor touched a barrier: the dash stops where it is and control comes back.</summary>
    public void StopDashCollision()
    {
        Tweens.Kill(DashId);
        animator?.SetBool("Dash", false);
        animator?.SetBool("Move", true);
        isFreezeeControll = false;
    }

    public void ExitBarrier() { }

    // ---- Idle, walk, landing ----

    public void EnterIdle()
    {
        isFreezeeControll = false;
        isHit = false;
        isLockDash = false;
        afterimage?.Stop();
        if (isDexterity) objDashBox?.SetActive(false);
    }

    public void EnterLanding()
    {
        // TakeDmg returns early on this flag, so the fighter can't be hurt until ExitLanding
        // clears it.
        cannotTakeDmg = true;
        isFreezeeControll = true;
    }

    public void ExitLanding()
    {
        cannotTakeDmg = false;
        isFreezeeControll = false;
    }

    // ---- Phase walks ----

    private void BeginAutoWalk(bool cameraFollows)
    {
        var gm = GameManager.THIS;
        if (gm != null) gm.comboTextController.isPauseCombo = true;
        UnscaledLooks(true);
        var cam = CameraFollower.MainOf(gameObject.engine);
        if (cam != null)
        {
            // The walk is a tween on real time, so the camera moves per frame until arrival
            // restores the fixed step.
            cam.updateMode = CameraUpdateMode.LateUpdate;
            if (!cameraFollows) cam.RemoveTarget(transform);
        }
        Face(1f);
    }

    /// <summary>
    /// Figure and animator must use the same clock as the walk tween, or the fighter would slide
    /// with slowed or frozen legs when game time is scaled.
    /// </summary>
    private void UnscaledLooks(bool unscaled)
    {
        var source = unscaled ? TimeSource.Unscaled : TimeSource.Scaled;
        if (figure != null) figure.timeSource = source;
        if (animator != null) animator.timeSource = source;
    }

    private void EndAutoWalk()
    {
        animator?.SetInteger("NextPhaser", 0);
        GameManager.THIS?.comboTextController.GoToNextPhaser();
        Face(1f);
        UnscaledLooks(false);
        var cam = CameraFollower.MainOf(gameObject.engine);
        if (cam != null) cam.updateMode = CameraUpdateMode.FixedStep;
    }

    private void WalkTo(Vector3 target, float seconds, Action? arrived) =>
        transform.TweenMove(target, seconds).SetEase(Ease.Linear).SetUpdate(TimeSource.Unscaled).OnComplete(arrived);

    /// <summary>
    /// Gives constant speed over any distance: 25 units take 2.5 s.
    /// </summary>
    private static float PhaseWalkTime(Vector3 from, Vector3 to) => Vector3.Distance(from, to) / PhaseWalkSpeed;

    /// <summary>Walks into the next phase's entry point (a <c>Go</c> phase change); the battle controller holds the new phase.</summary>
    public void GoNext()
    {
        BeginAutoWalk(cameraFollows: true);
        var next = GameManager.THIS?.phaseElement;
        var target = next?.posAppear ?? transform.position;
        if (next != null)
        {
            // The right edge opens before the walk, while the left one waits for GoNextArrived;
            // moved now, it could lie ahead of the fighter. The camera limits sit 1 unit outside
            // these edges.
            xRightBounding = next.xRightBounding;
            var cam = CameraFollower.MainOf(gameObject.engine);
            if (cam != null) cam.rightLimit = next.xRightBounding + 1f;
        }
        animator?.SetInteger("NextPhaser", 1);
        WalkTo(target, PhaseWalkTime(transform.position, target), onGoNextArrived);
    }

    private void GoNextArrived()
    {
        EndAutoWalk();
        var next = GameManager.THIS?.phaseElement;
        if (next != null)
        {
            xLeftBounding = next.xLeftBounding;
            var cam = CameraFollower.MainOf(gameObject.engine);
            if (cam != null) cam.leftLimit = next.xLeftBounding - 1f;
        }
        SelectSkillController.THIS?.StopNextPhaser();
    }

    /// <summary>Walks out of the arena (a <c>CutScene</c> phase change); the fade and the new place belong to the phase change.</summary>
    public void NextPhaser1()
    {
        BeginAutoWalk(cameraFollows: false);
        animator?.SetInteger("NextPhaser", 1);
        var p = transform.position;
        // A fixed 1 s for 5 units across, not the usual walking speed.
        WalkTo(new Vector3(p.X + 5f, -1.4f, p.Z), 1f, onWalkOutArrived);
    }

    private void WalkOutArrived()
    {
        // Skips EndAutoWalk, so the NextPhaser parameter and the unscaled clocks stay as the walk
        // set them.
        var cam = CameraFollower.MainOf(gameObject.engine);
        if (cam != null) cam.updateMode = CameraUpdateMode.FixedStep;
        ObjectPooling.THIS?.DeactiveChild();
    }

    /// <summary>The battle tutorial's walk into its second arena.</summary>
    public void NextPhaserTutorial1()
    {
        (variableJoystick ?? FighterControls.THIS)?.DisableMove();
        var gm = GameManager.THIS;
        gm?.objLockAllInteract?.SetActive(true);
        BeginAutoWalk(cameraFollows: true);
        // The tutorial sets its edges by hand, in both the manager and the fighter, instead of
        // reading them from a phase record.
        if (gm != null) gm.xRightBounding = 20f;
        xRightBounding = 20f;
        var cam = CameraFollower.MainOf(gameObject.engine);
        if (cam != null) cam.rightLimit = 21f;
        animator?.SetInteger("NextPhaser", 1);
        var target = new Vector3(10f, -1.4f, -1.4f);
        WalkTo(target, PhaseWalkTime(transform.position, target), onTutorialWalkArrived);
    }

    private void TutorialWalkArrived()
    {
        EndAutoWalk();
        var gm = GameManager.THIS;
        if (gm != null) gm.xLeftBounding = 0f;
        xLeftBounding = 0f;
        var cam = CameraFollower.MainOf(gameObject.engine);
        if (cam != null) cam.leftLimit = -1f;
        gm?.NextPhaser2();
    }

    public void EnterNextPhaser()
    {
        // The value goes from 1 (walk requested) to 2 (walk entered), and EndAutoWalk returns it
        // to 0.
        animator?.SetInteger("NextPhaser", 2);
        HideBladeMaster();
    }
}
