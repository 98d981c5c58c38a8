using System.Collections;
using System.Numerics;
using Zarnok.Battle;
using Zarnok.Enemies;
using Zarnok.Platform;

namespace Zarnok.Fighter;

/// <summary>
/// The swing hit box. It rides on the figure's <c>slashFx</c> bone and is switched on by the
/// <c>slash</c> slot, so it strikes exactly while a slash arc shows; the fighter sizes it to each
/// swing's reach when the swing starts. A touched enemy gets the swing's hit, and both figures
/// freeze for a moment (longer on the finisher and on critical hits). The finisher's first hit
/// slows the game to 0.1 for 0.2 s of real time and then eases it back; that runs as a routine,
/// which keeps going while the box itself is switched off between swings.
/// </summary>
public sealed class AtkBox : Behaviour
{
    public const float SlowScale = 0.1f, SlowHold = 0.2f, RestoreSpeed = 8f;

    /// <summary>Reach of each swing in the bone's space, facing right: back edge and front edge (swing 1..6).</summary>
    public static readonly float[] SwingBack = { 0f, 0f, 0.3f, -0.3f, -0.3f, -2.2f, -0.2f };
    public static readonly float[] SwingFront = { 0f, 2.6f, 2.6f, 2.8f, 2.8f, 2.8f, 3.2f };
    /// <summary>The box spans from just under the feet (the bone sits 1.05 above them) to head height.</summary>
    public const float Bottom = -1.2f, Top = 0.8f;

    public PlayerController? fighter;
    public BoxCollider2D? box;
    /// <summary>Scales every swing's reach (the taller war form swings farther).</summary>
    public float reach = 1f;
    public bool playCorountine, RestoreTime;
    public float Speed;
    private WaitForSeconds? hold;

    protected override void Awake()
    {
        fighter ??= GetComponentInParent<PlayerController>();
        box ??= GetComponent<BoxCollider2D>();
        hold = new WaitForSeconds(SlowHold, TimeSource.Unscaled);
        SetSwing(1);
    }

    /// <summary>Sizes the box to a swing's reach.</summary>
    public void SetSwing(int index)
    {
        if (box == null) return;
        int i = Math.Clamp(index, 1, SwingFront.Length - 1);
        float back = SwingBack[i] * reach, front = SwingFront[i] * reach, top = Top * reach, bottom = Bottom * reach;
        box.size = new Vector2(front - back, top - bottom);
        box.offset = new Vector2((front + back) * 0.5f, (top + bottom) * 0.5f);
    }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        var f = fighter;
        if (f == null || other.gameObject.layer != Layers.Enemy) return;
        var enemy = other.GetComponentInParent<BaseEnemy>();
        if (enemy == null) return;
        f.GetEffectHit(enemy);
        bool heavy = f.isFinisher || f.isCritDmg;
        var stop = HitStop.Of(gameObject.engine);
        float seconds = heavy ? HitStop.Heavy : HitStop.Normal;
        stop.Strike(enemy.GetComponentInChildren<SkeletalFigure>(), seconds, Color.White);
        stop.Freeze(f.figure, seconds);
        if (f.indexCombo == PlayerController.LastSwing + 1 && !playCorountine)
        {
            playCorountine = true;
            CameraFollower.MainOf(gameObject.engine)?.Shake(CameraFollower.SkillShakeSword1);
            if (slowMotionRun.IsRunning) slowMotionRun.Stop();
            slowMotion ??= new SlowMotionRoutine(this);
            slowMotion.Reset();
            slowMotionRun = StartRoutine(slowMotion);
        }
    }

    private SlowMotionRoutine? slowMotion;
    private RoutineHandle slowMotionRun;

    /// <summary>
    /// The finisher's slow motion: the clock drops to <see cref="SlowScale"/>, holds for
    /// <see cref="SlowHold"/> s of real time, then eases back to 1 (held while the pause popup or
    /// the sword skill's cut-in stops the clock). One instance is reset and run again on every
    /// finisher, so a fight does not make a new routine per combo; a finisher during the easing
    /// starts it over.
    /// </summary>
    private sealed class SlowMotionRoutine : IEnumerator
    {
        private readonly AtkBox box;
        private bool held;
        public SlowMotionRoutine(AtkBox box) => this.box = box;
        public object? Current { get; private set; }

        public void Reset()
        {
            held = false;
            Current = null;
        }

        public bool MoveNext()
        {
            if (!held)
            {
                held = true;
                box.RestoreTime = false;
                box.Speed = RestoreSpeed;
                Time.timeScale = SlowScale;
                Current = box.hold;
                return true;
            }
            if (Current != null)
            {
                // The hold is over: the easing begins.
                box.RestoreTime = true;
                box.playCorountine = false;
            }
            Current = null;
            if (!box.RestoreTime) return false;
            if (GameManager.THIS is not { isOpenPopupPause: true } && box.fighter is not { isShowingCutIn: true })
            {
                if (Time.timeScale < 1f) Time.timeScale = MathF.Min(1f, Time.timeScale + Time.fixedDeltaTime * box.Speed);
                else { Time.timeScale = 1f; box.RestoreTime = false; }
            }
            return box.RestoreTime;
        }
    }
}
