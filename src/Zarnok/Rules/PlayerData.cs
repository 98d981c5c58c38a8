using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Rules;

/// <summary>
/// The fighter's stat record: the hero level tables, the base values and the derived combat
/// stats. <see cref="CaculatorStat"/> owns the twelve derived fields (<see cref="atk"/> ..
/// <see cref="atkAfterTransform"/>); nothing else writes them. All arithmetic is single
/// precision in the order written, and random draws go through <see cref="random"/>.
/// </summary>
public sealed class PlayerData
{
    /// <summary>Hero attack by level 0..90.</summary>
    public List<int> listAtk = new();
    /// <summary>Hero health by level 0..90.</summary>
    public List<int> listHP = new();
    /// <summary>Gold price of reaching a level.</summary>
    public List<int> listGoldUpgrade = new();
    /// <summary>Soul-orb price of reaching a level.</summary>
    public List<int> listExpUpgrade = new();
    public float baseDef;
    /// <summary>Percent chance of a critical hit.</summary>
    public float baseCritRate;
    /// <summary>Percent of a normal hit dealt by a critical one (150 = ×1.5).</summary>
    public float baseCritDamage;
    public float baseDmgReduction;
    public float baseEvasion;
    public float moveSpeed, dashDistance, energyGainPassive;

    // Derived stats, valid after the last recomputation.
    public float atk;
    public float hp;
    public float def;
    public float critRate;
    public float critDamage;
    public float dmgReduction;
    public float evasion;
    /// <summary>Percent bonus on health, consumed inside the recomputation.</summary>
    public float increaseMaxHp;
    /// <summary>Percent bonus on the damage of sword skill 2.</summary>
    public float damageOfFlameGod;
    public float missingHealthIncreaseDamage;
    /// <summary>Percent chance that a new combo step restores health.</summary>
    public float percentRestoreHpMax;
    public float atkAfterTransform;

    /// <summary>Energy gained per hit, by combo step − 1.</summary>
    public List<float> EnergyGainActive = new();

    /// <summary>Inputs of the recomputation; set by the owner of the records.</summary>
    public IPlayerStatSources? statSources { get; set; }
    /// <summary>Where the damage rolls draw from: the engine's generator once the root object holds this record.</summary>
    public GameRandom random { get; set; } = new();

    /// <summary>Receives the critical outcome of each damage function; none before a fighter exists.</summary>
    public ICritDmgFlag? critFlag { get; set; }

    /// <summary>
    /// Rebuilds the derived stats from the worn items, the spells taken, the hero level and the
    /// talents. Attack and health are truncated only at the very end. Without sources it gives
    /// the bare hero at level 0.
    /// </summary>
    public void CaculatorStat()
    {
        var sources = statSources;
        var equipped = sources?.equippedData;
        var spells = sources?.spellData;
        var user = sources?.userEmpty;
        var talents = sources?.talentBase;

        // 1. Clear.
        atk = 0; hp = 0; def = 0; critRate = 0; critDamage = 0; dmgReduction = 0; evasion = 0;
        increaseMaxHp = 0; damageOfFlameGod = 0; missingHealthIncreaseDamage = 0;
        percentRestoreHpMax = 0; atkAfterTransform = 0;

        // 2. Worn items, in list order.
        if (equipped != null)
        {
            var equipmentBase = sources!.equipmentBase;
            foreach (var item in equipped.listEquipmentData)
            {
                atk += item.GetATK();
                hp += item.GetHp(equipmentBase);
                critRate += item.GetCritRate();
                critDamage += item.GetCritDamage();
                dmgReduction += item.GetDamageReduce();
                evasion += item.GetEvasion();
                increaseMaxHp += item.GetIncreaseHpMax();
                missingHealthIncreaseDamage += item.GetMissingHealthIncreaseDamage();
                atkAfterTransform += item.GetAtkAfterTransform();
                percentRestoreHpMax += item.GetPercentRestoreHpMax();
                damageOfFlameGod += item.GetDamageOfFlameGod();
            }
        }

        // 3. Every spell entry, taken or not (an untaken one is worth 0).
        if (spells != null)
        {
            foreach (var spell in spells.listSpellElement)
            {
                critRate += spell.GetValueSpell(EnumSpell.CritUp);
                evasion += spell.GetValueSpell(EnumSpell.Evasion);
                critDamage += spell.GetValueSpell(EnumSpell.CritDamage);
                dmgReduction += spell.GetValueSpell(EnumSpell.DamageReduction);
            }
        }

        // 4-5. Hero level; the items' health percent multiplies level and item health.
        int level = user?.levelCharacter ?? 0;
        atk += LevelEntry(listAtk, level);
        hp = (hp + LevelEntry(listHP, level)) * (1f + increaseMaxHp / 100f);

        // 6. Base values.
        def += baseDef;
        critRate += baseCritRate;
        critDamage += baseCritDamage;
        dmgReduction += baseDmgReduction;
        evasion += baseEvasion;

        // 7-8. Talents and spell bonuses, then truncation toward zero.
        float atkSpell = spells?.GetValueSpell(EnumSpell.AtkUp) ?? 0f;
        float hpSpell = spells?.GetValueSpell(EnumSpell.HealthUp) ?? 0f;
        atk = (int)((atk + Talent(user, talents, EnumTalent.Power))
                    * (Talent(user, talents, EnumTalent.SuperPower) / 100f + 1f + atkSpell / 100f));
        hp = (int)((hp + Talent(user, talents, EnumTalent.Vitality))
                   * (1f + Talent(user, talents, EnumTalent.SuperBody) / 100f + hpSpell / 100f));
    }

    /// <summary>
    /// The table entry of a hero level. The hero screen keeps the level within the table; a
    /// level outside it (a damaged profile) reads the nearest entry instead of failing.
    /// </summary>
    private static int LevelEntry(List<int> table, int level)
    {
        if (table.Count == 0) return 0;
        return table[Math.Clamp(level, 0, table.Count - 1)];
    }

    private static float Talent(UserEmpty? user, TalentBase? talents, EnumTalent talent) =>
        user?.GetValueTalent(talent, talents) ?? 0f;

    /// <summary>
    /// A combo, dash or sword-skill-3 hit: critical when forced or when an integer draw in
    /// [0, 100) is at most <see cref="critRate"/>; then a spread drawn by combo step, and the
    /// floor of spread × attack × (critical damage share or 1). A step outside 0..6 deals 0.
    /// </summary>
    public float GetNormalDmgToEnemy(int indexAttack, bool isCritDmg)
    {
        bool critical = isCritDmg || critRate >= random.Range(0, 100);
        SetCritFlag(critical);

        float f = indexAttack switch
        {
            0 or 1 or 2 => random.Range(1.0f, 1.1f),
            3 => random.Range(1.1f, 1.2f),
            4 => random.Range(1.2f, 1.3f),
            5 => random.Range(1.3f, 1.45f),
            6 => random.Range(1.55f, 1.7f),
            _ => 0f,
        };
        float c = critical ? critDamage / 100f : 1f;
        return (int)MathF.Floor(f * atk * c);
    }

    /// <summary>A sword-skill hit (skills 1, 2, 4): attack × multiplier, critical as for a normal hit; no spread, no truncation.</summary>
    public float GetDmgSkill(float DmgMNew, bool isCritDmg)
    {
        if (isCritDmg)
        {
            SetCritFlag(true);
            return atk * DmgMNew * critDamage / 100f;
        }
        bool critical = critRate >= random.Range(0, 100);
        SetCritFlag(critical);
        return atk * DmgMNew * (critical ? critDamage / 100f : 1f);
    }

    // Spell hits never roll a critical hit and are never truncated.

    /// <summary>Rotating blade: half of attack × multiplier.</summary>
    public float GetDmgBladeMaster(float DmgM)
    {
        SetCritFlag(false);
        return atk * DmgM * 0.5f;
    }

    public float GetDmgThunder(float DmgM)
    {
        SetCritFlag(false);
        return atk * DmgM;
    }

    /// <summary>Light pillar and divine orb; leaves the critical flag as it was.</summary>
    public float GetDmgLightPillar(float DmgM) => atk * DmgM;

    public float GetDmgSwordFall(float DmgM)
    {
        SetCritFlag(false);
        return atk * DmgM;
    }

    /// <summary>Shock wave, shuriken and fire dash.</summary>
    public float GetDmgShockWave(float DmgM)
    {
        SetCritFlag(false);
        return atk * DmgM;
    }

    /// <summary>
    /// Damage the fighter takes from a raw hit: 0 when an integer draw in [0, 100) is below
    /// <see cref="evasion"/>, else reduced by the percent reduction and by defence
    /// (1000 / (def + 1000)); not truncated.
    /// </summary>
    public float TakeDmg(float dmg)
    {
        if (evasion > random.Range(0, 100)) return 0f;
        return (1f - dmgReduction / 100f) * dmg * (1000f / (def + 1000f));
    }

    private void SetCritFlag(bool critical)
    {
        var flag = critFlag;
        if (flag != null) flag.isCritDmg = critical;
    }
}
