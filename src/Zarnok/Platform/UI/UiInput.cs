using System.Numerics;

namespace Zarnok.Platform.UI;

/// <summary>
/// The UI's input, run at the input stage of every frame:
/// <list type="bullet">
/// <item>Touches (window pixels, converted to canvas units) are raycast front to back: canvases in
/// reverse draw order, and inside each the last-drawn element first. A group with
/// <see cref="CanvasGroup.blocksRaycasts"/> off is skipped whole, a mask skips its children outside
/// it, and the first raycast-target graphic under the point is the hit, so a shown panel's backdrop
/// stops the pointer reaching anything behind it. The hit's nearest <see cref="IPointerHandler"/>
/// (itself or a parent) gets down, up and click; the nearest <see cref="IDragHandler"/> gets the
/// drag once the finger moved past <see cref="dragThreshold"/>, which cancels the click.</item>
/// <item>The mouse pointer gives enter and exit, and its wheel goes to the nearest <see cref="IScrollHandler"/>.</item>
/// <item>Keyboard (arrows or WASD; Enter or Space) and gamepad (dpad or left stick; A) move a focus
/// between the controls that are interactable and reachable, that is, not covered by a blocking
/// panel or clipped away (the controls of the front-most blocking panel), and press the focused one.
/// The first key only shows the focus ring; touching the screen hides it.</item>
/// </list>
/// </summary>
public sealed class UiInput : IFrameSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Selectable> selectables = new();
    private readonly List<Selectable> candidates = new();
    private readonly PointerState[] pointers = new PointerState[10];
    private readonly PointerEvent ev = new();
    private object? hovered;
    private bool stickArmed = true;

    /// <summary>Finger movement (canvas units) before a press turns into a drag.</summary>
    public float dragThreshold = 12f;
    /// <summary>Switch off while keys mean something else (the battle), so they do not move a focus.</summary>
    public bool navigationEnabled = true;
    /// <summary>
    /// Set while a control waits for the next key or button (a rebinding prompt): keys and
    /// buttons then neither move the focus nor press, and screens leave Esc to that control.
    /// </summary>
    public bool keysCaptured;
    /// <summary>The control that the keyboard and pad act on.</summary>
    public Selectable? focused { get; private set; }
    /// <summary>True while the focus ring is drawn (after a navigation key, until the next touch).</summary>
    public bool showFocus { get; private set; }

    private sealed class PointerState
    {
        public bool active, dragging, clickable;
        public int fingerId;
        public Vector2 pressPosition, position;
        public IPointerHandler? press;
        public IDragHandler? drag;
    }

    public static UiInput Of(Engine engine) => engine.Service(static e =>
    {
        var input = new UiInput();
        e.AddSystem(FrameStage.Input, input);
        return input;
    });

    internal void AddCanvas(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);
    internal void AddSelectable(Selectable s) { if (!selectables.Contains(s)) selectables.Add(s); }
    internal void RemoveSelectable(Selectable s)
    {
        selectables.Remove(s);
        if (focused == s) focused = null;
    }

    /// <summary>Moves the focus to a control (null clears it) and shows the ring.</summary>
    public void Focus(Selectable? target)
    {
        focused = target;
        showFocus = target != null;
    }

    public void Tick(Engine engine)
    {
        var state = engine.input;
        float scale = Canvas.CurrentScale;
        for (int i = 0; i < state.touchCount; i++)
        {
            var t = state.GetTouch(i);
            HandleTouch(t, t.position / scale);
        }
        if (state.pointerInside) Hover(state.pointerPosition / scale, state.scrollWheel);
        else SetHovered(null);
        Navigate(state);
    }

    /// <summary>True when a window position (pixels) is over a UI element that catches the pointer.</summary>
    public bool IsOverUi(Vector2 windowPosition) => Raycast(windowPosition / Canvas.CurrentScale) != null;

    /// <summary>The front-most element hit at a canvas point, or null.</summary>
    public RectTransform? Raycast(Vector2 canvasPoint)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.isActiveAndEnabled) continue;
            var hit = RaycastNode(c.root, canvasPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    private static RectTransform? RaycastNode(RectTransform node, Vector2 p)
    {
        var g = node.group;
        if (g != null && g.isActiveAndEnabled && !g.blocksRaycasts) return null;
        var m = node.mask;
        if (m != null && m.isActiveAndEnabled && !node.ContainsCanvasPoint(p)) return null;
        var t = node.transform;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.activeInHierarchy) continue;
            var crt = child.GetComponent<RectTransform>();
            if (crt == null) continue;
            var hit = RaycastNode(crt, p);
            if (hit != null) return hit;
        }
        var graphics = node.graphics;
        for (int i = 0; i < graphics.Count; i++)
        {
            var gr = graphics[i];
            if (gr.raycastTarget && gr.isActiveAndEnabled && node.ContainsCanvasPoint(p)) return node;
        }
        return null;
    }

    /// <summary>The nearest component of type T on the element or its parents.</summary>
    private static T? FindUp<T>(RectTransform? node) where T : class
    {
        for (var n = node; n != null; n = n.parentRectTransform)
        {
            var comps = n.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T found && comps[i].isActiveAndEnabled) return found;
        }
        return null;
    }

    private static bool Alive(object? handler) => handler is Behaviour b && b.isActiveAndEnabled;

    private PointerState? StateFor(int fingerId, bool create)
    {
        PointerState? free = null;
        for (int i = 0; i < pointers.Length; i++)
        {
            var p = pointers[i] ??= new PointerState();
            if (p.active && p.fingerId == fingerId) return p;
            if (!p.active && free == null) free = p;
        }
        return create ? free : null;
    }

    private void Fill(PointerState p, Vector2 position)
    {
        ev.fingerId = p.fingerId;
        ev.delta = position - p.position;
        ev.position = position;
        ev.pressPosition = p.pressPosition;
        ev.scroll = 0;
        p.position = position;
    }

    private void HandleTouch(Touch t, Vector2 pos)
    {
        if (t.phase == TouchPhase.Began)
        {
            var p = StateFor(t.fingerId, create: true);
            if (p == null) return;
            showFocus = false;
            var hit = Raycast(pos);
            p.active = true;
            p.fingerId = t.fingerId;
            p.dragging = false;
            p.clickable = true;
            p.pressPosition = pos;
            p.position = pos;
            p.press = FindUp<IPointerHandler>(hit);
            p.drag = FindUp<IDragHandler>(hit);
            Fill(p, pos);
            Safe(p.drag, static (h, e) => h.OnInitializeDrag(e));
            Safe(p.press, static (h, e) => h.OnPointerDown(e));
            return;
        }
        var s = StateFor(t.fingerId, create: false);
        if (s == null) return;
        if (t.phase == TouchPhase.Ended)
        {
            Fill(s, pos);
            if (s.dragging && Alive(s.drag)) Safe(s.drag, static (h, e) => h.OnEndDrag(e));
            var press = s.press;
            if (Alive(press))
            {
                Safe(press, static (h, e) => h.OnPointerUp(e));
                if (s.clickable && FindUp<IPointerHandler>(Raycast(pos)) == press) Safe(press, static (h, e) => h.OnPointerClick(e));
            }
            s.active = false;
            s.press = null;
            s.drag = null;
            return;
        }
        if (pos == s.position && !s.dragging) return;
        Fill(s, pos);
        if (!s.dragging && s.drag != null && Vector2.Distance(pos, s.pressPosition) > dragThreshold && Alive(s.drag))
        {
            s.dragging = true;
            s.clickable = false;
            if (s.press != null && !ReferenceEquals(s.press, s.drag) && Alive(s.press)) Safe(s.press, static (h, e) => h.OnPointerUp(e));
            if (!ReferenceEquals(s.press, s.drag)) s.press = null;
            Safe(s.drag, static (h, e) => h.OnBeginDrag(e));
        }
        if (s.dragging && Alive(s.drag)) Safe(s.drag, static (h, e) => h.OnDrag(e));
    }

    private void Hover(Vector2 pos, float wheel)
    {
        var hit = Raycast(pos);
        SetHovered(FindUp<IPointerHandler>(hit), pos);
        if (wheel != 0f)
        {
            var target = FindUp<IScrollHandler>(hit);
            if (target != null)
            {
                ev.position = pos;
                ev.delta = Vector2.Zero;
                ev.scroll = wheel;
                Safe(target, static (h, e) => h.OnScroll(e));
            }
        }
    }

    private void SetHovered(IPointerHandler? handler, Vector2 pos = default)
    {
        if (ReferenceEquals(handler, hovered)) return;
        ev.position = pos;
        ev.delta = Vector2.Zero;
        if (hovered is IPointerHandler old && Alive(old)) Safe(old, static (h, e) => h.OnPointerExit(e));
        hovered = handler;
        if (handler != null) Safe(handler, static (h, e) => h.OnPointerEnter(e));
    }

    private void Safe<T>(T? handler, Action<T, PointerEvent> call) where T : class
    {
        if (handler == null) return;
        try { call(handler, ev); }
        catch (Exception e) { Log.Error($"UI handler {handler.GetType().Name} failed: {e}"); }
    }

    private void Navigate(InputState state)
    {
        if (!navigationEnabled || keysCaptured) return;
        var dir = Vector2.Zero;
        if (state.GetKeyDown(Key.Left) || state.GetKeyDown(Key.A) || state.GetPadButtonDown(PadButton.DpadLeft)) dir = new(-1, 0);
        else if (state.GetKeyDown(Key.Right) || state.GetKeyDown(Key.D) || state.GetPadButtonDown(PadButton.DpadRight)) dir = new(1, 0);
        else if (state.GetKeyDown(Key.Up) || state.GetKeyDown(Key.W) || state.GetPadButtonDown(PadButton.DpadUp)) dir = new(0, -1);
        else if (state.GetKeyDown(Key.Down) || state.GetKeyDown(Key.S) || state.GetPadButtonDown(PadButton.DpadDown)) dir = new(0, 1);
        else
        {
            // The stick moves one step per push: it re-arms once it is back near the centre.
            var stick = state.leftStick;
            if (stick.Length() < 0.3f) stickArmed = true;
            else if (stickArmed && stick.Length() > 0.6f)
            {
                stickArmed = false;
                // The stick's y points up; the canvas's points down.
                dir = MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new(MathF.Sign(stick.X), 0) : new(0, -MathF.Sign(stick.Y));
            }
        }
        bool submit = state.GetKeyDown(Key.Enter) || state.GetKeyDown(Key.Space) || state.GetPadButtonDown(PadButton.A);
        if (dir == Vector2.Zero && !submit) return;

        CollectCandidates();
        if (candidates.Count == 0) return;
        if (focused == null || !candidates.Contains(focused) || !showFocus)
        {
            if (focused == null || !candidates.Contains(focused)) focused = FirstInReadingOrder();
            showFocus = true;
            return;
        }
        if (dir != Vector2.Zero)
        {
            if (dir.Y == 0 && focused.OnNavigateSideways(dir.X)) return;
            var next = Nearest(focused, dir);
            if (next != null) focused = next;
        }
        else focused.Submit();
    }

    /// <summary>Interactable controls whose centre the pointer could reach right now.</summary>
    private void CollectCandidates()
    {
        candidates.Clear();
        for (int i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (!s.isActiveAndEnabled || !s.IsInteractable()) continue;
            var hit = Raycast(s.rectTransform.canvasCenter);
            if (ReferenceEquals(FindUp<IPointerHandler>(hit), s)) candidates.Add(s);
        }
    }

    private Selectable FirstInReadingOrder()
    {
        Selectable best = candidates[0];
        var bc = best.rectTransform.canvasCenter;
        for (int i = 1; i < candidates.Count; i++)
        {
            var c = candidates[i].rectTransform.canvasCenter;
            if (c.Y < bc.Y - 1f || (MathF.Abs(c.Y - bc.Y) <= 1f && c.X < bc.X)) { best = candidates[i]; bc = c; }
        }
        return best;
    }

    /// <summary>The candidate best placed in a direction: far along it counts less than off to the side.</summary>
    private Selectable? Nearest(Selectable from, Vector2 dir)
    {
        var origin = from.rectTransform.canvasCenter;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c == from) continue;
            var d = c.rectTransform.canvasCenter - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float side = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + side * 2f;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }
}
