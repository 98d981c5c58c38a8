using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Battle.Speech;

/// <summary>
/// A speaker's portrait drawn from the speaker's own figure: head and shoulders in a framed,
/// clipping window, the figure breathing in its idle clip on unscaled time. The framing is found
/// from the figure's head (the shapes on its "head" bone) and its "hip" bone in the set-up pose,
/// so a tall boss and the small fighter both fill the window the same way.
/// </summary>
public sealed class FigurePortrait : Behaviour
{
    /// <summary>The middle of the head sits this far down the window, as a share of its height.</summary>
    public const float HeadFromTop = 0.46f;
    /// <summary>The head-to-hip length as a share of the window's height: the head and the shoulders fill the window.</summary>
    public const float TorsoShare = 0.64f;

    public SkeletalFigure? figure;
    /// <summary>The window the figure is clipped to.</summary>
    public RectTransform? window;
    /// <summary>The figure file this portrait shows.</summary>
    public string figurePath = "";

    /// <summary>
    /// A portrait of <paramref name="path"/> in a <paramref name="size"/> window under
    /// <paramref name="parent"/>, in <paramref name="skin"/> when given; <paramref name="faceLeft"/>
    /// mirrors the figure so it looks left. A figure that cannot be read leaves the window empty
    /// and reports the content error.
    /// </summary>
    public static FigurePortrait Create(RectTransform parent, string name, string path, Vector2 size, Color backdrop, bool faceLeft = false, string? skin = null)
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
            portrait.Frame(FigureLoader.Load(path), size, faceLeft, skin);
        }
        catch (ContentException e) { e.error.Report(); }
        return portrait;
    }

    private void Frame(FigureData data, Vector2 size, bool faceLeft, string? skin)
    {
        var holder = Ui.Element(window!, "Figure");
        holder.anchorMin = holder.anchorMax = new Vector2(0.5f, 0f);
        holder.sizeDelta = Vector2.Zero;
        var (head, unit) = Framing(data, size.Y);
        // The figure's origin goes where the head's middle lands on the window's centre line, HeadFromTop down.
        holder.anchoredPosition = new Vector2((faceLeft ? head.X : -head.X) * unit, size.Y * HeadFromTop + head.Y * unit);
        if (faceLeft) holder.transform.localScale = new Vector2(-1f, 1f);
        var graphic = FigureGraphic.AddTo(holder, data, skin != null && data.FindSkin(skin) != null ? skin : null, unit);
        figure = graphic.figure;
        var idle = data.FindClip("idle") != null ? "idle" : data.FindClip("Idle") != null ? "Idle" : null;
        if (idle != null) figure!.SetAnimation(0, idle, true);
    }

    /// <summary>
    /// The middle of the head in the figure's set-up pose (the head bone's shapes, the larger ones
    /// counting more) and the canvas units per figure unit that make the head-to-hip length
    /// <see cref="TorsoShare"/> of <paramref name="windowHeight"/>.
    /// </summary>
    public static (Vector2 head, float unit) Framing(FigureData data, float windowHeight)
    {
        int headBone = data.FindBone("head");
        var head = HeadMiddle(data, headBone);
        var hip = BoneWorld(data, data.FindBone("hip")).Apply(0f, 0f);
        float torso = Vector2.Distance(head, hip);
        if (torso < 0.2f) torso = 1f;
        return (head, windowHeight * TorsoShare / torso);
    }

    private static Vector2 HeadMiddle(FigureData data, int headBone)
    {
        var world = BoneWorld(data, headBone);
        if (headBone < 0) return Vector2.Zero;
        Vector2 sum = Vector2.Zero;
        float weights = 0f;
        for (int i = 0; i < data.slots.Length; i++)
        {
            var slot = data.slots[i];
            if (slot.bone != headBone || slot.attachment == null || data.defaultSkin.Get(i, slot.attachment) is not { } a) continue;
            float w = a.halfExtent * a.halfExtent;
            sum += a.local.Apply(a.centre.X, a.centre.Y) * w;
            weights += w;
        }
        var local = weights > 0f ? sum / weights : Vector2.Zero;
        return world.Apply(local.X, local.Y);
    }

    /// <summary>A bone's placement in the figure's space in its set-up pose (the figure's own for a missing bone).</summary>
    private static Affine2 BoneWorld(FigureData data, int bone)
    {
        var m = Affine2.Identity;
        for (int b = bone; b >= 0; b = data.bones[b].parent)
        {
            var d = data.bones[b];
            m = Affine2.Trs(d.x, d.y, d.rotation, d.scaleX, d.scaleY).Then(m);
        }
        return m;
    }
}
