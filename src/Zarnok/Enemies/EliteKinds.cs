namespace Zarnok.Enemies;

/// <summary>The forest brute: a ground slam (reach 4 × 0.4) with its dust burst; its bar hides while it swings.</summary>
public sealed class E2 : EliteEnemy
{
    public static readonly EliteNumbers Row = new((2f, 10f), (4f, 8f), (4f, 8f), (2, 4), 4f, 0.4f);
    protected override EliteNumbers Numbers => Row;
    protected override bool WritesAttack2 => true;
    protected override bool HidesGaugeWhileAttacking => true;
    public override void Skill() => ShowAtAttackPoint(EnemyEffects.E2Effect);
}

/// <summary>The orc champion: a two-blow combo (reach 5 × 0.25) whose heavy blow pushes, with a dust burst at its impact.</summary>
public sealed class E3 : EliteEnemy
{
    public static readonly EliteNumbers Row = new((2f, 10f), (4f, 8f), (4f, 8f), (2, 4), 5f, 0.25f);
    protected override EliteNumbers Numbers => Row;
    protected override bool SwitchesHitBoxState => true;
    public override void Skill() => ShowAtAttackPoint(EnemyEffects.E2Effect);
}

/// <summary>The lancer knight: a long thrust that reaches 9 units along the floor.</summary>
public sealed class E5 : EliteEnemy
{
    public static readonly EliteNumbers Row = new((5f, 12f), (6f, 12f), (6f, 12f), (5, 7), 9f, 0.25f);
    protected override EliteNumbers Numbers => Row;
}

/// <summary>The crimson knight: a greatsword blow of reach 4 × 0.25.</summary>
public sealed class E6 : EliteEnemy
{
    public static readonly EliteNumbers Row = new((4f, 7f), (4f, 7f), (4f, 7f), (2, 4), 4f, 0.25f);
    protected override EliteNumbers Numbers => Row;
}

/// <summary>The desert warlord: a spinning combo (reach 5 × 0.25) whose last blow pushes.</summary>
public sealed class E9 : EliteEnemy
{
    public static readonly EliteNumbers Row = new((2f, 10f), (4f, 8f), (4f, 8f), (2, 4), 5f, 0.25f);
    protected override EliteNumbers Numbers => Row;
    protected override bool SwitchesHitBoxState => true;
}

/// <summary>The sand colossus: a ground punch (reach 5 × 0.25) that pushes, with a dust burst at its impact.</summary>
public sealed class E10 : EliteEnemy
{
    public static readonly EliteNumbers Row = new((2f, 10f), (4f, 8f), (4f, 8f), (2, 4), 5f, 0.25f);
    protected override EliteNumbers Numbers => Row;
    protected override bool SwitchesHitBoxState => true;
    public override void Effect() => ShowAtAttackPoint(EnemyEffects.E2Effect);
}
