using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Fighter;

// The places where spells and sword skills ride on the fighter's actions. Each does nothing
// until its spell or skill exists; the fighter already calls each from its one place.
public sealed partial class PlayerController
{
    /// <summary>
    /// Ready flags of the spells that ride on the fighter's actions, armed by the spell pick and
    /// again by the end of each cooldown; a spell that fires clears its own flag.
    /// </summary>
    public bool isShuriken, isCanThunder, isFireDash, isCanBlade, isSlowHealing, isLightPillar, isCanSwordFall, isShockwave, isBerserk, isDivineOrb;
    /// <summary>Ready flags of Life Drain and Divine Force, armed by their pick.</summary>
    public bool isHealthDrain, isDivineForce;

    /// <summary>The sword-fall spell's check, every walking frame.</summary>
    public void SwordFallCall() { }

    /// <summary>The thunder spell, on every swing.</summary>
    public void ThunderCall() { }

    /// <summary>The light pillar spell, on the third swing.</summary>
    public void LightPillar() { }

    /// <summary>The shuriken spell, on every swing.</summary>
    public void Shuriken() { }

    /// <summary>
    /// The skin of the first worn sword: "Sword1".."Sword6" by its tier (the piece's value / 6 + 1),
    /// and <see cref="indexSkin"/> with it. Without a worn sword the fighter keeps the first look.
    /// </summary>
    public void ChangeSkinPlayer()
    {
        indexSkin = SkinOf(ObjectPooling.THIS?.equippedData);
        if (figure != null && figure.hasData) figure.SetSkin("Sword" + indexSkin);
    }

    /// <summary>The skin number for a worn set: the tier of its first sword, 1 when it has none.</summary>
    public static int SkinOf(EquipmentData? equipped)
    {
        if (equipped == null) return 1;
        foreach (var item in equipped.listEquipmentData)
        {
            int value = (int)item.idEquipment;
            if (value >= 0 && value % 6 == 5) return Math.Clamp(value / 6 + 1, 1, 6);
        }
        return 1;
    }
}
