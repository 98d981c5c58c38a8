using System.Globalization;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Meta;

/// <summary>
/// A number parameter of a localised label that counts up or down to a new value over a short
/// time instead of jumping. The first value is shown at once.
/// </summary>
public sealed class CountingNumber : Behaviour
{
    public const float Seconds = 0.45f;

    public LocalizedLabel? label;
    public string parameter = "Value";
    private float shown, speed;
    private int target, written = int.MinValue;
    private bool hasValue;

    public int value => target;
    public bool isCounting => hasValue && shown != target;

    public static CountingNumber On(Label text, string parameter = "Value")
    {
        var n = text.gameObject.AddComponent<CountingNumber>();
        n.label = text.Term();
        n.parameter = parameter;
        return n;
    }

    /// <summary>Counts to <paramref name="v"/>; <paramref name="instant"/> shows it at once.</summary>
    public void SetTarget(int v, bool instant = false)
    {
        if (!hasValue || instant)
        {
            hasValue = true;
            shown = target = v;
            Write(v);
            return;
        }
        if (v == target) return;
        target = v;
        speed = MathF.Max(1f, MathF.Abs(target - shown) / Seconds);
    }

    protected internal override void Update()
    {
        if (!hasValue || shown == target) return;
        float step = speed * Time.unscaledDeltaTime;
        shown = MathF.Abs(target - shown) <= step ? target : shown + MathF.Sign(target - shown) * step;
        Write((int)MathF.Round(shown));
    }

    private void Write(int v)
    {
        if (v == written || label == null) return;
        written = v;
        label.SetParameter(parameter, v.ToString(CultureInfo.InvariantCulture));
    }
}
