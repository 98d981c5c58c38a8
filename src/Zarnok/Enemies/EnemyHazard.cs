using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Platform;

namespace Zarnok.Enemies;

/// <summary>
/// A trigger area an enemy throws, places or leaves behind that hurts the fighter: only colliders
/// tagged "Player" count, and each new contact while its area is on deals one blow from no side
/// and without a push. The kinds say when the area is on and how hard it hits.
/// </summary>
public abstract class EnemyHazard : Behaviour
{
    /// <summary>The trigger area; switched off, it touches nothing.</summary>
    public Collider2D? colliderBox;

    protected override void Awake() => colliderBox ??= GetComponent<Collider2D>();

    /// <summary>The damage of one blow.</summary>
    protected abstract float BlowDamage { get; }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        PlayerController.THIS?.TakeDmg(BlowDamage, 0f, HitState.None, EffectEnum.HitAtkEnemy);
    }

    protected void SetArea(bool on)
    {
        if (colliderBox != null) colliderBox.enabled = on;
    }

    // The open and close times of the area on game time (timers, so no routine is made per window).
    private float opensAt = float.PositiveInfinity, closesAt = float.PositiveInfinity;

    /// <summary>Opens the area after <paramref name="delay"/> seconds of game time and closes it <paramref name="open"/> seconds later.</summary>
    protected void OpenWindow(float delay, float open)
    {
        float now = Time.time;
        opensAt = now + delay;
        closesAt = opensAt + open;
        SetArea(delay <= 0f);
    }

    /// <summary>No window pending: the area stays as it is.</summary>
    protected void ClearWindow() => opensAt = closesAt = float.PositiveInfinity;

    protected internal override void Update()
    {
        float now = Time.time;
        if (now >= opensAt)
        {
            opensAt = float.PositiveInfinity;
            SetArea(true);
        }
        if (now >= closesAt)
        {
            closesAt = float.PositiveInfinity;
            SetArea(false);
        }
    }
}

/// <summary>
/// A landing that hurts for a moment (the goblin's stone, the bosses' bombs): each time it is
/// shown its area opens for 0.2 s of game time; every contact in that window hits again, and
/// the object stays shown afterwards.
/// </summary>
public sealed class ThrowerSkill : EnemyHazard
{
    public const float Window = 0.2f;
    public float dmg;

    public float Dmg { get => dmg; set => dmg = value; }
    protected override float BlowDamage => dmg;

    protected override void OnEnable() => OpenWindow(0f, Window);
}

/// <summary>
/// The marked strike of the war-mage: <see cref="Shoot"/> puts it on the marked point and opens
/// its area for 0.2 s. A fighter who left the mark after the warning is not there to be hit.
/// </summary>
public sealed class E7Skill : EnemyHazard
{
    public float dmg;
    /// <summary>The strike's drawn look, restarted by each shot.</summary>
    public Renderer? skeletonAnim;

    protected override float BlowDamage => dmg;

    /// <summary>Shown but not shot yet: harmless.</summary>
    protected override void OnEnable()
    {
        ClearWindow();
        SetArea(false);
    }

    /// <summary>Strikes at <paramref name="pos"/> with <paramref name="dmg"/>.</summary>
    public void Shoot(System.Numerics.Vector3 pos, float dmg)
    {
        this.dmg = dmg;
        transform.position = pos;
        Restart(skeletonAnim);
        OpenWindow(0f, ThrowerSkill.Window);
    }

    /// <summary>Plays a drawn look from its start again.</summary>
    internal static void Restart(Renderer? look)
    {
        if (look == null) return;
        look.enabled = false;
        look.enabled = true;
    }
}

/// <summary>
/// The flower of the third boss: <see cref="Shoot"/> plants it harmless; it grows for 1 s as a
/// warning, hurts for the next 0.3 s with twice the rolled attack, then is harmless again.
/// </summary>
public sealed class B3Skill1 : EnemyHazard
{
    public const float Warning = 1f, Open = 0.3f;
    public float m_dmg;
    /// <summary>The flower's drawn look, restarted by each planting.</summary>
    public Renderer? skeletonAnim;

    protected override float BlowDamage => m_dmg;

    protected override void OnEnable()
    {
        ClearWindow();
        SetArea(false);
    }

    public void Shoot(System.Numerics.Vector3 pos, float dmg)
    {
        m_dmg = dmg;
        E7Skill.Restart(skeletonAnim);
        transform.position = pos;
        OpenWindow(Warning, Open);
    }
}

/// <summary>A missile that hurts on every contact with the fighter; its damage is the object's own value.</summary>
public abstract class ContactDamage : EnemyHazard
{
    public float dmg;
    public float Dmg { get => dmg; set => dmg = value; }
    protected override float BlowDamage => dmg;
}

/// <summary>The hurting part of an archer's arrow (its flight is the shot projectile beside it).</summary>
public sealed class SkillArcher : ContactDamage { }

/// <summary>The hurting part of a goblin's missile.</summary>
public sealed class SkillGoblinThrower : ContactDamage { }
