using Zarnok.Data;

namespace Zarnok.Enemies;

/// <summary>
/// The bosses' skill tables: a roll (a whole number drawn by the boss) mapped to a skill. Kept
/// apart from the draws so each table can be read and checked on its own.
/// </summary>
public static class BossSkillTables
{
    /// <summary>Even odds between the first two skills: 0..49 the first, 50..99 the second.</summary>
    public static EnemyState EvenOdds(int roll) => roll >= 50 ? EnemyState.Skill2 : EnemyState.Skill1;

    /// <summary>The druid's three skills: 0..33 seeds, 34..76 the orb, 77..99 the petal step.</summary>
    public static EnemyState Druid(int roll) => roll <= 33 ? EnemyState.Skill1 : roll <= 76 ? EnemyState.Skill2 : EnemyState.Skill3;

    /// <summary>
    /// The four-skill table (roll 0..99) and, while totems stand, the three-skill one (roll 0..89):
    /// near the fighter 0..49 the first skill, 50..69 the second, 70..89 the third; away from it
    /// 0..44 the second, 45..89 the third; 90..99 the fourth in both.
    /// </summary>
    public static EnemyState FourSkills(int roll, bool near)
    {
        if (roll >= 90) return EnemyState.Skill4;
        if (near) return roll < 50 ? EnemyState.Skill1 : roll < 70 ? EnemyState.Skill2 : EnemyState.Skill3;
        return roll < 45 ? EnemyState.Skill2 : EnemyState.Skill3;
    }
}
