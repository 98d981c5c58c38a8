using System.Numerics;

namespace Zarnok.Platform.UI;

/// <summary>One pointer event; the input system reuses a single instance, so keep no reference to it.</summary>
public sealed class PointerEvent
{
    public int fingerId;
    /// <summary>Where the pointer is, in canvas units.</summary>
    public Vector2 position;
    /// <summary>Movement since the last event of this finger, in canvas units.</summary>
    public Vector2 delta;
    /// <summary>Where the finger went down, in canvas units.</summary>
    public Vector2 pressPosition;
    /// <summary>Mouse wheel steps (positive = away from the user) for scroll events.</summary>
    public float scroll;
}

/// <summary>Receives pointer events for its element (or for children that do not take them themselves).</summary>
public interface IPointerHandler
{
    void OnPointerEnter(PointerEvent e) { }
    void OnPointerExit(PointerEvent e) { }
    void OnPointerDown(PointerEvent e) { }
    void OnPointerUp(PointerEvent e) { }
    /// <summary>Down and up on the same handler without a drag in between.</summary>
    void OnPointerClick(PointerEvent e) { }
}

/// <summary>Receives drags that start on its element or its children; a drag cancels the click.</summary>
public interface IDragHandler
{
    /// <summary>A finger went down on the element; a drag may follow (a gliding list stops here).</summary>
    void OnInitializeDrag(PointerEvent e) { }
    void OnBeginDrag(PointerEvent e);
    void OnDrag(PointerEvent e);
    void OnEndDrag(PointerEvent e);
}

/// <summary>Receives the mouse wheel while the pointer is over its element or its children.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}
