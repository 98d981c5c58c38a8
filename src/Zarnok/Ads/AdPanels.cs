using System.Numerics;
using Zarnok.Meta;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Ads;

/// <summary>
/// One of the advertisement service's screens: a canvas of its own under the service's lasting
/// object. Shown, it is fully opaque, takes all input, and is drawn over every screen (its canvas
/// is switched on again, so it goes live last); hidden, it is transparent and lets input through.
/// </summary>
public sealed class AdOverlay
{
    public readonly GameObject root;
    public readonly CanvasGroup group;
    public readonly RectTransform rect;

    public AdOverlay(Transform parent, string name)
    {
        var canvas = Ui.Canvas(parent.gameObject.scene, name);
        canvas.transform.SetParent(parent);
        root = canvas.gameObject;
        rect = canvas.root;
        group = root.AddComponent<CanvasGroup>();
        group.Hide();
        root.SetActive(false);
    }

    public bool isShown => root.activeSelf && group.isShown;

    public void Show()
    {
        root.SetActive(false);
        root.SetActive(true);
        group.Show();
    }

    public void Hide()
    {
        group.Hide();
        root.SetActive(false);
    }
}

/// <summary>Builds the looks of the service's screens: the loading overlay, the no-advertisement panel and the no-internet popup.</summary>
internal static class AdPanels
{
    /// <summary>A dimmed screen with a turning ring and "Loading...": shown while a rewarded advertisement is awaited.</summary>
    public static Transform BuildLoading(AdOverlay overlay)
    {
        var dim = overlay.root.AddComponent<Image>();
        dim.color = new Color(6, 6, 12, 170);
        var spinner = Ui.Picture(overlay.rect, "Spinner", new VectorPicture()
            .Ring(0.5f, 0.5f, 0.36f, 0.5f, new Color(255, 255, 255, 40))
            .Ring(0.5f, 0.5f, 0.36f, 0.5f, UiTheme.GoldBright, 0f, 100f)
            .Ring(0.5f, 0.5f, 0.36f, 0.5f, UiTheme.Gold.WithAlpha(0.6f), 100f, 60f));
        spinner.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(150, 150), new Vector2(0, -50));
        var text = Ui.Label(overlay.rect, "Caption", "", 44f, TextAlign.Center);
        text.wrap = false;
        text.outlineWidth = 2f;
        text.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(900, 70), new Vector2(0, 80));
        text.gameObject.AddComponent<LocalizedLabel>().term = "AdLoading";
        return spinner.transform;
    }

    /// <summary>A framed window that says no advertisement is available, closed by its OK control.</summary>
    public static Button BuildNotAvailable(AdOverlay overlay, Action close)
    {
        var dim = overlay.root.AddComponent<Image>();
        dim.color = UiTheme.Backdrop;
        var frame = Ui.Frame(overlay.rect, "Window", 28f, 4f);
        frame.rectTransform.sizeDelta = new Vector2(1000, 520);
        var window = frame.rectTransform;
        var band = Ui.Image(window, "TitleBand", new Color(70, 40, 36), 18f);
        band.gradientBottom = new Color(40, 22, 22);
        band.raycastTarget = false;
        band.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(960, 80), new Vector2(0, 14));
        var title = Ui.Label(window, "Title", "", 48f, TextAlign.Center);
        title.color = UiTheme.GoldBright;
        title.outlineWidth = 2f;
        title.wrap = false;
        title.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(900, 80), new Vector2(0, 14));
        title.gameObject.AddComponent<LocalizedLabel>().term = "NoAdsTitle";
        var message = Ui.Label(window, "Message", "", 36f, TextAlign.Center);
        message.wrap = true;
        message.rectTransform.Stretch(50, 140, 50, 150);
        message.gameObject.AddComponent<LocalizedLabel>().term = "NoAdsMessage";
        var ok = Ui.Button(window, "Ok", "", close, new Color(60, 150, 70));
        ok.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(300, 96), new Vector2(0, -30));
        ok.transform.Find("Caption")!.gameObject.AddComponent<LocalizedLabel>().term = "OK";
        return ok;
    }

    /// <summary>The home screens' no-internet popup, made once more on the service's own canvas for the screens without it.</summary>
    public static Popup_NoInternet BuildNoInternet(AdOverlay overlay)
    {
        var rt = Ui.Element(overlay.rect, "NoInternet");
        rt.gameObject.AddComponent<CanvasGroup>();
        return rt.gameObject.AddComponent<Popup_NoInternet>();
    }
}
