using System.Numerics;

namespace Zarnok.Platform.UI;

/// <summary>
/// A push button: <see cref="onClick"/> runs once per click (down and up on it without a drag)
/// or per press of the focused button, never while it is not interactable. A press plays a quick
/// scale down and back, timed by the button itself on unscaled time.
/// </summary>
public sealed class Button : Selectable
{
    public Action? onClick;
    /// <summary>Smallest scale of the press animation.</summary>
    public float pressScale = 0.92f;
    public float pressDuration = 0.16f;

    private float pressTime = -1f;
    private Vector2 restScale = Vector2.One;

    /// <summary>True while the press animation plays.</summary>
    public bool isAnimating => pressTime >= 0f;

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) PlayPress();
    }

    public override void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable()) Invoke();
    }

    public override void Submit()
    {
        if (!IsInteractable()) return;
        PlayPress();
        Invoke();
    }

    private void Invoke()
    {
        try { onClick?.Invoke(); }
        catch (Exception ex) { Log.Error($"Button '{name}' click failed: {ex}"); }
    }

    private void PlayPress()
    {
        if (pressTime < 0f) restScale = transform.localScale;
        pressTime = 0f;
    }

    protected override void OnUpdate()
    {
        if (pressTime < 0f) return;
        pressTime += Time.unscaledDeltaTime;
        if (pressTime >= pressDuration)
        {
            pressTime = -1f;
            transform.localScale = restScale;
            return;
        }
        float k = 1f - (1f - pressScale) * MathF.Sin(MathF.PI * pressTime / pressDuration);
        transform.localScale = restScale * k;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (pressTime >= 0f) transform.localScale = restScale;
        pressTime = -1f;
    }
}
