namespace Zarnok.Platform.UI;

/// <summary>
/// Base of the controls (buttons, toggles, sliders): the interactable flag, the look of its
/// states as colour tints of <see cref="targetGraphic"/> (normal, hover, pressed, disabled, faded
/// on unscaled time so menus work while the game is paused), and keyboard and pad focus.
/// A control is interactable when its own flag is on and no group above it is non-interactable.
/// </summary>
public abstract class Selectable : UiBehaviour, IPointerHandler
{
    public bool interactable = true;
    /// <summary>The graphic whose tint shows the state; the element's first graphic by default.</summary>
    public Graphic? targetGraphic;
    public Color normalColor = Color.White;
    public Color highlightedColor = new(255, 240, 215);
    public Color pressedColor = new(190, 175, 160);
    public Color disabledColor = new(120, 120, 128, 200);
    public float fadeDuration = 0.08f;

    protected bool isPointerInside, isPointerDown;
    private float fade = 1f;
    private Color fromTint = Color.White, lastTarget = Color.White;

    protected override void OnAwake()
    {
        if (targetGraphic == null && rectTransform.graphics.Count > 0) targetGraphic = rectTransform.graphics[0];
    }

    protected override void OnEnable() => UiInput.Of(Engine.Current).AddSelectable(this);

    protected override void OnDisable()
    {
        UiInput.Of(Engine.Current).RemoveSelectable(this);
        isPointerDown = isPointerInside = false;
    }

    /// <summary>True while the mouse pointer is over the control.</summary>
    public bool isPointerOver => isPointerInside;

    /// <summary>True when the control reacts: its flag is on and every group above allows input.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var n = rectTransform; n != null; n = n.parentRectTransform)
        {
            var g = n.group;
            if (g != null && g.isActiveAndEnabled && !g.interactable) return false;
        }
        return true;
    }

    /// <summary>The tint the state asks for now.</summary>
    protected Color StateTint()
    {
        if (!IsInteractable()) return disabledColor;
        if (isPointerDown) return pressedColor;
        if (isPointerInside) return highlightedColor;
        var input = UiInput.Of(Engine.Current);
        return input.showFocus && input.focused == this ? highlightedColor : normalColor;
    }

    protected internal override void Update()
    {
        var target = StateTint();
        if (target != lastTarget)
        {
            fromTint = targetGraphic?.tint ?? target;
            lastTarget = target;
            fade = 0f;
        }
        if (targetGraphic != null && fade < 1f)
        {
            fade = fadeDuration <= 0 ? 1f : MathF.Min(1f, fade + Time.unscaledDeltaTime / fadeDuration);
            targetGraphic.tint = Color.Lerp(fromTint, target, fade);
        }
        OnUpdate();
    }

    /// <summary>Per-frame hook of the control after its tint.</summary>
    protected virtual void OnUpdate() { }

    public virtual void OnPointerEnter(PointerEvent e) => isPointerInside = true;
    public virtual void OnPointerExit(PointerEvent e) => isPointerInside = false;
    public virtual void OnPointerDown(PointerEvent e) { if (IsInteractable()) isPointerDown = true; }
    public virtual void OnPointerUp(PointerEvent e) => isPointerDown = false;
    public virtual void OnPointerClick(PointerEvent e) { }

    /// <summary>The keyboard or pad pressed the focused control.</summary>
    public virtual void Submit() { }

    /// <summary>Left or right on a focused control; true when the control used it (a slider steps).</summary>
    public virtual bool OnNavigateSideways(float direction) => false;
}
