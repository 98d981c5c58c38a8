using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Fighter;

/// <summary>Drives the fighter through the same calls as a player (autoplay, tests).</summary>
public interface IFighterPilot
{
    void Drive(FighterControls controls);
}

// Stand-in with the agreed shape; the fighter's own controls replace it.
public sealed class FighterControls : Behaviour
{
    public static FighterControls? Current;
    public IFighterPilot? pilot;
    public static FighterControls Create(RectTransform canvasRoot) => Ui.Element(canvasRoot, "Controls").Stretch().gameObject.AddComponent<FighterControls>();
    public void Walk(Vector2 axes) { }
    public void Tap() { }
    public void Dash(Vector2 direction) { }
    public void DisableMove() { }
    public void EnableMove() { }
}
