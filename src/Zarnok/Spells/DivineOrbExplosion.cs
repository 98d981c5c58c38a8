using Zarnok.Platform;

namespace Zarnok.Spells;

/// <summary>
/// The explosion a divine orb leaves: its hit area is open for <see cref="OpenSeconds"/> of game
/// time from its start (each enemy inside is hit once, by <see cref="DivineOrbCollision"/>), and
/// the blast fades out and switches itself off after <see cref="Life"/> seconds.
/// </summary>
public sealed class DivineOrbExplosion : Behaviour
{
    public const float OpenSeconds = 0.2f, Life = 0.6f;

    public Collider2D? hitArea;
    private float age;

    public float normalizedAge => Math.Clamp(age / Life, 0f, 1f);

    protected override void OnEnable()
    {
        age = 0f;
        if (hitArea != null) hitArea.enabled = true;
        CameraFollower.MainOf(gameObject.engine)?.Shake(CameraFollower.ComboShake);
    }

    protected internal override void Update()
    {
        age += Time.deltaTime;
        if (hitArea != null && hitArea.enabled && age >= OpenSeconds) hitArea.enabled = false;
        if (age >= Life) gameObject.SetActive(false);
    }
}
