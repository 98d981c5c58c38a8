namespace Zarnok.Platform.UI;

/// <summary>
/// Base of the UI parts: finds (or adds) the element's <see cref="RectTransform"/> when it wakes
/// and registers with it, so the canvas reaches its parts without searching every frame.
/// </summary>
public abstract class UiBehaviour : Behaviour
{
    private RectTransform? rectValue;

    /// <summary>The element this part belongs to.</summary>
    public RectTransform rectTransform => rectValue ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    protected override void Awake()
    {
        Attach(rectTransform);
        OnAwake();
    }

    protected override void OnDestroy()
    {
        if (rectValue != null) Detach(rectValue);
        OnDestroyed();
    }

    private protected virtual void Attach(RectTransform rt) { }
    private protected virtual void Detach(RectTransform rt) { }

    /// <summary>Hook for subclasses, after the part has registered with its element.</summary>
    protected virtual void OnAwake() { }
    protected virtual void OnDestroyed() { }
}

/// <summary>
/// A visibility group over a whole subtree (a panel): its alpha multiplies the alpha of
/// everything below (nested groups multiply), <see cref="blocksRaycasts"/> false lets the pointer
/// pass through the whole subtree, and <see cref="interactable"/> false disables every control
/// below it (any non-interactable group above a control disables it).
/// A panel is shown at alpha 1 with input, and hidden at alpha 0 without it.
/// </summary>
public sealed class CanvasGroup : UiBehaviour, IFadeTarget
{
    public float alpha { get; set; } = 1f;
    public bool blocksRaycasts = true;
    public bool interactable = true;

    /// <summary>Shown: fully opaque and receiving input.</summary>
    public void Show() { alpha = 1f; blocksRaycasts = true; interactable = true; }

    /// <summary>Hidden: transparent and letting input through.</summary>
    public void Hide() { alpha = 0f; blocksRaycasts = false; interactable = false; }

    public bool isShown => alpha > 0f && blocksRaycasts;

    private protected override void Attach(RectTransform rt) => rt.group = this;
    private protected override void Detach(RectTransform rt) { if (rt.group == this) rt.group = null; }
}

/// <summary>Clips the element's children (drawing and pointer hits) to its rectangle.</summary>
public sealed class RectMask : UiBehaviour
{
    private protected override void Attach(RectTransform rt) => rt.mask = this;
    private protected override void Detach(RectTransform rt) { if (rt.mask == this) rt.mask = null; }
}
