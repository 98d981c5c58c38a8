using System.Numerics;
using Zarnok.Startup;

namespace Zarnok.Enemies;

/// <summary>
/// The war-mage: it casts from up to 14 units away at any height, keeps turning to the fighter
/// while it casts, marks the fighter's spot on the floor, and 0.7 s later a strike falls on that
/// mark; a fighter who has left it is not hit.
/// </summary>
public sealed class E7 : EliteEnemy
{
    public static readonly EliteNumbers Row = new((6f, 14f), (6f, 14f), (6f, 14f), (6, 9), 14f, float.PositiveInfinity);
    /// <summary>The point marked for the coming strike.</summary>
    public Vector3 savePosAttack;

    protected override EliteNumbers Numbers => Row;
    protected override bool KeepsTurningWhileAttacking => true;

    public override void Warning()
    {
        if (!FighterPosition(out var fp)) return;
        savePosAttack = fp;
        ShowPooled(EnemyEffects.E7RangeAttack, fp, out _);
    }

    public override void Skill()
    {
        var strike = ObjectPooling.THIS?.GetPooledObject(EnemyEffects.E7Skill);
        if (strike == null) return;
        strike.SetActive(true);
        strike.GetComponent<E7Skill>()?.Shoot(savePosAttack, rng.Range(enemyDataCache.atkMin, enemyDataCache.atkMax));
    }
}
