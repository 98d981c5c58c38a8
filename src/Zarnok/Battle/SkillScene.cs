using System.Numerics;
using Zarnok.Art;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Battle;

/// <summary>
/// The sword skill's cut-in on the battle screen, held by the battle controller as
/// <c>GameManager.skillScene</c>. At battle start it loads the picture of the fighter's sword;
/// whenever shown it plays its "Start" once over the frozen fight and hides itself after
/// <see cref="ShowSeconds"/> of real time (the world's time scale is 0 meanwhile, so it cannot
/// wait on game time).
/// </summary>
public sealed class SkillScene : Behaviour
{
    public const float ShowSeconds = 1f;

    /// <summary>The loaded cut-in, 1..6.</summary>
    public int skin { get; private set; } = 1;
    public bool isShowing { get; private set; }

    /// <summary>The cut-in figure: the picture with the fighter's portrait.</summary>
    public SkillCutInView? skeleton;
    /// <summary>The cut-in pictures by skin number (entry 0 unused).</summary>
    public static IReadOnlyList<CutInStyle?> dataSkeletonSkillScene => SkillCutInPictures.Styles;

    private float shownAt;

    /// <summary>Makes the cut-in over everything on <paramref name="canvasRoot"/> made so far, hidden.</summary>
    public static SkillScene Create(RectTransform canvasRoot)
    {
        var root = Ui.Element(canvasRoot, "SkillScene").Stretch();
        var scene = root.gameObject.AddComponent<SkillScene>();
        scene.skeleton = SkillCutInView.Create(root, "CutIn");
        // While shown it takes the pointer, so nothing under the frozen fight is pressed.
        scene.skeleton.raycastTarget = true;
        scene.skeleton.gameObject.SetActive(false);
        return scene;
    }

    /// <summary>Loads the cut-in of sword <paramref name="skin"/> (1..6; anything else gives the first sword's).</summary>
    public void LoadSkeleton(int skin)
    {
        this.skin = skin is >= 1 and <= 6 ? skin : 1;
        skeleton?.Load(dataSkeletonSkillScene[this.skin]!);
    }

    /// <summary>
    /// Plays the cut-in's "Start" once from its beginning (the band sweeping in, the fighter, the
    /// name, the flashes); it hides itself after <see cref="ShowSeconds"/> of real time.
    /// </summary>
    public void Show()
    {
        if (skeleton == null) return;
        shownAt = Time.unscaledTime;
        isShowing = true;
        skeleton.gameObject.SetActive(true);
        skeleton.Pose(0f);
    }

    protected internal override void Update()
    {
        if (!isShowing || skeleton == null) return;
        float t = Time.unscaledTime - shownAt;
        if (t >= ShowSeconds)
        {
            isShowing = false;
            skeleton.gameObject.SetActive(false);
            return;
        }
        skeleton.Pose(t);
    }
}

/// <summary>
/// One sword's cut-in picture filling its element: the band, streaks, motif and flashes painted
/// by <see cref="SkillCutInPictures"/>, the fighter figure dressed in that sword's skin and held
/// in its portrait pose, and the skill's name. <see cref="Pose"/> shows any moment of the cut-in's
/// second, so the battle plays it and the review holds it.
/// </summary>
public sealed class SkillCutInView : Graphic
{
    /// <summary>The portrait pose: the fighter's cut-in clip, or its guard stance (sword raised before it) on figures without one.</summary>
    public const string PortraitClip = "cutIn", FallbackClip = "idle";
    /// <summary>Where in the guard stance the fallback holds.</summary>
    public const float FallbackTime = 0f;

    public CutInStyle style = SkillCutInPictures.StyleOf(1);
    public SkeletalFigure? figure;
    public Label? nameLabel;
    /// <summary>The moment shown, seconds into the cut-in.</summary>
    public float time;

    private TrackEntry? portrait;
    private float portraitLength;

    public SkillCutInView() => raycastTarget = false;

    /// <summary>Makes a cut-in view stretched over <paramref name="parent"/>, showing the first sword's.</summary>
    public static SkillCutInView Create(RectTransform parent, string name)
    {
        var element = Ui.Element(parent, name).Stretch();
        var view = element.gameObject.AddComponent<SkillCutInView>();
        // The figure lives on its own child so its painting is the view's (it draws between the band and the streaks).
        var holder = Ui.Element(element, "Portrait");
        var figure = holder.gameObject.AddComponent<SkeletalFigure>();
        figure.timeSource = TimeSource.Unscaled;
        figure.SetData(FigureLoader.Load(FighterContent.FigurePath));
        view.figure = figure;
        var label = Ui.Label(element, "Name", "", 80f, TextAlign.Center);
        label.verticalAlignment = VerticalAlign.Middle;
        label.wrap = false;
        label.outlineWidth = 4f;
        label.outlineColor = new Color(0, 0, 0, 230);
        label.shadowOffset = new Vector2(6f, 6f);
        label.rectTransform.Anchor(new Vector2(0f, 0f), new Vector2(1200f, 120f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        view.nameLabel = label;
        label.gameObject.AddComponent<LocalizedLabel>().term = view.style.nameTerm;
        view.Load(view.style);
        return view;
    }

    /// <summary>Shows the cut-in of <paramref name="cutIn"/>'s sword: its look, the fighter in that sword's skin, the skill's name.</summary>
    public void Load(CutInStyle cutIn)
    {
        style = cutIn;
        if (nameLabel != null)
        {
            nameLabel.outlineColor = style.bandDeep.Shade(-0.5f);
            nameLabel.GetComponent<LocalizedLabel>()!.term = style.nameTerm;
        }
        var f = figure;
        if (f == null || !f.hasData) return;
        string skinName = "Sword" + style.skin;
        f.SetSkin(f.data.FindSkin(skinName) != null ? skinName : null);
        f.ClearTracks();
        f.ResetToSetupPose();
        bool ownPose = f.data.FindClip(PortraitClip) != null;
        portrait = f.SetAnimation(0, ownPose ? PortraitClip : FallbackClip, false);
        portraitLength = ownPose ? portrait.clip.duration : 0f;
        // The view sets the pose itself; the figure only redraws it.
        f.timeScale = 0f;
        Pose(time);
    }

    /// <summary>Shows the moment <paramref name="t"/> seconds into the cut-in.</summary>
    public void Pose(float t)
    {
        time = t;
        if (portrait != null) portrait.trackTime = portraitLength > 0f ? MathF.Min(t, portraitLength) : FallbackTime;
        PlaceName();
    }

    // The element may have been resized since the last pose (a window resize, a review cell laid out late).
    protected internal override void LateUpdate() => PlaceName();

    private void PlaceName()
    {
        if (nameLabel == null) return;
        var r = rectTransform.rect;
        var (centre, alpha) = SkillCutInPictures.NamePlace(r, time);
        nameLabel.fontSize = MathF.Max(12f, r.height * 0.1f);
        nameLabel.rectTransform.sizeDelta = new Vector2(r.width * 0.7f, r.height * 0.14f);
        nameLabel.rectTransform.anchoredPosition = new Vector2(centre.X - r.x, centre.Y - r.y);
        nameLabel.color = Color.White.WithAlpha(alpha);
        nameLabel.outlineWidth = MathF.Max(1f, r.height * 0.005f);
        nameLabel.shadowOffset = new Vector2(1f, 1f) * r.height * 0.006f;
        nameLabel.shadowColor = new Color(0, 0, 0, (byte)(160 * alpha));
    }

    public override void Paint(in UiPaint p) => SkillCutInPictures.PaintCutIn(p.buffer, p.matrix, p.rect, style, time, figure);
}
