namespace Zarnok.Platform.UI;

/// <summary>Toggles in a group where at most one is on (tabs); unless switching off is allowed, one stays on.</summary>
public sealed class ToggleGroup
{
    internal readonly List<Toggle> toggles = new();
    public bool allowSwitchOff;

    internal void TurnedOn(Toggle on)
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i] != on && toggles[i].isOn) toggles[i].isOn = false;
    }
}

/// <summary>
/// An on/off switch. A click or a press flips it (a tab already on stays on); the
/// <see cref="checkmark"/> graphic is shown while on; <see cref="onValueChanged"/> runs on every change.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool on;
    private ToggleGroup? groupValue;

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? checkmark;
    public Action<bool>? onValueChanged;

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            groupValue?.toggles.Remove(this);
            groupValue = value;
            value?.toggles.Add(this);
            if (on) value?.TurnedOn(this);
        }
    }

    public bool isOn
    {
        get => on;
        set
        {
            if (on == value) return;
            SetIsOnWithoutNotify(value);
            try { onValueChanged?.Invoke(on); }
            catch (Exception ex) { Log.Error($"Toggle '{name}' change failed: {ex}"); }
        }
    }

    /// <summary>Changes the state and its look without running the callback.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        if (on == value) return;
        on = value;
        if (checkmark != null) checkmark.enabled = on;
        if (on) groupValue?.TurnedOn(this);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        if (checkmark != null) checkmark.enabled = on;
    }

    public override void OnPointerClick(PointerEvent e) => Flip();
    public override void Submit() => Flip();

    private void Flip()
    {
        if (!IsInteractable()) return;
        if (on && groupValue != null && !groupValue.allowSwitchOff) return;
        isOn = !on;
    }
}
