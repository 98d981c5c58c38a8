using System.Numerics;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Enemies;

/// <summary>
/// A bomb a boss lobs: <see cref="Throw"/> sends it in one arc at an even pace to its target;
/// on landing its explosion (a pooled landing effect with a <see cref="ThrowerSkill"/>) shows
/// there with the thrower's rolled blow, and the bomb switches off.
/// </summary>
public sealed class BossBomb : Behaviour
{
    /// <summary>The highest arc, as a multiple of the height factor (the fighter right under the hand).</summary>
    public const float MaxArcFactor = 1.5f;

    private Action landed = null!;
    private Vector3 target;
    private string landingKey = "";
    private string? landingSound;
    private float dmg;

    protected override void Awake() => landed = Landed;

    /// <summary>
    /// The arc's height: the factor over a fifth of the distance along x between the throwing hand
    /// and the fighter (10 high at 5 units for a factor of 10, 5 at 10), at most
    /// <see cref="MaxArcFactor"/> times the factor when the fighter stands under the hand.
    /// </summary>
    public static float ArcHeight(float factor, float dx)
    {
        float d = MathF.Abs(dx) / 5f;
        return MathF.Min(factor * MaxArcFactor, factor / MathF.Max(d, 1e-4f));
    }

    /// <summary>Throws the bomb from where it stands to <paramref name="to"/>.</summary>
    public void Throw(Vector3 to, float height, float seconds, string landingEffect, float blow, string? sound)
    {
        target = to;
        landingKey = landingEffect;
        landingSound = sound;
        dmg = blow;
        transform.TweenJump(to, height, 1, seconds).SetEase(Ease.Linear).SetTarget(transform).OnComplete(landed);
    }

    private void Landed()
    {
        if (landingSound != null) AudioPlayer.Of(gameObject.engine).PlaySound(landingSound);
        var boom = ObjectPooling.THIS?.GetPooledObject(landingKey);
        if (boom != null)
        {
            boom.transform.position = target;
            boom.SetActive(true);
            var hurt = boom.GetComponent<ThrowerSkill>();
            if (hurt != null) hurt.Dmg = dmg;
        }
        gameObject.SetActive(false);
    }

    protected override void OnDisable() => Tweens.KillTarget(transform);
}
