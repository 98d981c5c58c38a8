namespace Zarnok.Data;

/// <summary>
/// One equipment item: its instance number, piece, level and quality. Everything it gives the
/// fighter follows from piece, quality and level by the fixed rules below; only the armour
/// pieces' base health comes from the equipment table. A quality outside 2..6 reads as 1, and a
/// method returns 0 for a piece it does not apply to.
/// </summary>
public sealed class EquipmentStatBase
{
    /// <summary>Identity among all owned items, 0..9999.</summary>
    public int instanceID;
    public IdEquipment idEquipment;
    /// <summary>1 when made; at most quality × 10 + 10.</summary>
    public int level;
    /// <summary>1 (Common) .. 6 (Artifact).</summary>
    public int quality;

    public EquipmentStatBase() { }

    public EquipmentStatBase(int instanceID, IdEquipment idEquipment, int level, int quality)
    {
        this.instanceID = instanceID;
        this.idEquipment = idEquipment;
        this.level = level;
        this.quality = quality;
    }

    // Main stat bases and per-level steps by quality 1..6.
    private static readonly int[] HelmPantHp = { 50, 60, 80, 100, 140, 200 };
    private static readonly int[] ArmorHpStep = { 10, 12, 16, 20, 28, 40 };
    private static readonly int[] GloveBootAtk = { 13, 15, 20, 25, 35, 50 };
    private static readonly int[] SwordAtk = { 25, 30, 40, 50, 70, 100 };

    // Sub-stats (percent) by quality 1..6; level does not change them.
    private static readonly float[] CritRateTier1 = { 1, 2, 3, 4, 6, 8 };
    private static readonly float[] CritRateSword4 = { 4, 8, 12, 16, 20, 24 };
    private static readonly float[] CritDamageSword1 = { 10, 20, 30, 40, 55, 70 };
    private static readonly float[] CritDamageTier2 = { 4, 6, 8, 10, 12, 15 };
    private static readonly float[] FlameGodSword2 = { 10, 20, 30, 50, 80, 150 };
    private static readonly float[] IncreaseHpMaxTier3 = { 2, 4, 7, 10, 15, 20 };
    private static readonly float[] RestoreHpMaxSword3 = { 4, 8, 12, 16, 20, 24 };
    private static readonly float[] DamageReduceTier4 = { 1, 2, 2.5f, 4, 6, 8 };
    private static readonly float[] EvasionTier5 = { 1, 2, 2.5f, 4, 6, 8 };
    private static readonly float[] MissingHealthTier5 = { 1, 2, 3, 4, 6, 8 };
    private static readonly float[] AtkAfterTransformSword5 = { 50, 60, 70, 90, 120, 150 };

    private const int SlotHelm = 0, SlotArmor = 1, SlotPant = 2, SlotGlove = 3, SlotBoot = 4, SlotSword = 5;
    private const int SlotCount = 6;

    private bool IsKnownPiece() => idEquipment >= IdEquipment.Helm1 && idEquipment <= IdEquipment.Sword6;

    /// <summary>0 Helm, 1 Armor, 2 Pant, 3 Glove, 4 Boot, 5 Sword; -1 for an unknown piece.</summary>
    public int GetSlot() => IsKnownPiece() ? (int)idEquipment % SlotCount : -1;

    /// <summary>Tier 1..6 of the piece; 0 for an unknown piece.</summary>
    public int GetTier() => IsKnownPiece() ? (int)idEquipment / SlotCount + 1 : 0;

    public bool IsSword() => GetSlot() == SlotSword;

    /// <summary>Highest level an upgrade may reach.</summary>
    public int GetLevelMax() => quality * 10 + 10;

    private int QualityIndex => quality >= 2 && quality <= 6 ? quality - 1 : 0;

    /// <summary>The level growth factor: 1 below level 10, 2 from 10, 3 from 20, ...</summary>
    private int GrowthStep => level / 10 + 1;

    /// <summary>
    /// Attack of gloves, boots and swords: base + k × s × (level − 1) with k = 2 for gloves and
    /// boots and 5 for swords. Sword6 follows the sword rule like the other tiers.
    /// </summary>
    public int GetATK()
    {
        int q = QualityIndex;
        switch (GetSlot())
        {
            case SlotGlove:
            case SlotBoot:
                return GloveBootAtk[q] + 2 * GrowthStep * (level - 1);
            case SlotSword:
                return SwordAtk[q] + 5 * GrowthStep * (level - 1);
            default:
                return 0;
        }
    }

    /// <summary>
    /// Health of helms, pants and armour. Helm and pant: base + 10 × s × (level − 1). Armour: the
    /// table's Hp value of the piece cut to an integer, plus (level − 1) × a quality step that does
    /// not grow with s; without a table (or without an Hp entry) the base is 0.
    /// </summary>
    public int GetHp(EquipmentBase? equipmentBase)
    {
        int q = QualityIndex;
        switch (GetSlot())
        {
            case SlotHelm:
            case SlotPant:
                return HelmPantHp[q] + 10 * GrowthStep * (level - 1);
            case SlotArmor:
                int baseHp = equipmentBase == null ? 0 : (int)equipmentBase.GetValue(idEquipment, Stats.Hp);
                return baseHp + (level - 1) * ArmorHpStep[q];
            default:
                return 0;
        }
    }

    public float GetCritRate()
    {
        if (idEquipment >= IdEquipment.Helm1 && idEquipment <= IdEquipment.Boot1) return CritRateTier1[QualityIndex];
        if (idEquipment == IdEquipment.Sword4) return CritRateSword4[QualityIndex];
        return 0f;
    }

    public float GetCritDamage()
    {
        if (idEquipment == IdEquipment.Sword1) return CritDamageSword1[QualityIndex];
        if (idEquipment >= IdEquipment.Helm2 && idEquipment <= IdEquipment.Boot2) return CritDamageTier2[QualityIndex];
        return 0f;
    }

    public float GetDamageOfFlameGod() => idEquipment == IdEquipment.Sword2 ? FlameGodSword2[QualityIndex] : 0f;

    public float GetIncreaseHpMax() =>
        idEquipment >= IdEquipment.Helm3 && idEquipment <= IdEquipment.Boot3 ? IncreaseHpMaxTier3[QualityIndex] : 0f;

    public float GetPercentRestoreHpMax() => idEquipment == IdEquipment.Sword3 ? RestoreHpMaxSword3[QualityIndex] : 0f;

    public float GetDamageReduce() =>
        idEquipment >= IdEquipment.Helm4 && idEquipment <= IdEquipment.Boot4 ? DamageReduceTier4[QualityIndex] : 0f;

    public float GetEvasion() =>
        idEquipment >= IdEquipment.Helm5 && idEquipment <= IdEquipment.Boot5 ? EvasionTier5[QualityIndex] : 0f;

    public float GetMissingHealthIncreaseDamage() =>
        idEquipment >= IdEquipment.Helm5 && idEquipment <= IdEquipment.Boot5 ? MissingHealthTier5[QualityIndex] : 0f;

    public float GetAtkAfterTransform() => idEquipment == IdEquipment.Sword5 ? AtkAfterTransformSword5[QualityIndex] : 0f;
}
