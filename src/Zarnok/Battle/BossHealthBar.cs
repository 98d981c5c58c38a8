using System.Numerics;
using Zarnok.Enemies;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Battle;

/// <summary>
/// The boss's health across the top of the battle screen, with its name, shown while a boss is
/// alive (the first that came when there are two). The bar drains with a pale trail behind it.
/// </summary>
public sealed class BossHealthBar : Behaviour
{
    public const float Width = 900f, Height = 40f;
    public Image? fill, trail;
    public Label? title;
    private RectTransform? panel;
    private BossEnemy? shown;
    private float trailShare = 1f;

    /// <summary>Builds the bar under the stage counter on the battle screen.</summary>
    public static BossHealthBar Create(RectTransform root)
    {
        var plate = Ui.Frame(root, "BossHealth", 16f, 3f);
        plate.raycastTarget = false;
        plate.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(Width + 40f, 96f), new Vector2(0, 118), new Vector2(0.5f, 0));
        var bar = plate.gameObject.AddComponent<BossHealthBar>();
        bar.panel = plate.rectTransform;
        bar.title = Ui.Label(plate.rectTransform, "Name", "", 30f, TextAlign.Center);
        bar.title.outlineWidth = 2f;
        bar.title.wrap = false;
        bar.title.color = new Color(255, 226, 150);
        bar.title.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(Width, 38f), new Vector2(0, 6), new Vector2(0.5f, 0));
        var back = Ui.Image(plate.rectTransform, "Back", new Color(40, 16, 22), 8f);
        back.raycastTarget = false;
        back.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(Width, Height), new Vector2(0, -12), new Vector2(0.5f, 1));
        bar.trail = Ui.Image(back.rectTransform, "Trail", new Color(255, 232, 190), 8f);
        bar.trail.fillMethod = FillMethod.Horizontal;
        bar.trail.raycastTarget = false;
        bar.trail.rectTransform.Stretch(2, 2, 2, 2);
        bar.fill = Ui.Image(back.rectTransform, "Fill", new Color(214, 52, 60), 8f);
        bar.fill.gradientBottom = new Color(130, 20, 36);
        bar.fill.fillMethod = FillMethod.Horizontal;
        bar.fill.raycastTarget = false;
        bar.fill.rectTransform.Stretch(2, 2, 2, 2);
        plate.gameObject.SetActive(false);
        return bar;
    }

    /// <summary>The bar itself is switched off while no boss lives, so a watcher on the screen's root shows it again.</summary>
    internal sealed class Watcher : Behaviour
    {
        public BossHealthBar? bar;

        protected internal override void LateUpdate() => bar?.Refresh();
    }

    /// <summary>Follows the live boss: shows the bar with its name when one comes, hides it when none is left.</summary>
    public void Refresh()
    {
        var boss = BossRoster.Of(gameObject.engine).Current;
        if (boss != shown)
        {
            shown = boss;
            if (boss == null) { gameObject.SetActive(false); return; }
            if (title != null) title.text = Texts.Translate(boss.NameTerm);
            trailShare = boss.HealthShare;
            gameObject.SetActive(true);
        }
        if (boss == null) return;
        float share = boss.HealthShare;
        if (trailShare < share) trailShare = share;
        else if (trailShare > share) trailShare = MathF.Max(share, trailShare - Time.unscaledDeltaTime * 0.5f);
        if (fill != null) fill.fillAmount = share;
        if (trail != null) trail.fillAmount = trailShare;
    }
}
