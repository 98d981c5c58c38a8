using Zarnok.Platform;

namespace Zarnok.Battle.Effects;

/// <summary>
/// A pooled effect that plays once: the caller places it and switches it on; it restarts its
/// looks (a fresh spark burst, a new sweep) and switches itself off after <see cref="lifetime"/>
/// seconds of game time, so its pool's ring can hand it out again. Nothing is made per frame.
/// </summary>
public sealed class PooledEffect : Behaviour
{
    public float lifetime = 0.4f;
    /// <summary>Sparks thrown out each time the effect starts, by the emitter below.</summary>
    public ParticleEmitter? burst;
    public int burstCount;
    private float age;

    public float normalizedAge => lifetime > 0f ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;

    protected override void OnEnable()
    {
        age = 0f;
        if (burst != null)
        {
            burst.Clear();
            if (burstCount > 0) burst.Burst(burstCount);
        }
    }

    protected internal override void Update()
    {
        age += Time.deltaTime;
        if (age >= lifetime) gameObject.SetActive(false);
    }
}
