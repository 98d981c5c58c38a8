namespace Zarnok.Battle.Effects;

/// <summary>The pooled damage number ("DmgPopup"): shows one amount over whoever was struck.</summary>
public interface IDamagePopup
{
    void ShowDmg(float dmg, bool isPlayer);
}
