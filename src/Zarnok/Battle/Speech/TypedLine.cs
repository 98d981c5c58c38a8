using System.Text;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Battle.Speech;

/// <summary>
/// Types a spoken line into a label letter by letter on unscaled time (so it runs while the game
/// clock stands still), at an even pace. The whole line is laid out from the first letter and the
/// part not yet typed is drawn transparent, so words never jump to the next row while they grow.
/// </summary>
public sealed class TypedLine
{
    /// <summary>Seconds a whole line takes to type.</summary>
    public const float TypeSeconds = 0.5f;
    private const string HiddenOpen = "<color=#00000000>", HiddenClose = "</color>";

    private readonly StringBuilder builder = new();
    private Label? label;
    private string line = "";
    private int shown = -1;
    private TweenHandle tween;
    private Action? onTyped;
    private readonly Action<float> step;
    private readonly Action finish;

    public TypedLine()
    {
        step = Reveal;
        finish = Finish;
    }

    /// <summary>A line is being typed.</summary>
    public bool isTyping { get; private set; }
    /// <summary>The line being typed or last typed, as written.</summary>
    public string text => line;

    /// <summary>Starts typing <paramref name="fullLine"/> into <paramref name="into"/>; <paramref name="typed"/> runs once when the line is complete.</summary>
    public void Type(Label into, string fullLine, Action? typed, float seconds = TypeSeconds)
    {
        Stop();
        label = into;
        line = fullLine ?? "";
        onTyped = typed;
        isTyping = true;
        shown = -1;
        Reveal(0f);
        tween = Tweens.Value(0f, line.Length, seconds, step).SetEase(Ease.Linear).SetUpdate(TimeSource.Unscaled).SetTarget(into).OnComplete(finish);
    }

    /// <summary>Shows the whole line at once and runs its end, as if the typing had finished.</summary>
    public void Complete()
    {
        if (!isTyping) return;
        tween.Kill();
        Finish();
    }

    /// <summary>Stops the typing where it is, without running its end.</summary>
    public void Stop()
    {
        tween.Kill();
        isTyping = false;
        onTyped = null;
    }

    private void Reveal(float letters)
    {
        if (label == null) return;
        int n = Math.Clamp((int)letters, 0, line.Length);
        if (n == shown) return;
        shown = n;
        if (n >= line.Length) { label.text = line; return; }
        builder.Clear();
        builder.Append(line, 0, n).Append(HiddenOpen).Append(line, n, line.Length - n).Append(HiddenClose);
        label.text = builder.ToString();
    }

    private void Finish()
    {
        if (!isTyping) return;
        isTyping = false;
        if (label != null) label.text = line;
        shown = line.Length;
        var then = onTyped;
        onTyped = null;
        then?.Invoke();
    }
}
