using System.Numerics;

namespace Zarnok.Platform.UI;

public enum StickAxis : byte { Both, Horizontal, Vertical }

/// <summary>
/// An on-screen stick that appears under a finger: <see cref="Begin"/> places the base at a
/// point of its element's rectangle (the allowed area; the base is kept inside it),
/// <see cref="Drag"/> moves the handle up to <see cref="handleRange"/> from the base's centre,
/// <see cref="End"/> lets go. <see cref="value"/> is the handle's offset as a share of the range
/// (length at most 1, y up like the world), zero inside <see cref="deadZone"/> and along an axis
/// that is switched off. Which finger drives it is the caller's choice; points are in canvas units
/// (<see cref="Canvas.ScreenToCanvas"/> converts touches). It fades in and out on unscaled time.
/// </summary>
public sealed class FloatingStick : UiBehaviour
{
    public RectTransform? baseRect;
    public RectTransform? handleRect;
    /// <summary>Canvas units the handle can travel from the base's centre.</summary>
    public float handleRange = 110f;
    /// <summary>Share of the range inside which the stick reads zero.</summary>
    public float deadZone = 0.15f;
    public StickAxis axis = StickAxis.Both;
    /// <summary>Hidden while not held (floating); otherwise it rests at its last place.</summary>
    public bool hideWhenReleased = true;
    public float fadeDuration = 0.15f;

    private CanvasGroup? fader;
    private Vector2 centre;

    public Vector2 value { get; private set; }
    public bool isHeld { get; private set; }
    /// <summary>Where the base stands, in the element's own space.</summary>
    public Vector2 baseCentre => centre;

    protected override void OnAwake()
    {
        fader = rectTransform.group ?? gameObject.AddComponent<CanvasGroup>();
        fader.blocksRaycasts = false;
        fader.interactable = false;
        fader.alpha = hideWhenReleased ? 0f : 1f;
    }

    /// <summary>True when a canvas point lies in the area where the stick may appear.</summary>
    public bool Contains(Vector2 canvasPoint) => rectTransform.ContainsCanvasPoint(canvasPoint);

    /// <summary>Places the base under a canvas point (kept inside the area) and starts holding.</summary>
    public void Begin(Vector2 canvasPoint)
    {
        var r = rectTransform.rect;
        var local = rectTransform.CanvasToLocal(canvasPoint);
        float radius = baseRect != null ? MathF.Min(baseRect.rect.width, baseRect.rect.height) * 0.5f : 0f;
        float mx = MathF.Min(radius, r.width * 0.5f), my = MathF.Min(radius, r.height * 0.5f);
        centre = new Vector2(Math.Clamp(local.X, r.x + mx, r.xMax - mx), Math.Clamp(local.Y, r.y + my, r.yMax - my));
        isHeld = true;
        value = Vector2.Zero;
        Place(baseRect, centre);
        Place(handleRect, centre);
    }

    /// <summary>Moves the handle toward a canvas point and updates <see cref="value"/>.</summary>
    public void Drag(Vector2 canvasPoint)
    {
        if (!isHeld) return;
        var offset = rectTransform.CanvasToLocal(canvasPoint) - centre;
        if (axis == StickAxis.Horizontal) offset.Y = 0f;
        else if (axis == StickAxis.Vertical) offset.X = 0f;
        float range = MathF.Max(1e-3f, handleRange);
        float len = offset.Length();
        if (len > range) offset *= range / len;
        Place(handleRect, centre + offset);
        var v = offset / range;
        value = v.Length() < deadZone ? Vector2.Zero : new Vector2(v.X, -v.Y);
    }

    /// <summary>Lets go: the value is zero and the handle returns to the base.</summary>
    public void End()
    {
        isHeld = false;
        value = Vector2.Zero;
        Place(handleRect, centre);
    }

    private static void Place(RectTransform? rt, Vector2 local)
    {
        if (rt == null) return;
        // Anchored at the parent's pivot, an anchored position is a point of the parent's own space.
        var parentPivot = rt.parentRectTransform?.pivot ?? new Vector2(0.5f, 0.5f);
        rt.anchorMin = rt.anchorMax = parentPivot;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = local;
    }

    protected internal override void Update()
    {
        if (fader == null) return;
        float goal = isHeld || !hideWhenReleased ? 1f : 0f;
        float speed = fadeDuration <= 0f ? float.MaxValue : Time.unscaledDeltaTime / fadeDuration;
        fader.alpha = UiMath.MoveTowards(fader.alpha, goal, speed);
    }
}
