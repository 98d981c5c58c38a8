namespace Zarnok.Battle;

// What the item pickups of this run collected; the result pays it out.
public sealed partial class GameManager
{
    public int numberRecipeCollecterd, numberSoulOrbCollected;
    /// <summary>Kinds of the equipment picked up, in pickup order; the items are already owned.</summary>
    public List<int> listEquipCollected = new();
}
