using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Enemies;

/// <summary>
/// A goblin's stone: <see cref="Throw"/> lobs it in one arc (3 units high, 1 s, even pace) to
/// the marked point. On landing it breaks: its picture goes, its impact area (a
/// <see cref="ThrowerSkill"/>) is shown for its short window, the thrower hears of the landing,
/// and the stone switches off.
/// </summary>
public sealed class ThrowerStone : Behaviour
{
    public const float JumpPower = 3f, FlightSeconds = 1f, BreakSeconds = 0.25f;
    /// <summary>The stone's picture in flight.</summary>
    public Renderer? look;
    /// <summary>The landing's hurting area, shown at touchdown.</summary>
    public ThrowerSkill? impact;

    private Action landed = null!;
    private Action<Vector3>? onLanded;
    private Vector3 target;
    private float hideAt = float.PositiveInfinity;

    protected override void Awake()
    {
        landed = Landed;
    }

    protected override void OnEnable()
    {
        hideAt = float.PositiveInfinity;
        if (look != null) look.enabled = true;
        impact?.gameObject.SetActive(false);
    }

    /// <summary>Throws it from where it stands to <paramref name="to"/>; <paramref name="whenLanded"/> hears of the touchdown.</summary>
    public void Throw(Vector3 to, float dmg, Action<Vector3>? whenLanded)
    {
        target = to;
        onLanded = whenLanded;
        if (impact != null) impact.Dmg = dmg;
        transform.TweenJump(to, JumpPower, 1, FlightSeconds).SetEase(Ease.Linear).SetTarget(transform).OnComplete(landed);
    }

    private void Landed()
    {
        if (look != null) look.enabled = false;
        impact?.gameObject.SetActive(true);
        var tell = onLanded;
        onLanded = null;
        tell?.Invoke(target);
        hideAt = Time.time + BreakSeconds;
    }

    protected internal override void Update()
    {
        if (Time.time >= hideAt) gameObject.SetActive(false);
    }

    protected override void OnDisable() => Tweens.KillTarget(transform);
}
