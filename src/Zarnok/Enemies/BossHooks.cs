/*
 * Adapts the state hooks of NpcBaseFMS to skill methods on the enemy passed in; the classes add no
 * fields or conditions, so what a skill does is decided by that enemy's own methods.
 */
namespace Zarnok.Enemies;

// The bosses' skill states: each calls its skill's start and end on the boss.

public sealed class NpcBossSkill1 : NpcBaseFMS
{
    protected override void Enter(BaseEnemy enemy) => enemy.EnterSkill1();
    /// <summary>
    /// Runs unconditionally on Exit, without checking that Enter came first.
    /// </summary>
    protected override void Exit(BaseEnemy enemy) => enemy.OnExitSkill1();
}

public sealed class NpcBossSkill2 : NpcBaseFMS
{
    protected override void Enter(BaseEnemy enemy) => enemy.EnterSkill2();
    protected override void Exit(BaseEnemy enemy) => enemy.OnExitSkill2();
}

public sealed class NpcBossSkill3 : NpcBaseFMS
{
    protected override void Enter(BaseEnemy enemy) => enemy.EnterSkill3();
    protected override void Exit(BaseEnemy enemy) => enemy.OnExitSkill3();
}

public sealed class NpcBossSkill4 : NpcBaseFMS
{
    protected override void Enter(BaseEnemy enemy) => enemy.EnterSkill4();
    protected override void Exit(BaseEnemy enemy) => enemy.OnExitSkill4();
}

/// <summary>
/// Has its own enter and exit pair, so leaving it calls OnExitSkill4_2 and not OnExitSkill4.
/// </summary>
public sealed class NpcBossSkill4_2 : NpcBaseFMS
{
    protected override void Enter(BaseEnemy enemy) => enemy.EnterSkill4_2();
    protected override void Exit(BaseEnemy enemy) => enemy.OnExitSkill4_2();
}
