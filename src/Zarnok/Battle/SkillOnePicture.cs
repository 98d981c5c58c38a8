using Zarnok.Art;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Battle;

/// <summary>
/// The battle screen's full-screen picture of the first sword's skill (<c>GameManager.objEffect1</c>):
/// light gathers over the fight, a huge crescent cut sweeps down across the screen and its scar
/// fades, drawn over the world and under the screen's gauges. It runs on game time (the fight goes
/// on under it) and hides itself when its clip is over.
/// </summary>
public sealed class SkillOnePicture : Graphic
{
    /// <summary>The picture's one clip.</summary>
    public const string SkillSword1 = "Skill_Sword1";

    /// <summary>Seconds into the clip, on game time.</summary>
    public float time;
    public bool isPlaying { get; private set; }

    public SkillOnePicture() => raycastTarget = false;

    /// <summary>Makes the picture stretched over <paramref name="parent"/>, hidden until played.</summary>
    public static SkillOnePicture Create(RectTransform parent)
    {
        var element = Ui.Element(parent, "EffectSkill1").Stretch();
        var picture = element.gameObject.AddComponent<SkillOnePicture>();
        element.gameObject.SetActive(false);
        return picture;
    }

    /// <summary>Shows the picture and plays <paramref name="clip"/> once from its start ("Skill_Sword1"; other names are not this picture's).</summary>
    public void Play(string clip)
    {
        if (clip != SkillSword1) return;
        time = 0f;
        isPlaying = true;
        gameObject.SetActive(true);
    }

    /// <summary>Shows the picture held at <paramref name="t"/> seconds into its clip (for review).</summary>
    public void Hold(float t)
    {
        time = t;
        isPlaying = false;
        gameObject.SetActive(true);
    }

    protected internal override void Update()
    {
        if (!isPlaying) return;
        time += Time.deltaTime;
        if (time < SkillCutInPictures.SkillOneSeconds) return;
        isPlaying = false;
        gameObject.SetActive(false);
    }

    public override void Paint(in UiPaint p) => SkillCutInPictures.PaintSkillOne(p.buffer, p.matrix, p.rect, time);
}
