using System.Numerics;

namespace Zarnok.Platform.UI;

/// <summary>An axis-aligned rectangle: left, top, width and height (y points down in the canvas).</summary>
public struct UiRect
{
    public float x, y, width, height;

    public UiRect(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }

    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
    public readonly bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    public static UiRect Intersect(UiRect a, UiRect b)
    {
        float l = MathF.Max(a.x, b.x), t = MathF.Max(a.y, b.y);
        float r = MathF.Min(a.xMax, b.xMax), btm = MathF.Min(a.yMax, b.yMax);
        return new UiRect(l, t, MathF.Max(0, r - l), MathF.Max(0, btm - t));
    }

    public override readonly string ToString() => $"({x:0.##}, {y:0.##}, {width:0.##} x {height:0.##})";
}

/// <summary>
/// Placement of a UI element inside its parent's rectangle. Anchors (0..1, y down: (0, 0) is the
/// parent's top-left corner) pick a point or a stretched region of the parent; the size delta adds
/// to the region's size; the pivot (0..1 of the own rectangle) is the point placed at the anchored
/// position and the centre of scale and rotation. Scale and rotation are the object's
/// <see cref="Transform.localScale"/> and <see cref="Transform.localRotation"/> (degrees,
/// counter-clockwise on screen), so the ordinary scale and rotate tweens work on UI too.
/// A rectangle without a parent rectangle fills the canvas.
/// <para>The result (a local rectangle around the pivot and a canvas placement) is cached and
/// recomputed only when this element, its transform, its parent's result or the canvas size
/// changed, so reading it many times a frame is cheap and never allocates.</para>
/// </summary>
public sealed class RectTransform : Behaviour, IRectTarget
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f), anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 sizeDeltaValue = new(100, 100);
    private Vector2 anchoredPositionValue;
    private bool dirty = true;

    private Transform? seenParentTransform;
    private RectTransform? parentRect;
    private RectTransform? seenParentRect;
    private int seenParentVersion = -1, seenTransformVersion = -1;
    private float seenCanvasWidth, seenCanvasHeight;

    private UiRect localRect;
    private Affine2 matrix = Affine2.Identity, inverse = Affine2.Identity;

    /// <summary>Bumped whenever the computed result changes; children compare it to know they are stale.</summary>
    internal int layoutVersion;

    /// <summary>Drawing and input parts attached to this element (kept here so the canvas walk needs no lookups).</summary>
    internal readonly List<Graphic> graphics = new(1);
    internal CanvasGroup? group;
    internal RectMask? mask;

    public Vector2 anchorMin { get => anchorMinValue; set { anchorMinValue = value; dirty = true; } }
    public Vector2 anchorMax { get => anchorMaxValue; set { anchorMaxValue = value; dirty = true; } }
    public Vector2 pivot { get => pivotValue; set { pivotValue = value; dirty = true; } }
    public Vector2 sizeDelta { get => sizeDeltaValue; set { sizeDeltaValue = value; dirty = true; } }
    public Vector2 anchoredPosition { get => anchoredPositionValue; set { anchoredPositionValue = value; dirty = true; } }

    /// <summary>Anchors to one point of the parent (min = max), keeping the given size.</summary>
    public RectTransform Anchor(Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivotAt = null)
    {
        anchorMinValue = anchorMaxValue = anchor;
        pivotValue = pivotAt ?? anchor;
        sizeDeltaValue = size;
        anchoredPositionValue = position;
        dirty = true;
        return this;
    }

    /// <summary>Stretches over the parent with margins (left, top, right, bottom).</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMinValue = Vector2.Zero;
        anchorMaxValue = Vector2.One;
        pivotValue = new Vector2(0.5f, 0.5f);
        sizeDeltaValue = new Vector2(-left - right, -top - bottom);
        anchoredPositionValue = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        dirty = true;
        return this;
    }

    /// <summary>The element's rectangle in its own space (the pivot is the origin).</summary>
    public UiRect rect { get { EnsureLayout(); return localRect; } }

    /// <summary>Maps the element's own space to canvas units.</summary>
    public Affine2 canvasMatrix { get { EnsureLayout(); return matrix; } }

    /// <summary>The parent element's rectangle, or null at the root of a canvas.</summary>
    public RectTransform? parentRectTransform { get { ResolveParent(); return parentRect; } }

    /// <summary>Bounds of the element in canvas units (axis-aligned around a rotated rectangle).</summary>
    public UiRect canvasBounds
    {
        get
        {
            EnsureLayout();
            return UiMath.Bounds(matrix, localRect);
        }
    }

    /// <summary>Centre of the element in canvas units.</summary>
    public Vector2 canvasCenter { get { EnsureLayout(); return matrix.Apply(localRect.center); } }

    /// <summary>A canvas point in the element's own space (pivot at the origin).</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        EnsureLayout();
        return inverse.Apply(canvasPoint);
    }

    /// <summary>True when the canvas point lies inside the element's rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) => rect.Contains(CanvasToLocal(canvasPoint));

    private void ResolveParent()
    {
        var pt = transform.parent;
        if (pt == seenParentTransform && (parentRect == null || !parentRect.isDestroyed)) return;
        seenParentTransform = pt;
        parentRect = pt?.gameObject.GetComponent<RectTransform>();
    }

    /// <summary>Recomputes the rectangle and placement if anything they depend on changed.</summary>
    public void EnsureLayout()
    {
        ResolveParent();
        var p = parentRect;
        UiRect parent;
        Affine2 parentMatrix;
        int tv = gameObjectOrNull?.transform.version ?? 0;
        if (p != null)
        {
            p.EnsureLayout();
            if (!dirty && p == seenParentRect && p.layoutVersion == seenParentVersion && tv == seenTransformVersion) return;
            parent = p.localRect;
            parentMatrix = p.matrix;
            seenParentVersion = p.layoutVersion;
        }
        else
        {
            var size = Canvas.CurrentSize;
            if (!dirty && seenParentRect == null && size.X == seenCanvasWidth && size.Y == seenCanvasHeight && tv == seenTransformVersion) return;
            seenCanvasWidth = size.X;
            seenCanvasHeight = size.Y;
            parent = new UiRect(0, 0, size.X, size.Y);
            parentMatrix = Affine2.Identity;
        }
        seenParentRect = p;
        seenTransformVersion = tv;
        dirty = false;

        float regionX = parent.x + anchorMinValue.X * parent.width, regionW = (anchorMaxValue.X - anchorMinValue.X) * parent.width;
        float regionY = parent.y + anchorMinValue.Y * parent.height, regionH = (anchorMaxValue.Y - anchorMinValue.Y) * parent.height;
        float w = regionW + sizeDeltaValue.X, h = regionH + sizeDeltaValue.Y;
        float px = regionX + regionW * pivotValue.X + anchoredPositionValue.X;
        float py = regionY + regionH * pivotValue.Y + anchoredPositionValue.Y;
        localRect = new UiRect(-pivotValue.X * w, -pivotValue.Y * h, w, h);

        var t = gameObjectOrNull?.transform;
        var s = t?.localScale ?? Vector2.One;
        // The canvas is y-down, so a counter-clockwise turn on screen is a negative angle here.
        matrix = parentMatrix.Then(Affine2.Trs(px, py, -(t?.localRotation ?? 0f), s.X, s.Y));
        inverse = UiMath.Inverse(matrix);
        layoutVersion++;
    }
}

internal static class UiMath
{
    /// <summary>The inverse of an affine map; a degenerate (zero-scale) map inverts to one that sends everything far away.</summary>
    public static Affine2 Inverse(in Affine2 m)
    {
        float det = m.m11 * m.m22 - m.m12 * m.m21;
        if (MathF.Abs(det) < 1e-12f) return new Affine2(0, 0, 0, 0, float.MaxValue, float.MaxValue);
        float i11 = m.m22 / det, i12 = -m.m12 / det, i21 = -m.m21 / det, i22 = m.m11 / det;
        return new Affine2(i11, i12, i21, i22, -(i11 * m.tx + i21 * m.ty), -(i12 * m.tx + i22 * m.ty));
    }

    /// <summary>The axis-aligned bounds of a rectangle placed by <paramref name="m"/>.</summary>
    public static UiRect Bounds(in Affine2 m, UiRect r)
    {
        var a = m.Apply(r.x, r.y); var b = m.Apply(r.xMax, r.y);
        var c = m.Apply(r.xMax, r.yMax); var d = m.Apply(r.x, r.yMax);
        float l = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), t = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float rr = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), bb = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new UiRect(l, t, rr - l, bb - t);
    }

    /// <summary>Moves <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="step"/>.</summary>
    public static float MoveTowards(float current, float target, float step) =>
        MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;
}
