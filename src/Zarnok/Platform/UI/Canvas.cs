using System.Numerics;

namespace Zarnok.Platform.UI;

/// <summary>
/// The root of a UI tree, drawn into <see cref="RenderList.screen"/> in canvas units (1920 x 1080
/// reference, scaled to fit the window so one side is exactly the reference and the other at
/// least it; y down, origin top-left). It paints its subtree in order as one renderer: a parent
/// before its children, earlier siblings before later ones, so later things cover earlier ones.
/// Groups multiply their alpha into everything below them, a fully transparent subtree is
/// skipped, and masks clip their children. Canvases that go live later draw over earlier ones
/// and are the first to be hit by the pointer.
/// </summary>
public sealed class Canvas : Renderer
{
    private RectTransform? rootRect;
    private UiRect[] clipStack = new UiRect[8];
    private int clipDepth;
    private DrawBuffer? buffer;

    /// <summary>The canvas size in canvas units for the current window.</summary>
    public static Vector2 CurrentSize
    {
        get
        {
            var (w, h, _) = RenderList.CanvasFor(Screen.width, Screen.height);
            return new Vector2(w, h);
        }
    }

    /// <summary>Window pixels per canvas unit for the current window.</summary>
    public static float CurrentScale => RenderList.CanvasFor(Screen.width, Screen.height).scale;

    /// <summary>Converts a window position in pixels (touches, the mouse) to canvas units.</summary>
    public static Vector2 ScreenToCanvas(Vector2 pixels) => pixels / CurrentScale;

    /// <summary>The element that fills the canvas; build the UI under it.</summary>
    public RectTransform root => rootRect ??= MakeRoot();

    private RectTransform MakeRoot()
    {
        var rt = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    protected override void Awake() => _ = root;

    protected override void OnEnable()
    {
        base.OnEnable();
        UiInput.Of(Engine.Current).AddCanvas(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UiInput.Of(Engine.Current).RemoveCanvas(this);
    }

    public override void Render(RenderList list)
    {
        buffer = list.screen;
        clipDepth = 0;
        var input = UiInput.Of(Engine.Current);
        focusTarget = input.showFocus ? input.focused?.rectTransform : null;
        focusFound = false;
        PaintNode(root, alpha, list);
        list.screen.alpha = alpha;
        if (focusFound) PaintFocusRing(list.screen);
        list.screen.alpha = 1f;
        buffer = null;
    }

    private RectTransform? focusTarget;
    private bool focusFound;
    private Affine2 focusMatrix;
    private UiRect focusRect;

    private void PaintNode(RectTransform node, float parentAlpha, RenderList list)
    {
        float a = parentAlpha;
        var g = node.group;
        if (g != null && g.isActiveAndEnabled) a *= Math.Clamp(g.alpha, 0f, 1f);
        if (a <= 0.002f) return;
        node.EnsureLayout();
        var screen = list.screen;
        var graphics = node.graphics;
        if (graphics.Count > 0)
        {
            var paint = new UiPaint(screen, list.measurer, node.canvasMatrix, node.rect, this);
            for (int i = 0; i < graphics.Count; i++)
            {
                var graphic = graphics[i];
                if (!graphic.isActiveAndEnabled) continue;
                screen.alpha = a;
                try { graphic.Paint(paint); }
                catch (Exception e) { Log.Error($"{graphic.GetType().Name} on '{graphic.name}' failed to paint: {e.Message}"); }
            }
        }
        if (node == focusTarget)
        {
            focusFound = true;
            focusMatrix = node.canvasMatrix;
            focusRect = node.rect;
        }
        bool clip = node.mask != null && node.mask.isActiveAndEnabled;
        if (clip) PushClip(node.canvasBounds);
        var t = node.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.activeInHierarchy) continue;
            var crt = child.GetComponent<RectTransform>();
            if (crt != null) PaintNode(crt, a, list);
        }
        if (clip) PopClip();
    }

    private void PaintFocusRing(DrawBuffer screen)
    {
        float pulse = 0.75f + 0.25f * MathF.Sin(Time.unscaledTime * 6f);
        var r = focusRect;
        const float pad = 6f;
        Painter.StrokeRoundedRect(screen, focusMatrix, r.x - pad, r.y - pad, r.width + pad * 2, r.height + pad * 2, 14f, 4f,
            UiTheme.Focus.WithAlpha(pulse));
    }

    /// <summary>Starts clipping to a canvas rectangle, intersected with the clip already open.</summary>
    public void PushClip(UiRect canvasRect)
    {
        if (buffer == null) return;
        if (clipDepth > 0) canvasRect = UiRect.Intersect(canvasRect, clipStack[clipDepth - 1]);
        if (clipDepth == clipStack.Length) Array.Resize(ref clipStack, clipStack.Length * 2);
        clipStack[clipDepth++] = canvasRect;
        buffer.BeginClip(canvasRect.x, canvasRect.y, canvasRect.width, canvasRect.height);
    }

    public void PopClip()
    {
        if (buffer == null || clipDepth == 0) return;
        clipDepth--;
        buffer.EndClip();
    }
}
