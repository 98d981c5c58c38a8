using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Platform;

namespace Zarnok.Battle;

/// <summary>
/// The battle controller of one battle scene: starts the level run, releases the waves of each
/// phase, places the enemies, counts deaths and boss reports against each wave's release
/// condition, changes phases and ends the run. Reached through <see cref="THIS"/>.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public static GameManager? THIS;

    /// <summary>The flag "Tutorial" existed when the run started: false for the battle tutorial.</summary>
    public bool isTutorialComplete = true;
    /// <summary>Enemies placed and not yet dead.</summary>
    public int numberEnemy;
    public int phase, wave;
    /// <summary>The current phase's record; null before the run has one.</summary>
    public PhaseElement? phaseElement;
    /// <summary>Limits used while no phase record applies (the battle tutorial).</summary>
    public float xLeftBounding = -19f, xRightBounding = 4f;
    /// <summary>The pause popup is open; slow motion does not restore the time scale meanwhile.</summary>
    public bool isOpenPopupPause;
    /// <summary>Scaled game time when the run started.</summary>
    public float timePlay;
    public float numberGoldCollected;
    public int numberMaxCombo;
    /// <summary>The combo counter of the battle screen.</summary>
    public ComboTextControl comboTextController = new();
    /// <summary>An overlay that takes every input while shown.</summary>
    public GameObject? objLockAllInteract;
    /// <summary>The sword skill's cut-in, made with the battle screen.</summary>
    public SkillScene skillScene = null!;
    /// <summary>The first sword's full-screen slash picture (its <see cref="SkillOnePicture"/>), made with the battle screen.</summary>
    public GameObject objEffect1 = null!;

    /// <summary>Raised by <see cref="StartAttackBoss"/>; bosses start fighting on it.</summary>
    public event Action? onAttackBoss;
    /// <summary>The battle tutorial freezes and releases the enemies it made.</summary>
    public event Action? OnPause, OnExitPause;

    protected override void Awake() => SingleInstance.Publish(ref THIS, this, () => SingleInstance.Release(ref THIS, this));

    protected override void Start()
    {
        reviveAds = ReviveAds;
        Ads.AdRewards.Route(TypeRewardAds.Revive, reviveAds);
        BeginRun();
    }

    protected override void OnDestroy()
    {
        if (reviveAds != null) Ads.AdRewards.Unroute(TypeRewardAds.Revive, reviveAds);
        SingleInstance.Release(ref THIS, this);
    }

    /// <summary>The revive advertisement's pay-out, as routed by the ad service.</summary>
    private Action? reviveAds;

    /// <summary>Loads the cut-in of <paramref name="fighter"/>'s sword; the battle tutorial shows the fourth sword's.</summary>
    public void LoadSkillScene(PlayerController fighter) => skillScene?.LoadSkeleton(isTutorialComplete ? fighter.indexSkin : 4);

    public void StartAttackBoss() => onAttackBoss?.Invoke();
    public void CallPause() => OnPause?.Invoke();
    public void CallExitPause() => OnExitPause?.Invoke();
}
