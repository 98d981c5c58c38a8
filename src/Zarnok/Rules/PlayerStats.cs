using Zarnok.Data;

namespace Zarnok.Rules;

/// <summary>
/// The fighter's stat rules on its <see cref="PlayerData"/> record: the recomputation of the
/// derived stats and the damage functions. All arithmetic is single precision in the order
/// written, and random draws go through the record's generator.
/// </summary>
public static class PlayerStats
{
    /// <summary>
    /// Rebuilds the derived stats from the worn items, the spells taken, the hero level and the
    /// talents. Attack and health are truncated only at the very end. Without sources it gives
    /// the bare hero at level 0.
    /// </summary>
    public static void CaculatorStat(this PlayerData p)
    {
        var sources = p.statSources;
        var equipped = sources?.equippedData;
        var spells = sources?.spellData;
        var user = sources?.userEmpty;
        var talents = sources?.talentBase;

        // 1. Clear.
        p.atk = 0; p.hp = 0; p.def = 0; p.critRate = 0; p.critDamage = 0; p.dmgReduction = 0; p.evasion = 0;
        p.increaseMaxHp = 0; p.damageOfFlameGod = 0; p.missingHealthIncreaseDamage = 0;
        p.percentRestoreHpMax = 0; p.atkAfterTransform = 0;

        // 2. Worn items, in list order.
        if (equipped != null)
        {
            var equipmentBase = sources!.equipmentBase;
            foreach (var item in equipped.listEquipmentData)
            {
                p.atk += item.GetATK();
                p.hp += item.GetHp(equipmentBase);
                p.critRate += item.GetCritRate();
                p.critDamage += item.GetCritDamage();
                p.dmgReduction += item.GetDamageReduce();
                p.evasion += item.GetEvasion();
                p.increaseMaxHp += item.GetIncreaseHpMax();
                p.missingHealthIncreaseDamage += item.GetMissingHealthIncreaseDamage();
                p.atkAfterTransform += item.GetAtkAfterTransform();
                p.percentRestoreHpMax += item.GetPercentRestoreHpMax();
                p.damageOfFlameGod += item.GetDamageOfFlameGod();
            }
        }

        // 3. Every spell entry, taken or not (an untaken one is worth 0).
        if (spells != null)
        {
            foreach (var spell in spells.listSpellElement)
            {
                p.critRate += spell.GetValueSpell(EnumSpell.CritUp);
                p.evasion += spell.GetValueSpell(EnumSpell.Evasion);
                p.critDamage += spell.GetValueSpell(EnumSpell.CritDamage);
                p.dmgReduction += spell.GetValueSpell(EnumSpell.DamageReduction);
            }
        }

        // 4-5. Hero level; the items' health percent multiplies level and item health.
        int level = user?.levelCharacter ?? 0;
        p.atk += LevelEntry(p.listAtk, level);
        p.hp = (p.hp + LevelEntry(p.listHP, level)) * (1f + p.increaseMaxHp / 100f);

        // 6. Base values.
        p.def += p.baseDef;
        p.critRate += p.baseCritRate;
        p.critDamage += p.baseCritDamage;
        p.dmgReduction += p.baseDmgReduction;
        p.evasion += p.baseEvasion;

        // 7-8. Talents and spell bonuses, then truncation toward zero.
        float atkSpell = spells?.GetValueSpell(EnumSpell.AtkUp) ?? 0f;
        float hpSpell = spells?.GetValueSpell(EnumSpell.HealthUp) ?? 0f;
        p.atk = (int)((p.atk + Talent(user, talents, EnumTalent.Power))
                    * (Talent(user, talents, EnumTalent.SuperPower) / 100f + 1f + atkSpell / 100f));
        p.hp = (int)((p.hp + Talent(user, talents, EnumTalent.Vitality))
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
    /// [0, 100) is at most <see cref="PlayerData.critRate"/>; then a spread drawn by combo step, and the
    /// floor of spread × attack × (critical damage share or 1). A step outside 0..6 deals 0.
    /// </summary>
    public static float GetNormalDmgToEnemy(this PlayerData p, int indexAttack, bool isCritDmg)
    {
        bool critical = isCritDmg || p.critRate >= p.random.Range(0, 100);
        SetCritFlag(p, critical);

        float f = indexAttack switch
        {
            0 or 1 or 2 => p.random.Range(1.0f, 1.1f),
            3 => p.random.Range(1.1f, 1.2f),
            4 => p.random.Range(1.2f, 1.3f),
            5 => p.random.Range(1.3f, 1.45f),
            6 => p.random.Range(1.55f, 1.7f),
            _ => 0f,
        };
        float c = critical ? p.critDamage / 100f : 1f;
        return (int)MathF.Floor(f * p.atk * c);
    }

    /// <summary>A sword-skill hit (skills 1, 2, 4): attack × multiplier, critical as for a normal hit; no spread, no truncation.</summary>
    public static float GetDmgSkill(this PlayerData p, float DmgMNew, bool isCritDmg)
    {
        if (isCritDmg)
        {
            SetCritFlag(p, true);
            return p.atk * DmgMNew * p.critDamage / 100f;
        }
        bool critical = p.critRate >= p.random.Range(0, 100);
        SetCritFlag(p, critical);
        return p.atk * DmgMNew * (critical ? p.critDamage / 100f : 1f);
    }

    // Spell hits never roll a critical hit and are never truncated.

    /// <summary>Rotating blade: half of attack × multiplier.</summary>
    public static float GetDmgBladeMaster(this PlayerData p, float DmgM)
    {
        SetCritFlag(p, false);
        return p.atk * DmgM * 0.5f;
    }

    public static float GetDmgThunder(this PlayerData p, float DmgM)
    {
        SetCritFlag(p, false);
        return p.atk * DmgM;
    }

    /// <summary>Light pillar and divine orb; leaves the critical flag as it was.</summary>
    public static float GetDmgLightPillar(this PlayerData p, float DmgM) => p.atk * DmgM;

    public static float GetDmgSwordFall(this PlayerData p, float DmgM)
    {
        SetCritFlag(p, false);
        return p.atk * DmgM;
    }

    /// <summary>Shock wave, shuriken and fire dash.</summary>
    public static float GetDmgShockWave(this PlayerData p, float DmgM)
    {
        SetCritFlag(p, false);
        return p.atk * DmgM;
    }

    /// <summary>
    /// Damage the fighter takes from a raw hit: 0 when an integer draw in [0, 100) is below
    /// <see cref="PlayerData.evasion"/>, else reduced by the percent reduction and by defence
    /// (1000 / (def + 1000)); not truncated.
    /// </summary>
    public static float TakeDmg(this PlayerData p, float dmg)
    {
        if (p.evasion > p.random.Range(0, 100)) return 0f;
        return (1f - p.dmgReduction / 100f) * dmg * (1000f / (p.def + 1000f));
    }

    private static void SetCritFlag(PlayerData p, bool critical)
    {
        var flag = p.critFlag;
        if (flag != null) flag.isCritDmg = critical;
    }
}
