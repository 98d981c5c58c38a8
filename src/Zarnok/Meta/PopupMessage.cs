using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Meta;

/// <summary>
/// A short message over everything, outside the stack: a title, a text and one or two
/// controls (the quit question, "no advertisement is available"). Esc, pad B and the close
/// control answer with the second control, or just close it.
/// </summary>
public sealed class PopupMessage : PanelBase
{
    private Label? message;
    private Button? ok, cancel;
    private Action? onOk;

    protected override bool isPopup => true;
    protected override Vector2 windowSize => new(1000, 500);

    public Button? OkButton => ok;
    public Button? CancelButton => cancel;

    protected override void OnAwake()
    {
        message = HomeUi.TermLabel(content, "Message", "NULL", 36f, TextAlign.Center);
        message.wrap = true;
        message.rectTransform.Stretch(30, 20, 30, 150);
        ok = HomeUi.TextButton(content, "Ok", "OK", Confirm, new Color(60, 150, 70));
        cancel = HomeUi.TextButton(content, "Cancel", "Cancel", () => { HomeSounds.Click(); Cancel(); });
    }

    /// <summary>Shows the message; without <paramref name="cancelTerm"/> there is one control, which only closes.</summary>
    public void Show(string titleTerm, string messageTerm, string okTerm, Action? confirm, string? cancelTerm)
    {
        if (cgThis == null || ok == null || cancel == null) return;
        if (titleLabel != null) titleLabel.Term().term = titleTerm;
        message!.Term().term = messageTerm;
        ok.Caption().term = okTerm;
        onOk = confirm;
        bool two = cancelTerm != null;
        cancel.gameObject.SetActive(two);
        if (two) cancel.Caption().term = cancelTerm!;
        ok.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(300, 96), new Vector2(two ? 170 : 0, -20));
        cancel.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(300, 96), new Vector2(-170, -20));
        cgThis.Show();
        var input = UiInput.Of(gameObject.engine);
        if (input.showFocus) input.Focus(two ? cancel : ok);
    }

    private void Confirm()
    {
        HomeSounds.Click();
        var action = onOk;
        Cancel();
        action?.Invoke();
    }

    /// <summary>Closes the message without its action.</summary>
    public void Cancel()
    {
        onOk = null;
        cgThis?.Hide();
    }

    public override void OnBackPressed() => Cancel();
}
