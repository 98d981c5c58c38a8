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
/// which keeps going while the box itself is switched off between swings. A finisher that lands
/// on another enemy while the last one eases time back starts a second slow motion beside it.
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
    /// <summary>The slow motions made so far; one that has run out is started again rather than a new one made.</summary>
    private readonly List<SlowMotion> slowMotions = new();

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
            IdleSlowMotion().Start(this);
        }
    }

    private SlowMotion IdleSlowMotion()
    {
        for (int i = 0; i < slowMotions.Count; i++)
            if (slowMotions[i].isIdle) return slowMotions[i];
        var made = new SlowMotion(this);
        slowMotions.Add(made);
        return made;
    }

    /// <summary>
    /// One slow motion: the clock drops to <see cref="SlowScale"/>, holds for <see cref="SlowHold"/>
    /// s of real time, then eases back to 1 (the pause popup and the sword skill's cut-in hold the
    /// clock at 0 meanwhile). It ends when time is back to full speed, or as soon as another slow
    /// motion easing beside it got there first. Written out as its steps so that a finished one can
    /// be rewound and run again: finishers come every few seconds in a fight.
    /// </summary>
    private sealed class SlowMotion : ReusableRoutine
    {
        private enum Step : byte { Start, Holding, Easing, Done }

        private readonly AtkBox box;
        private Step step;

        public SlowMotion(AtkBox box) => this.box = box;

        protected override void Rewind() => step = Step.Start;

        public override bool MoveNext()
        {
            switch (step)
            {
                case Step.Start:
                    box.Speed = RestoreSpeed;
                    Time.timeScale = SlowScale;
                    step = Step.Holding;
                    Current = box.hold;
                    return true;
                case Step.Holding:
                    box.RestoreTime = true;
                    box.playCorountine = false;
                    step = Step.Easing;
                    break;
                case Step.Easing:
                    break;
                default:
                    return false;
            }
            Current = null;
            while (box.RestoreTime)
            {
                if (GameManager.THIS is not { isOpenPopupPause: true } && box.fighter is not { isShowingCutIn: true })
                {
                    if (Time.timeScale < 1f) Time.timeScale = MathF.Min(1f, Time.timeScale + Time.fixedDeltaTime * box.Speed);
                    else { Time.timeScale = 1f; box.RestoreTime = false; }
                }
                if (box.RestoreTime) return true;
            }
            step = Step.Done;
            return false;
        }
    }
}
