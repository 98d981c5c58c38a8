using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Fighter;

// The spells' ready flags and the skin chosen by the worn sword. The spells themselves ride on
// the fighter's actions from their own files (striking spells, dash and passive spells).
public sealed partial class PlayerController
{
    /// <summary>
    /// Ready flags of the spells that ride on the fighter's actions, armed by the spell pick and
    /// again by the end of each cooldown; a spell that fires clears its own flag.
    /// </summary>
    public bool isShuriken, isCanThunder, isFireDash, isCanBlade, isSlowHealing, isLightPillar, isCanSwordFall, isShockwave, isBerserk, isDivineOrb;
    /// <summary>Ready flags of Life Drain and Divine Force, armed by their pick.</summary>
    public bool isHealthDrain, isDivineForce;

    /// <summary>
    /// The skin of the first worn sword: "Sword1".."Sword6" by its tier (the piece's value / 6 + 1),
    /// and <see cref="indexSkin"/> with it (so the sword skill follows the sword). Without a worn
    /// sword the fighter keeps the first look; the battle tutorial always fights with the fifth.
    /// </summary>
    public void ChangeSkinPlayer()
    {
        indexSkin = isTutorialComplete ? SkinOf(ObjectPooling.THIS?.equippedData) : 5;
        if (figure == null || !figure.hasData) return;
        figure.SetSkin("Sword" + indexSkin);
        figure.ResetToSetupPose();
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
