using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Battle.Speech;

/// <summary>
/// A speaker's portrait drawn from the speaker's own figure: head and shoulders in a framed,
/// clipping window, the figure breathing in its idle clip on unscaled time. The framing is found
/// from the figure's "head" and "hip" bones in its set-up pose, so a tall boss and the small
/// fighter both fill the window the same way.
/// </summary>
public sealed class FigurePortrait : Behaviour
{
    /// <summary>The head bone's origin (the base of the head) sits this far down the window, as a share of its height.</summary>
    public const float HeadFromTop = 0.56f;
    /// <summary>The head-to-hip length as a share of the window's height: the head, the shoulders and the chest show.</summary>
    public const float TorsoShare = 0.5f;

    public SkeletalFigure? figure;
    /// <summary>The window the figure is clipped to.</summary>
    public RectTransform? window;
    /// <summary>The figure file this portrait shows.</summary>
    public string figurePath = "";

    /// <summary>
    /// A portrait of <paramref name="path"/> in a <paramref name="size"/> window under
    /// <paramref name="parent"/>; <paramref name="faceLeft"/> mirrors the figure so it looks left.
    /// A figure that cannot be read leaves the window empty and reports the content error.
    /// </summary>
    public static FigurePortrait Create(RectTransform parent, string name, string path, Vector2 size, Color backdrop, bool faceLeft = false)
    {
        var frame = Ui.Image(parent, name, backdrop, 22f);
        frame.gradientBottom = backdrop.Shade(-0.5f);
        frame.borderWidth = 5f;
        frame.borderColor = UiTheme.Gold;
        frame.raycastTarget = false;
        frame.rectTransform.sizeDelta = size;
        frame.gameObject.AddComponent<RectMask>();
        var portrait = frame.gameObject.AddComponent<FigurePortrait>();
        portrait.window = frame.rectTransform;
        portrait.figurePath = path;
        try
        {
            portrait.Frame(FigureLoader.Load(path), size, faceLeft);
        }
        catch (ContentException e) { e.error.Report(); }
        return portrait;
    }

    private void Frame(FigureData data, Vector2 size, bool faceLeft)
    {
        var holder = Ui.Element(window!, "Figure");
        holder.anchorMin = holder.anchorMax = new Vector2(0.5f, 0f);
        holder.sizeDelta = Vector2.Zero;
        var (head, unit) = Framing(data, size.Y);
        // The figure's origin goes where the head lands on the window's centre line, HeadFromTop down.
        holder.anchoredPosition = new Vector2((faceLeft ? head.X : -head.X) * unit, size.Y * HeadFromTop + head.Y * unit);
        if (faceLeft) holder.transform.localScale = new Vector2(-1f, 1f);
        var graphic = FigureGraphic.AddTo(holder, data, unitSize: unit);
        figure = graphic.figure;
        var idle = data.FindClip("idle") != null ? "idle" : data.FindClip("Idle") != null ? "Idle" : null;
        if (idle != null) figure!.SetAnimation(0, idle, true);
    }

    /// <summary>
    /// The head's place in the figure's set-up pose and the canvas units per figure unit that
    /// make the head-to-hip length <see cref="TorsoShare"/> of <paramref name="windowHeight"/>.
    /// </summary>
    public static (Vector2 head, float unit) Framing(FigureData data, float windowHeight)
    {
        var head = BoneOrigin(data, data.FindBone("head"));
        var hip = BoneOrigin(data, data.FindBone("hip"));
        float torso = Vector2.Distance(head, hip);
        if (torso < 0.2f) torso = 1f;
        return (head, windowHeight * TorsoShare / torso);
    }

    /// <summary>A bone's origin in the figure's space in its set-up pose (the root's for a missing bone).</summary>
    private static Vector2 BoneOrigin(FigureData data, int bone)
    {
        var m = Affine2.Identity;
        for (int b = bone; b >= 0; b = data.bones[b].parent)
        {
            var d = data.bones[b];
            m = Affine2.Trs(d.x, d.y, d.rotation, d.scaleX, d.scaleY).Then(m);
        }
        return bone < 0 ? Vector2.Zero : m.Apply(0f, 0f);
    }
}
