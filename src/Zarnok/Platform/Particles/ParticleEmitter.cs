using System.Numerics;

namespace Zarnok.Platform;

/// <summary>
/// A simple particle effect: bursts and a steady rate, each particle with a lifetime, a speed
/// and direction drawn from ranges, gravity and drag, and size and colour blended from start to
/// end over its life. Particles live in an array made once for <see cref="capacity"/>; when it
/// is full new ones are skipped. The glow look draws soft radial-gradient discs with a brighter
/// core, which reads as additive light without blend modes. Particles are simulated in world
/// space by default (they stay where they were emitted when the emitter moves). Randomness comes
/// from the emitter's own small generator, so effects never shift the game's random stream.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private Particle[] particles = Array.Empty<Particle>();
    private int alive;
    private float rateBank;
    private uint rngState;

    /// <summary>Emits <see cref="rate"/> particles per second while on.</summary>
    public bool emitting;
    public float rate = 20f;
    public float lifetimeMin = 0.4f, lifetimeMax = 0.8f;
    public float speedMin = 1f, speedMax = 3f;
    /// <summary>Mean direction in degrees (0 = right, 90 = up) and the full width of the cone around it.</summary>
    public float direction = 90f, spread = 360f;
    /// <summary>Particles start at random points inside this radius around the emitter.</summary>
    public float emitRadius;
    public Vector2 gravity;
    /// <summary>Share of the velocity lost per second.</summary>
    public float drag;
    public float startSize = 0.2f, endSize = 0.05f;
    public Color startColor = Color.White, endColor = new(255, 255, 255, 0);
    /// <summary>Soft glowing discs instead of flat ones.</summary>
    public bool glow;
    /// <summary>Particles keep their world place when the emitter moves (off: they move with it).</summary>
    public bool worldSpace = true;
    /// <summary>Runs on real time, for effects shown while the game is paused.</summary>
    public TimeSource timeSource;

    private struct Particle
    {
        public Vector2 position, velocity;
        public float age, life, sizeScale;
    }

    public ParticleEmitter() : this(128) { }

    public ParticleEmitter(int capacity)
    {
        SetCapacity(capacity);
        // Each emitter draws its own stream from the engine's generator, so a seeded run repeats.
        rngState = (Engine.HasCurrent ? GameRandom.Of(Engine.Current).NextUInt() : 0x9E3779B9u) | 1u;
    }

    public int capacity => particles.Length;
    public int aliveCount => alive;

    /// <summary>Makes room for <paramref name="count"/> particles (clears the live ones); not for per-frame use.</summary>
    public void SetCapacity(int count)
    {
        particles = new Particle[Math.Max(0, count)];
        alive = 0;
    }

    public void Play() => emitting = true;
    public void Stop() => emitting = false;
    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => alive = 0;

    /// <summary>Emits <paramref name="count"/> particles now (as many as there is room for).</summary>
    public void Burst(int count)
    {
        var p = transform.position;
        var origin = worldSpace ? new Vector2(p.X, p.Y) : Vector2.Zero;
        for (int i = 0; i < count && alive < particles.Length; i++) Spawn(origin);
    }

    /// <summary>Seeds the emitter's generator, for effects that must repeat exactly.</summary>
    public void Seed(uint seed) => rngState = seed | 1u;

    private float Next01()
    {
        // xorshift32: fast and good enough for looks.
        uint x = rngState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        rngState = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private float Between(float a, float b) => a + (b - a) * Next01();

    private void Spawn(Vector2 origin)
    {
        ref var q = ref particles[alive++];
        float angle = (direction + (Next01() - 0.5f) * spread) * (MathF.PI / 180f);
        float speed = Between(speedMin, speedMax);
        var offset = Vector2.Zero;
        if (emitRadius > 0f)
        {
            float a = Next01() * MathF.Tau, r = emitRadius * MathF.Sqrt(Next01());
            offset = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        q.position = origin + offset;
        q.velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        q.age = 0f;
        q.life = MathF.Max(0.001f, Between(lifetimeMin, lifetimeMax));
        q.sizeScale = Between(0.75f, 1.25f);
    }

    protected internal override void Update()
    {
        float dt = Time.Delta(timeSource);
        if (dt <= 0f) return;
        Simulate(dt);
        if (emitting && rate > 0f)
        {
            rateBank += rate * dt;
            int n = (int)rateBank;
            rateBank -= n;
            if (n > 0) Burst(n);
        }
        else rateBank = 0f;
    }

    private void Simulate(float dt)
    {
        float keep = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
        for (int i = 0; i < alive;)
        {
            ref var q = ref particles[i];
            q.age += dt;
            if (q.age >= q.life)
            {
                // Order does not matter, so the last one fills the hole.
                q = particles[--alive];
                continue;
            }
            q.velocity = (q.velocity + gravity * dt) * keep;
            q.position += q.velocity * dt;
            i++;
        }
    }

    public override void Render(RenderList list)
    {
        if (alive == 0) return;
        var placement = BeginWorld(list);
        var m = worldSpace ? Affine2.Identity : placement;
        var buf = list.world;
        for (int i = 0; i < alive; i++)
        {
            ref var q = ref particles[i];
            float t = q.age / q.life;
            float size = (startSize + (endSize - startSize) * t) * q.sizeScale;
            if (size <= 0f) continue;
            var c = Color.Lerp(startColor, endColor, t);
            if (c.a == 0) continue;
            float x = q.position.X, y = q.position.Y;
            if (glow)
            {
                Painter.FillEllipseGradient(buf, m, x, y, size, size, c.MultiplyAlpha(0.45f), c.WithAlpha(0f));
                Painter.FillEllipseGradient(buf, m, x, y, size * 0.4f, size * 0.4f, c.Shade(0.6f).MultiplyAlpha(0.9f), c.MultiplyAlpha(0.2f));
            }
            else Painter.FillEllipse(buf, m, x, y, size * 0.5f, size * 0.5f, c);
        }
    }
}
