using System.Numerics;
using Zarnok.Art;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Battle;

/// <summary>
/// The battle screen's full-screen picture of the first sword's skill (<c>GameManager.objEffect1</c>):
/// light gathers over the fight, a huge crescent cut sweeps down across the screen and its scar
/// fades, drawn over the world and under the screen's gauges. The light gathers over the fighter's
/// raised sword, wherever the fighter stands on the screen. It runs on game time (the fight goes
/// on under it) and hides itself when its clip is over.
/// </summary>
public sealed class SkillOnePicture : Graphic
{
    /// <summary>The picture's one clip.</summary>
    public const string SkillSword1 = "Skill_Sword1";

    /// <summary>Seconds into the clip, on game time.</summary>
    public float time;
    public bool isPlaying { get; private set; }
    /// <summary>Where the light gathers, as shares of the picture: over the fighter's head while one fights.</summary>
    public Vector2 focus = SkillCutInPictures.SkillOneFocus;
    /// <summary>The way the fighter faces (+1 right, -1 left): the cut comes down on that side of it.</summary>
    public float side = 1f;

    /// <summary>How high over the fighter's feet the sword is raised, in world units.</summary>
    public const float SwordHeight = 3.2f;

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
        FollowFighter();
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
        if (time >= SkillCutInPictures.SkillOneSeconds)
        {
            isPlaying = false;
            gameObject.SetActive(false);
            return;
        }
        FollowFighter();
    }

    private void FollowFighter()
    {
        var fighter = PlayerController.THIS;
        var r = rectTransform.rect;
        if (fighter == null || r.width <= 0f || r.height <= 0f) return;
        var p = fighter.transform.position;
        var canvas = ViewMapping.WorldToCanvas(gameObject.engine.render.view, new Vector2(p.X, p.Y + SwordHeight), Screen.width, Screen.height);
        var local = rectTransform.CanvasToLocal(canvas);
        side = fighter.facing;
        focus = new Vector2(Math.Clamp((local.X - r.x) / r.width, 0.05f, 0.95f), Math.Clamp((local.Y - r.y) / r.height, 0.05f, 0.6f));
    }

    public override void Paint(in UiPaint p) => SkillCutInPictures.PaintSkillOne(p.buffer, p.matrix, p.rect, time, focus, side);
}
