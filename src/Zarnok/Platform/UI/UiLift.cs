using System.Numerics;

namespace Zarnok.Platform.UI;

/// <summary>
/// Lifts one control out of its place in the UI tree into a front layer (over a dimming layer,
/// say) so that it draws and takes the pointer above everything else, while it stays exactly
/// where it showed on the canvas; <see cref="Restore"/> puts it back under its old parent, at
/// its old place among the siblings, with its old layout. One control at a time: lifting
/// another first restores the one lifted before. A control destroyed while lifted is simply
/// forgotten.
/// </summary>
public sealed class UiLift
{
    private RectTransform? control;
    private Transform? parent;
    private int siblingIndex;
    private Vector2 anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition, scale;

    /// <summary>The control lifted now, or null.</summary>
    public RectTransform? lifted => control is { isDestroyed: false } ? control : null;

    /// <summary>Moves <paramref name="target"/> to the top of <paramref name="front"/>, keeping its canvas rectangle.</summary>
    public void Lift(RectTransform target, RectTransform front)
    {
        if (ReferenceEquals(lifted, target)) return;
        Restore();
        var bounds = target.canvasBounds;
        var local = target.rect;
        control = target;
        parent = target.transform.parent;
        siblingIndex = target.transform.GetSiblingIndex();
        anchorMin = target.anchorMin;
        anchorMax = target.anchorMax;
        pivot = target.pivot;
        sizeDelta = target.sizeDelta;
        anchoredPosition = target.anchoredPosition;
        scale = target.transform.localScale;

        target.transform.SetParent(front.transform);
        // Anchored at the front layer's pivot, whose local origin is that point, so the anchored
        // position is simply the control's centre in the layer's own units.
        var centre = front.CanvasToLocal(bounds.center);
        var corner = front.CanvasToLocal(new Vector2(bounds.xMax, bounds.yMax));
        var size = new Vector2(MathF.Max(1f, local.width), MathF.Max(1f, local.height));
        var shown = (corner - centre) * 2f;
        target.anchorMin = target.anchorMax = front.pivot;
        target.pivot = new Vector2(0.5f, 0.5f);
        target.sizeDelta = size;
        target.anchoredPosition = centre;
        target.transform.localScale = new Vector2(shown.X / size.X, shown.Y / size.Y);
    }

    /// <summary>Puts the lifted control back where it came from; nothing when none is lifted.</summary>
    public void Restore()
    {
        var target = lifted;
        var home = parent;
        control = null;
        parent = null;
        if (target == null) return;
        if (home != null && !home.gameObject.isDestroyed)
        {
            target.transform.SetParent(home);
            target.transform.SetSiblingIndex(siblingIndex);
        }
        target.anchorMin = anchorMin;
        target.anchorMax = anchorMax;
        target.pivot = pivot;
        target.sizeDelta = sizeDelta;
        target.anchoredPosition = anchoredPosition;
        target.transform.localScale = scale;
    }
}
