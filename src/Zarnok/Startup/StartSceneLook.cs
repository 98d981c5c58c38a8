/*
 * Builds the start scene's picture from code and then leaves it to the engine. Build makes the
 * sky, the title, the fighter and the canvas overlay in turn; BuildFighter puts its figure
 * together from shapes made by Part. Movement comes from tweens started during the build, so no
 * reference to the objects is kept and there is no update method here. The sky is the exception:
 * its renderer paints itself anew on each Render call. Nothing here reads game data or loading
 * progress.
 */
using System.Numerics;
using Zarnok.Art;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Startup;

/// <summary>
/// The look of the start scene: the title over a night sky, a sword fighter made of shapes that
/// breathes and swings by tweens, a rich-text tagline and a loading bar. It is what a player sees for the moment
/// the game needs to get ready.
/// </summary>
public static class StartSceneLook
{
    /// <summary>
    /// Shared by the outline of each fighter part and the fill of the eye, so a change here
    /// recolours both.
    /// </summary>
    private static readonly Color Outline = new(22, 18, 30);

    public static void Build(Scene scene)
    {
        var sky = new GameObject("Sky", scene);
        sky.AddComponent<SkyBackdrop>();

        var title = new GameObject("Title", scene);
        title.transform.localPosition = new Vector3(0, 3.3f, 0);
        var text = title.AddComponent<WorldText>();
        text.text = "ZARNOK";
        text.size = 1.5f;
        text.color = Color.Gold;
        // Yoyo runs every second pass backwards, so the title swells for 1.4 seconds and shrinks
        // for 1.4, without a jump where the loop restarts.
        title.transform.TweenScale(new Vector2(1.06f, 1.06f), 1.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        BuildFighter(scene, new Vector3(0, -0.8f, -0.8f));

        BuildOverlay(scene);
    }

    /// <summary>The tagline in rich text and the loading bar, on the UI canvas.</summary>
    private static void BuildOverlay(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "StartCanvas");
        var root = canvas.GetComponent<RectTransform>()!;
        var tagline = Ui.Label(root, "Tagline", "", 40f, TextAlign.Center);
        tagline.icons = Icons.TextSet;
        tagline.outlineWidth = 2f;
        tagline.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(1400, 60), new Vector2(0, -200));
        tagline.gameObject.AddComponent<LocalizedLabel>().term = "StartTagline";

        var frame = Ui.Frame(root, "LoadingFrame", 22f, 3f);
        frame.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(820, 44), new Vector2(0, -110));
        // The insets of 6 leave 820 - 12 = 808 by 44 - 12 = 32 inside the frame. The 16 passed
        // here is half of that height, as the frame's 22 is half of its 44, so change these
        // numbers together.
        var fill = Ui.Image(frame.rectTransform, "Fill", new Color(255, 210, 90), 16f);
        fill.gradientBottom = new Color(210, 130, 30);
        fill.rectTransform.Stretch(6, 6, 6, 6);
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        // The bar is driven by time alone: it reaches full after 2.5 seconds, however far the
        // loading is. The two lambdas don't tell which object they change, so SetTarget names it.
        Tweens.To(() => fill.fillAmount, v => fill.fillAmount = v, 1f, 2.5f).SetEase(Ease.InOutQuad).SetTarget(fill.gameObject);
        var caption = Ui.Label(frame.rectTransform, "Caption", "", 26f, TextAlign.Center);
        caption.rectTransform.Stretch(0, 0, 0, 0);
        caption.gameObject.AddComponent<LocalizedLabel>().term = "Loading";
    }

    /// <summary>
    /// The position is local to the parent, so a part follows whatever moves that parent. The
    /// corner radius comes from the shorter side: the 0.8 by 1.6 cape gets 0.24, the 0.16 wide
    /// blade 0.048. Parts share one sorting layer, which leaves depthOffset to order them; the
    /// lower value lies in front, as with the eye (-0.04) on the head (-0.02).
    /// </summary>
    private static GameObject Part(Scene scene, string name, Transform parent, Vector3 at, ShapeKind kind, float w, float h, Color color, float depthOffset)
    {
        var go = new GameObject(name, scene);
        go.transform.SetParent(parent);
        go.transform.localPosition = at;
        var shape = go.AddComponent<ShapeRenderer>();
        shape.kind = kind;
        shape.width = w;
        shape.height = h;
        shape.cornerRadius = MathF.Min(w, h) * 0.3f;
        shape.color = color;
        shape.shadeColor = color.Shade(-0.35f);
        shape.outlineColor = Outline;
        shape.outlineWidth = 0.06f;
        shape.depthOffset = depthOffset;
        shape.sortingLayer = 1;
        return go;
    }

    /// <summary>
    /// The root holds the place in the scene, the body under it carries the movement, and the sword
    /// arm hangs from the body. That split lets the hop use plain local positions around zero.
    /// </summary>
    private static void BuildFighter(Scene scene, Vector3 at)
    {
        var root = new GameObject("Fighter", scene);
        root.transform.localPosition = at;
        // A child of the root and not of the body, so it stays on the ground while the fighter
        // hops.
        var shadow = new GameObject("Shadow", scene);
        shadow.transform.SetParent(root.transform);
        shadow.transform.localPosition = new Vector3(0, -1.55f, 0);
        var s = shadow.AddComponent<ShapeRenderer>();
        s.kind = ShapeKind.Ellipse;
        s.width = 2.2f;
        s.height = 0.45f;
        s.color = new Color(0, 0, 0, 120);
        s.shadeColor = new Color(0, 0, 0, 0);
        s.depthOffset = 0.5f;
        s.sortingLayer = 1;

        var body = new GameObject("Body", scene);
        body.transform.SetParent(root.transform);
        var cape = new Color(150, 32, 48);
        var steel = new Color(178, 190, 206);
        Part(scene, "Cape", body.transform, new Vector3(-0.25f, 0.1f, 0), ShapeKind.RoundedRect, 0.8f, 1.6f, cape, 0.3f);
        Part(scene, "LegBack", body.transform, new Vector3(-0.2f, -1.0f, 0), ShapeKind.Capsule, 0.32f, 0.9f, new Color(52, 58, 84), 0.2f);
        Part(scene, "LegFront", body.transform, new Vector3(0.22f, -1.0f, 0), ShapeKind.Capsule, 0.32f, 0.9f, new Color(62, 70, 100), -0.1f);
        Part(scene, "Torso", body.transform, new Vector3(0, -0.1f, 0), ShapeKind.RoundedRect, 0.95f, 1.2f, new Color(72, 110, 170), 0f);
        Part(scene, "Belt", body.transform, new Vector3(0, -0.55f, 0), ShapeKind.Rect, 0.98f, 0.16f, new Color(120, 82, 40), -0.01f);
        Part(scene, "Head", body.transform, new Vector3(0.05f, 0.85f, 0), ShapeKind.Ellipse, 0.78f, 0.8f, new Color(240, 200, 170), -0.02f);
        Part(scene, "Hair", body.transform, new Vector3(-0.02f, 1.12f, 0), ShapeKind.Ellipse, 0.84f, 0.4f, new Color(60, 40, 36), -0.03f);
        Part(scene, "Eye", body.transform, new Vector3(0.25f, 0.85f, 0), ShapeKind.Ellipse, 0.1f, 0.16f, Outline, -0.04f);

        // An empty pivot at the shoulder: arm, hilt and blade are offset from it, so turning this
        // one object swings them together.
        var arm = new GameObject("SwordArm", scene);
        arm.transform.SetParent(body.transform);
        arm.transform.localPosition = new Vector3(0.3f, 0.15f, 0);
        Part(scene, "Arm", arm.transform, new Vector3(0.25f, -0.2f, 0), ShapeKind.Capsule, 0.26f, 0.7f, new Color(72, 110, 170), -0.05f);
        Part(scene, "Hilt", arm.transform, new Vector3(0.32f, -0.55f, 0), ShapeKind.Rect, 0.5f, 0.12f, new Color(200, 160, 60), -0.07f);
        var blade = Part(scene, "Blade", arm.transform, new Vector3(0.32f, 0.45f, 0), ShapeKind.RoundedRect, 0.16f, 1.9f, steel, -0.06f);
        // Replaces the darker shade Part has just set, so it must come after that call.
        blade.GetComponent<ShapeRenderer>()!.shadeColor = steel.Shade(0.5f);

        // Breathing, a ready sword and an occasional hop read as "alive" from far away.
        body.transform.TweenScale(new Vector2(1.03f, 0.97f), 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        // Sets the angle the swing starts from, so it comes before the tween is made.
        arm.transform.localRotation = 20f;
        arm.transform.TweenRotate(-35f, 0.7f).SetEase(Ease.InOutBack).SetLoops(-1, LoopType.Yoyo);
        // One round lasts 1.2 + 0.25 + 0.25 = 1.7 seconds. The last move ends at zero, where the
        // next round starts, so the hops don't drift.
        Tweens.Sequence()
            .AppendInterval(1.2f)
            .Append(body.transform.TweenLocalMove(new Vector3(0, 0.5f, 0), 0.25f).SetEase(Ease.OutQuad))
            .Append(body.transform.TweenLocalMove(Vector3.Zero, 0.25f).SetEase(Ease.InQuad))
            .SetLoops(-1);
    }

    /// <summary>A night sky with a soft moon and distant hills, painted as the backmost layer.</summary>
    private sealed class SkyBackdrop : Renderer
    {
        public override void Render(RenderList list)
        {
            // The key is set before the first fill so that it covers them all. Within it the order
            // of calls decides: later fills cover earlier ones.
            list.world.SetKey(-10, 0);
            // With the identity matrix the coordinates below are world units, and moving the Sky
            // object doesn't move the picture.
            var m = Affine2.Identity;
            var buf = list.world;
            Painter.FillRectGradient(buf, m, -12, -6, 24, 12, new Color(40, 30, 60), new Color(40, 30, 60), new Color(12, 14, 32), new Color(12, 14, 32));
            Painter.FillEllipseGradient(buf, m, 5.5f, 2.6f, 2.4f, 2.4f, new Color(255, 240, 200, 60), new Color(255, 240, 200, 0));
            Painter.FillEllipse(buf, m, 5.5f, 2.6f, 1.0f, 1.0f, new Color(250, 236, 200));
            // Centres run -10, -4.8, 0.4, 5.6, 10.8, and the last size alternates between 1.6 and
            // 2.2 so neighbouring hills differ.
            for (int i = 0; i < 5; i++)
                Painter.FillEllipse(buf, m, -10 + i * 5.2f, -4.2f, 3.6f, 1.6f + (i % 2) * 0.6f, new Color(26, 24, 46));
            // The ground reaches from -6 up to -3.8, above the hill centres at -4.2, so it must be
            // painted last to leave just their tops showing.
            Painter.FillRect(buf, m, -12, -6, 24, 2.2f, new Color(20, 18, 34));
        }
    }
}
