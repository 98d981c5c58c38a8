using System.Collections;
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
    private WaitForSeconds? window;

    public float Dmg { get => dmg; set => dmg = value; }
    protected override float BlowDamage => dmg;

    protected override void Awake()
    {
        base.Awake();
        window = new WaitForSeconds(Window);
    }

    protected override void OnEnable()
    {
        SetArea(true);
        StartRoutine(IEWindow());
    }

    private IEnumerator IEWindow()
    {
        yield return window;
        SetArea(false);
    }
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
    private WaitForSeconds? window;

    protected override float BlowDamage => dmg;

    protected override void Awake()
    {
        base.Awake();
        window = new WaitForSeconds(ThrowerSkill.Window);
    }

    /// <summary>Shown but not shot yet: harmless.</summary>
    protected override void OnEnable() => SetArea(false);

    /// <summary>Strikes at <paramref name="pos"/> with <paramref name="dmg"/>.</summary>
    public void Shoot(System.Numerics.Vector3 pos, float dmg)
    {
        this.dmg = dmg;
        transform.position = pos;
        if (skeletonAnim != null) { skeletonAnim.enabled = false; skeletonAnim.enabled = true; }
        SetArea(true);
        StartRoutine(IEWindow());
    }

    private IEnumerator IEWindow()
    {
        yield return window;
        SetArea(false);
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
    private WaitForSeconds? warning, open;

    protected override float BlowDamage => m_dmg;

    protected override void Awake()
    {
        base.Awake();
        warning = new WaitForSeconds(Warning);
        open = new WaitForSeconds(Open);
    }

    protected override void OnEnable() => SetArea(false);

    public void Shoot(System.Numerics.Vector3 pos, float dmg)
    {
        m_dmg = dmg;
        if (skeletonAnim != null) { skeletonAnim.enabled = false; skeletonAnim.enabled = true; }
        transform.position = pos;
        SetArea(false);
        StopAllRoutines();
        StartRoutine(IEBloom());
    }

    private IEnumerator IEBloom()
    {
        yield return warning;
        SetArea(true);
        yield return open;
        SetArea(false);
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
