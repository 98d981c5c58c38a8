using System.Numerics;

namespace Zarnok.Platform.UI;

/// <summary>
/// A scrolling list of <see cref="count"/> equal cells that makes only the cells that fit in its
/// viewport (plus one): cells come from <see cref="createCell"/> once and are handed new entries
/// through <see cref="bindCell"/> as they scroll past, so a thousand entries cost what ten do.
/// It scrolls vertically or horizontally by dragging (with inertia and elastic ends), by the
/// mouse wheel and by <see cref="ScrollTo"/>; with <see cref="snap"/> it comes to rest with a cell
/// at its start. Its element clips the cells; it runs on unscaled time, so it scrolls in pause menus.
/// </summary>
public sealed class ScrollList : UiBehaviour, IDragHandler, IScrollHandler
{
    public bool vertical = true;
    /// <summary>Length of one cell along the scrolling axis.</summary>
    public float cellSize = 100f;
    public float spacing = 8f;
    public float paddingStart = 8f, paddingEnd = 8f;
    /// <summary>Makes a cell element under the given parent (the list's content); the list sizes and places it.</summary>
    public Func<RectTransform, RectTransform>? createCell;
    /// <summary>Shows entry <c>index</c> in a cell; called only when a cell's entry changes.</summary>
    public Action<RectTransform, int>? bindCell;
    public bool snap;
    public bool inertia = true;
    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Roughly the seconds an overscrolled end takes to spring back.</summary>
    public float elasticity = 0.1f;
    /// <summary>Distance one wheel step scrolls; one cell step when 0.</summary>
    public float wheelDistance;

    private RectTransform? contentRect;
    private readonly List<RectTransform> cells = new();
    private readonly List<int> cellIndex = new();
    private int itemCount;
    private float pos, velocity;
    private bool dragging, animating;
    private float target;
    private float dragStartPos, dragStartPointer, lastDragPos;
    private bool rebindAll;

    /// <summary>The element holding the cells.</summary>
    public RectTransform content => contentRect ??= MakeContent();

    /// <summary>Distance scrolled from the start, 0 at the top (or left).</summary>
    public float scrollPosition => pos;
    public float maxScroll => MathF.Max(0f, contentLength - viewportLength);
    public float contentLength => itemCount == 0 ? 0f : paddingStart + itemCount * step - spacing + paddingEnd;
    public float viewportLength { get { var r = rectTransform.rect; return vertical ? r.height : r.width; } }
    /// <summary>Cells made so far (the pool).</summary>
    public int cellCount => cells.Count;
    public bool isMoving => dragging || animating || velocity != 0f || pos < 0f || pos > maxScroll;
    private float step => cellSize + spacing;

    /// <summary>The entry nearest the start of the viewport.</summary>
    public int currentIndex => itemCount == 0 ? 0 : Math.Clamp((int)MathF.Round(pos / step), 0, itemCount - 1);

    public int count
    {
        get => itemCount;
        set
        {
            itemCount = Math.Max(0, value);
            rebindAll = true;
            if (pos > maxScroll) pos = maxScroll;
            LayoutCells();
        }
    }

    /// <summary>Binds every visible cell again (after the entries' data changed).</summary>
    public void Refresh()
    {
        rebindAll = true;
        LayoutCells();
    }

    private RectTransform MakeContent()
    {
        var go = new GameObject("Content", gameObject.scene);
        go.transform.SetParent(transform);
        var rt = go.AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    protected override void OnAwake()
    {
        if (rectTransform.mask == null) gameObject.AddComponent<RectMask>();
        if (rectTransform.graphics.Count == 0)
        {
            // Something must catch the pointer over empty parts of the list.
            var catcher = gameObject.AddComponent<Image>();
            catcher.color = Color.Clear;
        }
        _ = content;
    }

    /// <summary>Scrolls so entry <paramref name="index"/> is at the start (or as near as the ends allow).</summary>
    public void ScrollTo(int index, bool animated = true)
    {
        float t = Math.Clamp(index * step, 0f, maxScroll);
        velocity = 0f;
        if (animated) { target = t; animating = true; }
        else { pos = t; animating = false; LayoutCells(); }
    }

    public void OnInitializeDrag(PointerEvent e)
    {
        // A touch stops a glide; a snapping list keeps moving to its cell.
        if (!snap) { velocity = 0f; animating = false; }
    }

    public void OnBeginDrag(PointerEvent e)
    {
        dragging = true;
        animating = false;
        velocity = 0f;
        dragStartPos = pos;
        dragStartPointer = Axis(e.pressPosition);
        lastDragPos = pos;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!dragging) return;
        float raw = dragStartPos - (Axis(e.position) - dragStartPointer);
        float max = maxScroll, view = viewportLength;
        if (raw < 0f) raw = -Rubber(-raw, view);
        else if (raw > max) raw = max + Rubber(raw - max, view);
        pos = raw;
        float dt = Time.unscaledDeltaTime;
        if (dt > 0f) velocity = Lerp(velocity, (pos - lastDragPos) / dt, MathF.Min(1f, dt * 10f));
        lastDragPos = pos;
        LayoutCells();
    }

    public void OnEndDrag(PointerEvent e)
    {
        dragging = false;
        if (!inertia) velocity = 0f;
        if (snap) SnapFrom(pos + velocity * 0.15f);
    }

    public void OnScroll(PointerEvent e)
    {
        float d = wheelDistance > 0f ? wheelDistance : step;
        float next = Math.Clamp((animating ? target : pos) - e.scroll * d, 0f, maxScroll);
        velocity = 0f;
        if (snap) SnapFrom(next);
        else { target = next; animating = true; }
    }

    private void SnapFrom(float at)
    {
        velocity = 0f;
        target = Math.Clamp(MathF.Round(at / step) * step, 0f, maxScroll);
        animating = true;
    }

    /// <summary>Elastic resistance: the further past an end, the less the content follows.</summary>
    private static float Rubber(float over, float view) => view <= 0f ? 0f : (1f - 1f / (over * 0.55f / view + 1f)) * view;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private float Axis(Vector2 canvasPoint)
    {
        var local = rectTransform.CanvasToLocal(canvasPoint);
        return vertical ? local.Y : local.X;
    }

    protected internal override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        if (!dragging && dt > 0f)
        {
            float max = maxScroll;
            if (animating)
            {
                pos = Lerp(pos, target, 1f - MathF.Exp(-dt * 14f));
                if (MathF.Abs(pos - target) < 0.5f) { pos = target; animating = false; }
            }
            else if (pos < 0f || pos > max)
            {
                float end = pos < 0f ? 0f : max;
                velocity = 0f;
                pos = Lerp(pos, end, 1f - MathF.Exp(-dt / MathF.Max(0.01f, elasticity) * 2.5f));
                if (MathF.Abs(pos - end) < 0.5f) pos = end;
            }
            else if (velocity != 0f)
            {
                velocity *= MathF.Pow(decelerationRate, dt);
                pos += velocity * dt;
                if (MathF.Abs(velocity) < 5f) velocity = 0f;
            }
        }
        LayoutCells();
    }

    /// <summary>Places the pool over the visible entries; a cell is bound again only when its entry changes.</summary>
    private void LayoutCells()
    {
        if (gameObjectOrNull == null || !gameObject.activeInHierarchy) return;
        float view = viewportLength;
        int needed = itemCount == 0 || step <= 0f ? 0 : Math.Min(itemCount, (int)MathF.Ceiling(view / step) + 1);
        while (cells.Count < needed && createCell != null) AddCell();
        int pool = cells.Count;
        if (pool == 0) return;
        int first = (int)MathF.Floor((pos - paddingStart) / step);
        if (first < 0) first = 0;
        for (int k = 0; k < pool; k++)
        {
            // Entry i always lives in cell i % pool, so only the cell that wraps around changes entry.
            int index = first + ((k - first % pool) + pool) % pool;
            var cell = cells[k];
            bool show = index < itemCount && index < first + needed;
            if (cell.gameObject.activeSelf != show) cell.gameObject.SetActive(show);
            if (!show) { cellIndex[k] = -1; continue; }
            float offset = paddingStart + index * step - pos;
            var at = vertical ? new Vector2(0f, offset) : new Vector2(offset, 0f);
            // A cell lifted out of the list (above a tutorial's dimming, say) keeps the place its
            // lifter gave it; it is still bound, so it shows its entry's changes.
            if (cell.transform.parent == content.transform && cell.anchoredPosition != at) cell.anchoredPosition = at;
            if (cellIndex[k] != index || rebindAll)
            {
                cellIndex[k] = index;
                try { bindCell?.Invoke(cell, index); }
                catch (Exception ex) { Log.Error($"ScrollList '{name}' failed to bind entry {index}: {ex}"); }
            }
        }
        rebindAll = false;
    }

    private void AddCell()
    {
        var cell = createCell!(content);
        if (cell.transform.parent != content.transform) cell.transform.SetParent(content.transform);
        if (vertical)
        {
            cell.anchorMin = new Vector2(0f, 0f);
            cell.anchorMax = new Vector2(1f, 0f);
            cell.pivot = new Vector2(0.5f, 0f);
            cell.sizeDelta = new Vector2(0f, cellSize);
        }
        else
        {
            cell.anchorMin = new Vector2(0f, 0f);
            cell.anchorMax = new Vector2(0f, 1f);
            cell.pivot = new Vector2(0f, 0.5f);
            cell.sizeDelta = new Vector2(cellSize, 0f);
        }
        cells.Add(cell);
        cellIndex.Add(-1);
    }
}
