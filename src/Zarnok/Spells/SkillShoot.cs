using System.Numerics;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Spells;

/// <summary>
/// A shot projectile (the archers' arrows): <see cref="Shoot"/> sends it at <see cref="speed"/>
/// along a direction, its picture mirrored when it flies left; it is hidden 1 s later or at its
/// first trigger contact of any kind, where it shows its impact effect. It deals no damage
/// itself: a hurting part beside it does.
/// </summary>
public sealed class SkillShoot : Behaviour
{
    public const float Life = 1f;
    public float speed = 25f;
    /// <summary>The value handed in by the last shot (kept, not used as damage).</summary>
    public float dmgSkill;
    /// <summary>Pool key of the impact effect shown at the touched object; empty for none.</summary>
    public string stringGetEffect = "";
    public bool isCanTrigger;
    public Rigidbody2D? body;
    /// <summary>The drawn part, mirrored for a flight to the left.</summary>
    public Transform? look;
    private float hideAt = float.PositiveInfinity;

    protected override void Awake()
    {
        body ??= GetComponent<Rigidbody2D>();
        look ??= transform;
    }

    protected override void OnEnable() => hideAt = float.PositiveInfinity;

    protected internal override void Update()
    {
        if (Time.time >= hideAt) Hide();
    }

    /// <summary>Sends it along <paramref name="direction"/>; with <paramref name="isRorate"/> it moves and turns to its flight.</summary>
    public void Shoot(Vector2 direction, float dmgSkill, bool isRorate)
    {
        isCanTrigger = true;
        if (isRorate)
        {
            if (body != null) body.velocity = speed * direction;
            if (look != null)
            {
                var s = look.localScale;
                look.localScale = new Vector2(direction.X > 0f ? MathF.Abs(s.X) : -MathF.Abs(s.X), s.Y);
            }
        }
        this.dmgSkill = dmgSkill;
        hideAt = Time.time + Life;
    }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isCanTrigger) return;
        isCanTrigger = false;
        if (stringGetEffect.Length > 0 && ObjectPooling.THIS?.GetPooledObject(stringGetEffect) is { } impact)
        {
            var p = other.transform.position;
            impact.transform.position = new Vector3(p.X, p.Y, p.Z - 0.4f);
            if (look != null) impact.transform.localScale = new Vector2(look.localScale.X < 0f ? -1f : 1f, 1f);
            impact.SetActive(true);
        }
        Hide();
    }

    private void Hide()
    {
        isCanTrigger = false;
        hideAt = float.PositiveInfinity;
        if (body != null) body.velocity = Vector2.Zero;
        gameObject.SetActive(false);
    }
}
