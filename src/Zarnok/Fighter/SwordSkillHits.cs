using System.Collections;
using System.Numerics;
using Zarnok.Enemies;
using Zarnok.Platform;

namespace Zarnok.Fighter;

/// <summary>
/// The striking part of a sword-skill effect. Its collider opens in windows (scaled time): shut
/// for <see cref="delay"/> after the effect shows, then <see cref="windows"/> times open for
/// <see cref="openSeconds"/> and shut for <see cref="closedSeconds"/>. A window that opens over
/// an enemy is a new contact, so an enemy standing in a long effect is struck once per window.
/// Each touched enemy body gets the fighter's rule for this skill.
/// </summary>
public abstract class SwordSkillHit : Behaviour
{
    public Collider2D? hitArea;
    public float delay, openSeconds = 0.1f, closedSeconds = 0.1f;
    public int windows = 1;

    /// <summary>The fighter's hit of this skill on one enemy.</summary>
    protected abstract void Strike(PlayerController fighter, BaseEnemy enemy);

    protected override void Awake() => hitArea ??= GetComponent<Collider2D>();

    /// <summary>The window runs made so far (an effect shown again reuses one that has run out).</summary>
    private readonly List<Windows> runs = new();
    private WaitForSeconds? delayWait, openWait, shutWait;

    protected override void OnEnable()
    {
        if (hitArea != null) hitArea.enabled = false;
        var windowRun = IdleRun();
        windowRun.Start(this);
    }

    private Windows IdleRun()
    {
        for (int i = 0; i < runs.Count; i++)
            if (runs[i].isIdle) return runs[i];
        var made = new Windows(this);
        runs.Add(made);
        return made;
    }

    /// <summary>A wait of <paramref name="seconds"/>, kept in <paramref name="kept"/> while the time stays the same.</summary>
    private static WaitForSeconds Wait(ref WaitForSeconds? kept, float seconds) =>
        kept != null && kept.seconds == seconds ? kept : kept = new WaitForSeconds(seconds);

    /// <summary>
    /// The collider's windows of one showing: shut for the delay, then open and shut in turn.
    /// Written out as its steps so that a run that has ended can be rewound for the next showing.
    /// </summary>
    private sealed class Windows : ReusableRoutine
    {
        private enum Step : byte { Start, Delayed, Opened, Shut, Done }

        private readonly SwordSkillHit hit;
        private Step step;
        private int window;
        private WaitForSeconds? open, shut;

        public Windows(SwordSkillHit hit) => this.hit = hit;

        protected override void Rewind()
        {
            step = Step.Start;
            window = 0;
        }

        public override bool MoveNext()
        {
            var h = hit;
            switch (step)
            {
                case Step.Start:
                    step = Step.Delayed;
                    if (h.delay > 0f)
                    {
                        Current = Wait(ref h.delayWait, h.delay);
                        return true;
                    }
                    goto case Step.Delayed;
                case Step.Delayed:
                    // The times are read once the delay is over, for every window of this showing.
                    open = Wait(ref h.openWait, h.openSeconds);
                    shut = Wait(ref h.shutWait, h.closedSeconds);
                    window = 0;
                    break;
                case Step.Opened:
                    if (h.hitArea != null) h.hitArea.enabled = false;
                    if (window < h.windows - 1)
                    {
                        step = Step.Shut;
                        Current = shut;
                        return true;
                    }
                    window++;
                    break;
                case Step.Shut:
                    window++;
                    break;
                default:
                    return false;
            }
            if (window < h.windows)
            {
                if (h.hitArea != null) h.hitArea.enabled = true;
                step = Step.Opened;
                Current = open;
                return true;
            }
            step = Step.Done;
            Current = null;
            return false;
        }
    }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.layer != Layers.Enemy) return;
        var enemy = other.GetComponentInParent<BaseEnemy>();
        var fighter = PlayerController.THIS;
        if (enemy == null || fighter == null) return;
        Strike(fighter, enemy);
    }
}

/// <summary>Skill 1's burst: one window of 0.2 s after 0.2 s.</summary>
public sealed class Sword1Skill : SwordSkillHit
{
    public Sword1Skill() { delay = 0.2f; openSeconds = 0.2f; windows = 1; }
    protected override void Strike(PlayerController fighter, BaseEnemy enemy) => fighter.SkillSword1(enemy);
}

/// <summary>Skill 2's flames: ten windows of 0.05 s, 0.05 s apart, after 0.05 s.</summary>
public sealed class Sword2Skill : SwordSkillHit
{
    public Sword2Skill() { delay = 0.05f; openSeconds = 0.05f; closedSeconds = 0.05f; windows = 10; }
    protected override void Strike(PlayerController fighter, BaseEnemy enemy) => fighter.SkillSword2(enemy);
}

/// <summary>Skill 3's spin: open for as long as the spin shows.</summary>
public sealed class Sword3Skill : SwordSkillHit
{
    public Sword3Skill() { delay = 0f; openSeconds = float.MaxValue; windows = 1; }
    protected override void Strike(PlayerController fighter, BaseEnemy enemy) => fighter.SkillSword3(enemy);
}

/// <summary>Skill 4's blades (and the thrown swords): twenty windows of 0.1 s, 0.1 s apart, after 0.1 s.</summary>
public sealed class Sword4Skill : SwordSkillHit
{
    public Sword4Skill() { delay = 0.1f; openSeconds = 0.1f; closedSeconds = 0.1f; windows = 20; }
    protected override void Strike(PlayerController fighter, BaseEnemy enemy) => fighter.SkillSword4(enemy);
}

/// <summary>
/// Carries a thrown sword of skill 6 in a straight line to its target, pointed along its flight,
/// and reports its arrival. While it flies its look shows the sword rather than the storm.
/// </summary>
public sealed class SwordFlight : Behaviour
{
    /// <summary>The effect's look, shown as a single sword while it flies.</summary>
    public Art.BladeStormLook? look;
    /// <summary>True while the sword is in the air.</summary>
    public bool isFlying
    {
        get => flying;
        private set { flying = value; if (look != null) look.flying = value; }
    }
    private bool flying;
    private Action<Transform>? arrived;
    private Action? onDone;

    protected override void OnEnable()
    {
        isFlying = false;
        transform.localRotation = 0f;
    }

    protected override void OnDisable()
    {
        isFlying = false;
        Tweens.KillTarget(transform);
    }

    /// <summary>Flies to <paramref name="to"/> in <paramref name="seconds"/> (linear), then calls <paramref name="onArrived"/>.</summary>
    public void Fly(Vector3 to, float seconds, Action<Transform> onArrived)
    {
        var from = transform.position;
        transform.localRotation = MathF.Atan2(to.Y - from.Y, to.X - from.X) * (180f / MathF.PI);
        isFlying = true;
        arrived = onArrived;
        onDone ??= Done;
        transform.TweenMove(to, MathF.Max(0.01f, seconds)).SetEase(Ease.Linear).OnComplete(onDone);
    }

    private void Done()
    {
        isFlying = false;
        transform.localRotation = 0f;
        arrived?.Invoke(transform);
    }
}
