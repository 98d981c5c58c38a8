using Zarnok.Enemies;
using Zarnok.Platform;

namespace Zarnok.Battle.Drops;

/// <summary>
/// A coin on the floor (pool key "CoinGem"). The spawner sets <see cref="valueCoin"/>, places it
/// and switches it on; the coin then plays one of its two drop clips, chosen at random, once, and
/// when that clip ends its value goes to the run's gold and the coin switches itself off. A coin
/// taken over by its pool before its clip ends starts over and credits only its new value.
/// </summary>
public sealed class GoldGemController : Behaviour, ICoinPickup
{
    public const string FigurePath = "Figures/Pickups/Coin.json";
    /// <summary>The two drop clips, "Drop_Style_" followed by 1 or 2.</summary>
    public static readonly string[] DropClips = { "Drop_Style_1", "Drop_Style_2" };

    public SkeletalFigure? skeletonAnim;
    public int valueCoin;
    /// <summary>The clip this coin's current drop plays.</summary>
    public string playingClip { get; private set; } = "";

    private readonly Action<TrackEntry> dropEnded;

    public GoldGemController() => dropEnded = OnDropEnded;

    int ICoinPickup.valueCoin
    {
        get => valueCoin;
        set => valueCoin = value;
    }

    public void SetValue(int value) => valueCoin = value;

    protected override void Awake() => skeletonAnim ??= GetComponent<SkeletalFigure>();

    protected override void OnEnable()
    {
        var figure = skeletonAnim;
        if (figure == null) return;
        playingClip = DropClips[GameRandom.Of(gameObject.engine).Range(0, DropClips.Length)];
        figure.ResetToSetupPose();
        figure.SetAnimation(0, playingClip, false).onComplete = dropEnded;
    }

    private void OnDropEnded(TrackEntry _)
    {
        if (!gameObject.activeSelf) return;
        GameManager.THIS?.SetValueGold(valueCoin);
        AudioPlayer.Of(gameObject.engine).PlaySound(SoundRecipes.CoinPickup, 0.45f);
        gameObject.SetActive(false);
    }
}
