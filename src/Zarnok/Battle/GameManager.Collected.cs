namespace Zarnok.Battle;

// What the run has picked up, paid out by the result screen.
public sealed partial class GameManager
{
    /// <summary>Recipe and soul-orb pickups collected in this run.</summary>
    public int numberRecipeCollecterd, numberSoulOrbCollected;
    /// <summary><c>IdEquipment</c> values of the equipment picked up, in order; the items were stored at pickup.</summary>
    public List<int> listEquipCollected = new();
}
