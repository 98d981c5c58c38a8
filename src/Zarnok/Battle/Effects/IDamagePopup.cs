namespace Zarnok.Battle.Effects;

/// <summary>
/// The pooled damage number ("DmgPopup"): shows one amount over whoever was struck or healed.
/// The caller places the popup and switches it on first.
/// </summary>
public interface IDamagePopup
{
    /// <summary>A damage number; <paramref name="isPlayer"/> = the fighter took it; 0 shows "Miss".</summary>
    void ShowDmg(float dmg, bool isPlayer);

    /// <summary>A healing number ("+" and the amount).</summary>
    void ShowHpRestore(int hpRestore);
}
