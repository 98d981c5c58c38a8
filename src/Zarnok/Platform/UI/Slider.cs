using System.Numerics;

namespace Zarnok.Platform.UI;

public enum SliderDirection : byte { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> chosen by pressing or dragging
/// along the slider (or left and right while focused). The fill element stretches from the start
/// to the value and the handle element sits at the value; both are laid out through their anchors.
/// <see cref="onValueChanged"/> runs on every change of the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float valueStore;

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public SliderDirection direction = SliderDirection.LeftToRight;
    public float minValue, maxValue = 1f;
    public bool wholeNumbers;
    /// <summary>Share of the range one left or right press moves.</summary>
    public float keyStep = 0.1f;
    public Action<float>? onValueChanged;

    public float value
    {
        get => valueStore;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0..1.</summary>
    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : (valueStore - minValue) / (maxValue - minValue);
        set => this.value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != valueStore;
        valueStore = v;
        UpdateVisuals();
        if (!changed || !notify) return;
        try { onValueChanged?.Invoke(v); }
        catch (Exception ex) { Log.Error($"Slider '{name}' change failed: {ex}"); }
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        UpdateVisuals();
    }

    /// <summary>Places the fill and the handle for the current value.</summary>
    public void UpdateVisuals()
    {
        float t = Math.Clamp(normalizedValue, 0f, 1f);
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        // Canvas y points down, so "bottom to top" starts at anchor y = 1.
        bool reversed = direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        float at = reversed ? 1f - t : t;
        if (fillRect != null)
        {
            if (horizontal)
            {
                fillRect.anchorMin = new Vector2(reversed ? at : 0f, 0f);
                fillRect.anchorMax = new Vector2(reversed ? 1f : at, 1f);
            }
            else
            {
                fillRect.anchorMin = new Vector2(0f, reversed ? at : 0f);
                fillRect.anchorMax = new Vector2(1f, reversed ? 1f : at);
            }
        }
        if (handleRect != null)
        {
            handleRect.anchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            handleRect.anchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }

    private void SetFromPointer(Vector2 canvasPoint)
    {
        var r = rectTransform.rect;
        var local = rectTransform.CanvasToLocal(canvasPoint);
        float t = direction switch
        {
            SliderDirection.LeftToRight => (local.X - r.x) / r.width,
            SliderDirection.RightToLeft => (r.xMax - local.X) / r.width,
            SliderDirection.BottomToTop => (r.yMax - local.Y) / r.height,
            _ => (local.Y - r.y) / r.height,
        };
        if (float.IsFinite(t)) normalizedValue = t;
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.position);
    }

    public void OnBeginDrag(PointerEvent e) { if (IsInteractable()) isPointerDown = true; }
    public void OnDrag(PointerEvent e) { if (IsInteractable()) SetFromPointer(e.position); }
    public void OnEndDrag(PointerEvent e) => isPointerDown = false;

    public override bool OnNavigateSideways(float dir)
    {
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        if (!horizontal || !IsInteractable()) return false;
        float step = wholeNumbers ? MathF.Max(1f, MathF.Round((maxValue - minValue) * keyStep)) : (maxValue - minValue) * keyStep;
        value = valueStore + (direction == SliderDirection.RightToLeft ? -dir : dir) * step;
        return true;
    }
}
