using Zarnok.Platform;

namespace Zarnok.Battle;

/// <summary>The sword skill's cut-in on the battle screen, held by the battle controller as <see cref="GameManager.skillScene"/>.</summary>
public sealed class SkillScene : Behaviour
{
    /// <summary>Real seconds the cut-in shows; the world is frozen meanwhile.</summary>
    public const float ShowSeconds = 1f;
    public int skin { get; private set; } = 1;
    public bool isShowing { get; private set; }
    private float hideAt;

    public void LoadSkeleton(int skin) => this.skin = Math.Clamp(skin, 1, 6);

    public void Show()
    {
        isShowing = true;
        hideAt = Time.unscaledTime + ShowSeconds;
    }

    protected internal override void Update()
    {
        if (isShowing && Time.unscaledTime >= hideAt) isShowing = false;
    }
}

/// <summary>The battle screen's full-screen picture of skill 1.</summary>
public sealed class SkillOnePicture : Behaviour
{
    public string? playing { get; private set; }
    public void Play(string clip) => playing = clip;
}

public sealed partial class GameManager
{
    /// <summary>The sword skill's cut-in, made with the battle screen.</summary>
    public SkillScene? skillScene;
    /// <summary>The full-screen picture of skill 1 (with its <see cref="SkillOnePicture"/>).</summary>
    public GameObject? objEffect1;
}
