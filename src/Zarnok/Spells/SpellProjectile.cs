using System.Collections;
using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Spells;

/// <summary>
/// The flight of a thrown spell (shuriken, shock wave): <see cref="Shoot"/> sends it at
/// <see cref="speed"/> along a direction, turned to face its flight; its hit area is reopened
/// every <see cref="window"/> seconds, <see cref="numbetHit"/> times, so an enemy it passes
/// through is struck once per window; then it is hidden (1 s and 10 units at the usual numbers).
/// </summary>
public sealed class SpellProjectile : Behaviour
{
    public float speed = 10f, window = 0.1f;
    public int numbetHit = 10;
    public Rigidbody2D? body;
    public SpellHitBox? hit;
    /// <summary>The drawn part, mirrored for a flight to the left.</summary>
    public Transform? look;
    private WaitForSeconds? wait;
    private Func<IEnumerator>? flight;

    protected override void Awake()
    {
        body ??= GetComponent<Rigidbody2D>();
        hit ??= GetComponentInChildren<SpellHitBox>(includeInactive: true);
        wait = new WaitForSeconds(window);
        flight = IEFlight;
    }

    /// <summary>Throws it along <paramref name="direction"/> (+1 right, -1 left).</summary>
    public void Shoot(float direction)
    {
        float side = direction < 0f ? -1f : 1f;
        if (body != null) body.velocity = new Vector2(speed * side, 0f);
        if (look != null)
        {
            var s = look.localScale;
            look.localScale = new Vector2(MathF.Abs(s.X) * side, s.Y);
        }
        StartRoutine(flight!());
    }

    private IEnumerator IEFlight()
    {
        for (int i = 0; i < numbetHit; i++)
        {
            yield return wait;
            if (i < numbetHit - 1) hit?.Reopen();
        }
        if (body != null) body.velocity = Vector2.Zero;
        gameObject.SetActive(false);
    }
}
