/*
 * Turns physics contacts into calls on the PlayerController found through the parents: an enemy
 * touched by the dash box takes a dash hit and a hit stop, while the sensor reports entering and
 * leaving barriers.
 */
using Zarnok.Enemies;
using Zarnok.Platform;

namespace Zarnok.Fighter;

/// <summary>The hit box carried through a dash when the Dexterity talent is owned.</summary>
public sealed class DashTalentCollision : Behaviour
{
    public PlayerController? fighter;

    /// <summary>
    /// A fighter assigned beforehand is kept; the parent search runs only when the field is null.
    /// </summary>
    protected override void Awake() => fighter ??= GetComponentInParent<PlayerController>();

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (fighter == null || other.gameObject.layer != Layers.Enemy) return;
        var enemy = other.GetComponentInParent<BaseEnemy>();
        if (enemy == null) return;
        // Damage is numberDexterity percent of the normal roll after the Berserk factor,
        // truncated: a roll of 200 at factor 1 with 30 Dexterity deals 60.
        fighter.DashCollision(enemy);
        Battle.HitStop.Of(gameObject.engine).Strike(enemy.GetComponentInChildren<SkeletalFigure>(), Battle.HitStop.Normal, Color.White);
    }
}

/// <summary>The fighter's barrier sensor: touching an arena barrier stops a dash where it is.</summary>
public sealed class BarrierSensor : Behaviour
{
    public PlayerController? fighter;

    protected override void Awake() => fighter ??= GetComponentInParent<PlayerController>();

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Barrier)) fighter?.StopDashCollision();
    }

    /// <summary>
    /// Contacts with non-trigger colliders arrive here instead of in the trigger callback, so both
    /// make the same call.
    /// </summary>
    protected internal override void OnCollisionEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Barrier)) fighter?.StopDashCollision();
    }

    protected internal override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Barrier)) fighter?.ExitBarrier();
    }
}
