using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Spells;

/// <summary>
/// A divine orb left where the fighter dashed: it appears, then hovers; its hit area stays shut
/// for <see cref="ArmSeconds"/>, then the first enemy body that touches it sets it off, or it goes
/// off by itself <see cref="Life"/> seconds after it appeared. Going off shows a
/// <c>DivineOrbExplosion</c> where the orb is and hides the orb.
/// </summary>
public sealed class DivineOrb : Behaviour
{
    public const float ArmSeconds = 0.5f, Life = 6f, AppearSeconds = 0.35f;
    public const string ExplosionKey = "DivineOrbExplosion";

    public Collider2D? hitArea;
    private float age;
    private bool exploded;

    public float appearedFor => age;

    protected override void OnEnable()
    {
        age = 0f;
        exploded = false;
        if (hitArea != null) hitArea.enabled = false;
    }

    protected internal override void Update()
    {
        if (exploded) return;
        age += Time.deltaTime;
        if (hitArea != null && !hitArea.enabled && age >= ArmSeconds) hitArea.enabled = true;
        if (age >= Life) Explode();
    }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (!exploded && age >= ArmSeconds && other.gameObject.layer == Layers.Enemy) Explode();
    }

    /// <summary>Shows the explosion at the orb and hides the orb; nothing once it has gone off.</summary>
    public void Explode()
    {
        if (exploded) return;
        exploded = true;
        var blast = ObjectPooling.THIS?.GetPooledObject(ExplosionKey);
        if (blast != null)
        {
            blast.transform.position = transform.position;
            blast.SetActive(true);
        }
        gameObject.SetActive(false);
    }
}
