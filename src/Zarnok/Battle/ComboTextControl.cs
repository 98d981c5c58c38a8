namespace Zarnok.Battle;

/// <summary>
/// The combo counter of the battle screen: counts the swings that hit in a row and is paused
/// while the fighter walks between phases, during cut-ins and boss introductions.
/// </summary>
public sealed class ComboTextControl
{
    /// <summary>Set during phase walks, cut-ins and boss introductions.</summary>
    public bool isPauseCombo;
    public int numberCombo;

    /// <summary>Counts one more swing that hit.</summary>
    public void CheckCombo() => numberCombo++;

    /// <summary>The fighter was hurt: the chain of hits is broken.</summary>
    public void ResetComboText() => numberCombo = 0;

    /// <summary>The walk into a new phase has arrived: the counter runs again.</summary>
    public void GoToNextPhaser() => isPauseCombo = false;
}
