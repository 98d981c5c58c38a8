
namespace Zarnok.Data;

/// <summary>
/// Where the stat recomputation finds its inputs. The root object that owns the records and
/// tables implements it; it is read on every recomputation, so a record replaced by a load is
/// picked up without re-binding. A missing source contributes nothing.
/// </summary>
public interface IPlayerStatSources
{
    /// <summary>The worn set.</summary>
    EquipmentData? equippedData { get; }
    /// <summary>The spell table with the levels taken in the running battle.</summary>
    SpellData? spellData { get; }
    /// <summary>The profile: hero level and talent levels.</summary>
    UserEmpty? userEmpty { get; }
    TalentBase? talentBase { get; }
    /// <summary>Base stats of the pieces (armour health).</summary>
    EquipmentBase? equipmentBase { get; }
}

/// <summary>
/// The fighter's critical flag, written by the damage functions and read by the fighter after
/// the hit (critical popup, spells that trigger on a critical hit). The fighter implements it
/// and installs itself as <see cref="PlayerData.critFlag"/>; the transformed fighter replaces it.
/// </summary>
public interface ICritDmgFlag
{
    bool isCritDmg { get; set; }
}
