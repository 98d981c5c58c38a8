using System.Numerics;
using Zarnok.Enemies;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Battle.Drops;

/// <summary>
/// A breakable prop standing in a level's map: its picture and its contact box (a trigger on
/// the prop layer). The first touch of the fighter's attack box (or a spell's hit part) breaks
/// it: the box switches off, the picture turns into the level's broken one, 2 to 4 coins of one
/// value spill out (a share of the level's gold unit from the regular-enemy drop entry), and the
/// broken prop fades away and switches off. A prop breaks at most once.
/// </summary>
public sealed class DestructableObject : Behaviour
{
    public const int MinCoins = 2, MaxCoins = 4;
    public const float FadeSeconds = 1f;
    private const string CoinKey = "CoinGem";

    public WorldPicture? picture;
    /// <summary>The soft shadow on the floor under the prop; it fades with the picture.</summary>
    public WorldPicture? shadow;
    public BoxCollider2D? contactBox;
    /// <summary>The level's broken look, shown once the prop is struck.</summary>
    public VectorPicture? sprBroken;
    public Color brokenColor = Color.White;
    public bool isBroken { get; private set; }
    /// <summary>The coins of the break and the value each was given.</summary>
    public int coinsDropped { get; private set; }
    public int coinValue { get; private set; }

    private readonly Action fadeEnded;
    private readonly Action<float> fadeStep;

    public DestructableObject()
    {
        fadeEnded = FadeEnded;
        fadeStep = FadeStep;
    }

    protected override void Awake()
    {
        picture ??= GetComponent<WorldPicture>();
        contactBox ??= GetComponent<BoxCollider2D>();
        var p = transform.position;
        transform.position = new Vector3(p.X, p.Y, p.Y);
    }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (isBroken || other.gameObject.layer != Layers.HitBoxPlayer) return;
        Break();
    }

    /// <summary>Breaks the prop (once): the box goes off, the broken picture shows, the coins spill and the prop fades out.</summary>
    public void Break()
    {
        if (isBroken) return;
        isBroken = true;
        if (contactBox != null) contactBox.enabled = false;
        if (picture != null && sprBroken != null)
        {
            picture.picture = sprBroken;
            picture.color = brokenColor;
        }
        AudioPlayer.Of(gameObject.engine).PlaySound(SoundRecipes.EnemyHit, 0.7f);
        DropCoins();
        Tweens.Value(1f, 0f, FadeSeconds, fadeStep).SetEase(Ease.InBounce).SetTarget(this).OnComplete(fadeEnded);
    }

    private void DropCoins()
    {
        var root = ObjectPooling.THIS;
        if (root == null) return;
        var levels = root.rounData.listStoryData;
        int level = root.levelStory;
        if (level < 0 || level >= levels.Count) return;
        var gold = levels[level].dataDropGold;
        if (gold.listElementDropGold.Count == 0) return;
        var entry = gold.listElementDropGold[0];
        var random = GameRandom.Of(gameObject.engine);
        int n = random.Range(MinCoins, MaxCoins + 1);
        float share = random.Range(entry.percentMin, entry.percentMax);
        int value = (int)(share * gold.valueGold);
        coinValue = value;
        var p = transform.position;
        for (int i = 0; i < n; i++)
        {
            var coin = root.GetPooledObject(CoinKey);
            var pickup = coin?.GetComponent<ICoinPickup>();
            if (coin == null || pickup == null) continue;
            pickup.valueCoin = value;
            float r = random.Range(-1f, 0.5f);
            coin.transform.position = new Vector3(p.X, p.Y + r, p.Z + r);
            coin.SetActive(true);
            coinsDropped++;
        }
    }

    private void FadeStep(float a)
    {
        if (picture != null) picture.alpha = a;
        if (shadow != null) shadow.alpha = a;
    }

    private void FadeEnded() => gameObject.SetActive(false);

    protected override void OnDestroy() => Tweens.KillTarget(this);
}
