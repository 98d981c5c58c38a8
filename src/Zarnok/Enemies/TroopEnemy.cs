using Zarnok.Platform;

namespace Zarnok.Enemies;

/// <summary>
/// The foot troops (javelin goblin, soldiers, the desert kinds): the shared chase and circling,
/// a chase distance of 3 to 8, a first attack 5 to 15 s after they are first made, and attacks
/// that stay interruptible: a hit during the swing staggers them.
/// </summary>
public abstract class TroopEnemy : RegularEnemy
{
    protected override (float min, float max) DistanceFollowRange => (3f, 8f);
    protected override float FirstAttackDelay() => rng.Range(5f, 15f);
    public override void EnterAttack() => EnterPlainAttack();
}

/// <summary>The javelin goblin: a foot troop with the shared reach.</summary>
public sealed class C3_GoblinJavelin : TroopEnemy { }

/// <summary>The swordswoman: a foot troop with the shared reach.</summary>
public sealed class C6FemaleSoldier : TroopEnemy { }

/// <summary>The desert swordsman: a foot troop with the shared reach.</summary>
public sealed class C8DesertSwordman : TroopEnemy { }

/// <summary>The desert spearman: a foot troop with the shared reach.</summary>
public sealed class C9DesertSpearman : TroopEnemy { }

/// <summary>The desert tiger: a foot troop with the shared reach.</summary>
public sealed class C10DesertTiger : TroopEnemy { }

/// <summary>
/// The armoured soldier: a foot troop that steps instead of steering, makes one attack run per
/// cool-down in both chase and circling (r in [−1.5, 1.5]) and reaches |dx| &lt; 2.
/// </summary>
public sealed class C4_Soldier : TroopEnemy
{
    protected override bool Stepped => true;
    public override bool IsCanAttack() => IsInReach(2f, 0.2f);
    public override void MoveFollow() => ChaseWithAttackRun(-1.5f, 1.5f, sided: false);
    public override void GoAround() => CircleWithAttackRun(-1.5f, 1.5f, sided: false);
}
