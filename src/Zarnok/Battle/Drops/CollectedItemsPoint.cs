using System.Globalization;
using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Battle.Drops;

/// <summary>
/// The collected-items point of the battle screen: a small satchel plate at the left edge under
/// the health bar, where recipe, soul-orb and equipment pickups fly when they have been counted.
/// It stays hidden until the first pickup heads for it, then shows how many have arrived and
/// pops at each arrival. Reached through <see cref="THIS"/>.
/// </summary>
public sealed class CollectedItemsPoint : Behaviour
{
    public static CollectedItemsPoint? THIS;

    /// <summary>
    /// Where the plate sits: in the top row left of the gold counter (its top-right corner this far
    /// from the canvas's top-right), clear of the picked spells under the health bar; and its size.
    /// </summary>
    public static readonly Vector2 FromTopRight = new(-452, 32), Size = new(150, 72);

    public RectTransform? anchor;
    public CanvasGroup? group;
    public Label? countText;
    /// <summary>Pickups that have reached the point this battle.</summary>
    public int arrived { get; private set; }

    private int shownCount = -1;

    /// <summary>Builds the point on the battle canvas.</summary>
    public static CollectedItemsPoint Create(RectTransform canvasRoot)
    {
        var plate = Ui.Frame(canvasRoot, "CollectedItems", 20f, 3f);
        plate.raycastTarget = false;
        var rt = plate.rectTransform;
        rt.Anchor(new Vector2(1, 0), Size, FromTopRight, new Vector2(1, 0));
        var point = plate.gameObject.AddComponent<CollectedItemsPoint>();
        point.anchor = rt;
        point.group = plate.gameObject.AddComponent<CanvasGroup>();
        point.group.blocksRaycasts = false;
        point.group.alpha = 0f;
        var bag = Ui.Picture(rt, "Satchel", Satchel);
        bag.raycastTarget = false;
        bag.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(10, 0), new Vector2(0, 0.5f));
        var count = Ui.Label(rt, "Count", "0", 36f, TextAlign.Right);
        count.verticalAlignment = VerticalAlign.Middle;
        count.wrap = false;
        count.outlineWidth = 2f;
        count.rectTransform.Stretch(76, 0, 16, 0);
        point.countText = count;
        return point;
    }

    protected override void Awake() => SingleInstance.Publish(ref THIS, this, () => SingleInstance.Release(ref THIS, this));

    protected override void OnDestroy() => SingleInstance.Release(ref THIS, this);

    /// <summary>The point's centre in canvas units.</summary>
    public Vector2 canvasPoint => anchor?.canvasCenter ?? Vector2.Zero;

    /// <summary>The world point under the collected-items point for the camera's current view.</summary>
    public Vector2 WorldPoint()
    {
        var engine = gameObject.engine;
        var pixels = canvasPoint * Canvas.CurrentScale;
        return ViewMapping.ScreenToWorld(engine.render.view, pixels, Screen.width, Screen.height);
    }

    /// <summary>A pickup is on its way: the point shows.</summary>
    public void Expect()
    {
        if (group != null) group.alpha = 1f;
    }

    /// <summary>A pickup has arrived: the count goes up and the plate pops.</summary>
    public void Arrive()
    {
        arrived++;
        Expect();
        Tweens.Kill(PopId);
        transform.localScale = Vector2.One;
        transform.TweenPunchScale(new Vector2(0.25f, 0.25f), 0.3f, 6, 0.6f).SetId(PopId).SetUpdate(TimeSource.Unscaled);
    }

    private const string PopId = "CollectedItemsPop";

    protected internal override void LateUpdate()
    {
        if (countText == null || arrived == shownCount) return;
        shownCount = arrived;
        countText.text = arrived.ToString(CultureInfo.InvariantCulture);
    }

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>A leather satchel with a gold clasp.</summary>
    public static readonly VectorPicture Satchel = new VectorPicture()
        .Polyline(new Color(70, 40, 24), 0.07f, false, P(0.3f, 0.36f), P(0.34f, 0.12f), P(0.66f, 0.12f), P(0.7f, 0.36f))
        .RoundedRect(0.08f, 0.3f, 0.84f, 0.62f, 0.14f, new Color(60, 34, 20))
        .RoundedRect(0.12f, 0.34f, 0.76f, 0.54f, 0.11f, new Color(150, 92, 50))
        .RoundedRect(0.12f, 0.34f, 0.76f, 0.24f, 0.1f, new Color(118, 70, 38))
        .Rect(0.12f, 0.52f, 0.76f, 0.04f, new Color(86, 50, 28))
        .RoundedRect(0.42f, 0.46f, 0.16f, 0.18f, 0.04f, UiTheme.GoldDark)
        .RoundedRect(0.445f, 0.485f, 0.11f, 0.1f, 0.03f, UiTheme.GoldBright);
}
