using System.Collections;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Battle.Drops;

/// <summary>
/// An item pickup (pool key "DropItem"): a recipe, a soul orb or an equipment piece. The spawner
/// places it and calls <see cref="Drop"/>: it shows the item's picture, jumps once to the floor
/// nearby (scaled time), is counted for the run at once (equipment is owned and saved at once),
/// waits 2 s of real time and then flies to the battle screen's collected-items point on
/// unscaled time and switches off. Its shadow grows and fades in each time it is switched on.
/// Being taken over by its pool stops it where it is; the new drop starts over.
/// </summary>
public sealed class DropItemController : Behaviour, IItemPickup
{
    /// <summary>Kinds drawn for a random equipment pickup: 0 up to this, excluded (the sixth-tier sword never comes at random).</summary>
    public const int RandomKindLimit = (int)IdEquipment.Sword6;
    public const float ShadowSeconds = 0.7f, JumpHeight = 4f, JumpSeconds = 1f, WaitSeconds = 2f;
    public const float FlyMin = 0.3f, FlyMax = 0.5f;

    public WorldPicture? sprShadow, sprItem;
    /// <summary>The glow behind the item's picture.</summary>
    public WorldPicture? sprHalo;
    public int equipmentCollected;
    public RewardType cacheRewardType;

    /// <summary>Where the current jump started and lands.</summary>
    public Vector3 jumpFrom { get; private set; }
    public Vector3 jumpTo { get; private set; }
    /// <summary>The pickup is on its way to the collected-items point.</summary>
    public bool isFlying { get; private set; }

    private Vector3 flyFrom;
    private float flySeconds;
    private readonly Action<float> shadowStep, jumpStep, flyStep;
    private readonly Action flyEnded;
    private static readonly WaitForSeconds realWait = new(WaitSeconds, TimeSource.Unscaled);

    public DropItemController()
    {
        shadowStep = ShadowStep;
        jumpStep = JumpStep;
        flyStep = FlyStep;
        flyEnded = FlyEnded;
    }

    protected override void OnEnable()
    {
        isFlying = false;
        if (sprItem != null)
        {
            sprItem.transform.localPosition = Vector3.Zero;
            sprItem.transform.localScale = Vector2.One;
            sprItem.sortingLayer = 0;
        }
        if (sprHalo != null) sprHalo.sortingLayer = 0;
        if (sprShadow != null)
        {
            sprShadow.color = Color.White;
            sprShadow.alpha = 1f;
        }
        ShadowStep(0f);
        Tweens.Value(0f, 1f, ShadowSeconds, shadowStep).SetEase(Ease.InBounce).SetUpdate(TimeSource.Unscaled).SetTarget(this);
    }

    protected override void OnDisable() => Tweens.KillTarget(this);

    /// <summary>Shows the pickup holding a reward type; <paramref name="idWeapon"/> is the equipment kind, −1 for a random one.</summary>
    public void Drop(RewardType rewardType, int idWeapon)
    {
        gameObject.SetActive(true);
        cacheRewardType = rewardType;
        var random = GameRandom.Of(gameObject.engine);
        bool equipment = rewardType != RewardType.Recipes && rewardType != RewardType.SoulOrbs;
        if (equipment)
        {
            equipmentCollected = idWeapon == -1 ? random.Range(0, RandomKindLimit) : idWeapon;
            SetPicture(IsKind(equipmentCollected) ? ItemIcons.Get((IdEquipment)equipmentCollected) : null);
        }
        else SetPicture(MenuIcons.Resource(rewardType));

        var p = transform.position;
        jumpFrom = p;
        jumpTo = new Vector3(p.X + random.Range(-1f, 1f), p.Y - 1f, p.Z);
        Tweens.Value(0f, 1f, JumpSeconds, jumpStep).SetEase(Ease.OutBounce).SetTarget(this);

        Count(rewardType);
        StopAllRoutines();
        StartRoutine(IEWaitAndFly());
    }

    private static bool IsKind(int id) => id >= 0 && id <= (int)IdEquipment.Sword6;

    private void SetPicture(Platform.UI.VectorPicture? picture)
    {
        if (sprItem != null) sprItem.picture = picture;
    }

    /// <summary>The pickup counts for the run the moment it drops; an equipment piece is owned and saved at once.</summary>
    private void Count(RewardType rewardType)
    {
        var gm = GameManager.THIS;
        if (rewardType == RewardType.SoulOrbs)
        {
            if (gm != null) gm.numberSoulOrbCollected++;
            return;
        }
        if (rewardType == RewardType.Recipes)
        {
            if (gm != null) gm.numberRecipeCollecterd++;
            return;
        }
        // A kind with no item (outside the equipment list) is never stored: it would spoil the saved inventory.
        var root = ObjectPooling.THIS;
        if (root == null || !IsKind(equipmentCollected)) return;
        var item = root.equipmentData.CreateEquipment((IdEquipment)equipmentCollected, 1, root.equippedData, GameRandom.Of(gameObject.engine));
        if (item == null) return;
        gm?.listEquipCollected.Add(equipmentCollected);
        root.equipmentData.listEquipmentData.Add(item);
        root.SaveEquimentData();
    }

    private IEnumerator IEWaitAndFly()
    {
        yield return realWait;
        isFlying = true;
        flyFrom = transform.position;
        flySeconds = GameRandom.Of(gameObject.engine).Range(FlyMin, FlyMax);
        if (sprItem != null) sprItem.sortingLayer = FlightLayer;
        if (sprHalo != null) sprHalo.sortingLayer = FlightLayer;
        CollectedItemsPoint.THIS?.Expect();
        Tweens.Value(0f, 1f, flySeconds, flyStep).SetEase(Ease.InCubic).SetUpdate(TimeSource.Unscaled).SetTarget(this).OnComplete(flyEnded);
    }

    /// <summary>A flying pickup draws over the fight.</summary>
    public const int FlightLayer = 3;

    private void ShadowStep(float t)
    {
        if (sprShadow == null) return;
        sprShadow.transform.localScale = new Vector2(t, t);
        sprShadow.color = Color.White.WithAlpha(t);
    }

    /// <summary>One arc from the start to the landing; the shadow keeps to the floor under it.</summary>
    private void JumpStep(float e)
    {
        var ground = Vector3.Lerp(jumpFrom, jumpTo, e);
        float arc = e > 0f && e < 1f ? JumpHeight * 4f * e * (1f - e) : 0f;
        transform.position = new Vector3(ground.X, ground.Y + arc, ground.Z);
        if (sprShadow != null) sprShadow.transform.localPosition = new Vector3(0f, -arc, 0f);
    }

    private void FlyStep(float e)
    {
        var target = FlightTarget();
        var at = Vector3.Lerp(flyFrom, new Vector3(target.X, target.Y, flyFrom.Z), e);
        transform.position = at;
        if (sprShadow != null) sprShadow.color = Color.White.WithAlpha(1f - e);
        if (sprItem != null) sprItem.transform.localScale = new Vector2(1f - 0.4f * e, 1f - 0.4f * e);
    }

    /// <summary>The collected-items point in the world, or the top-left corner of the view without one.</summary>
    private Vector2 FlightTarget()
    {
        var point = CollectedItemsPoint.THIS;
        if (point != null) return point.WorldPoint();
        var view = gameObject.engine.render.view;
        return new Vector2(view.centerX - view.halfHeight * view.aspect, view.centerY + view.halfHeight);
    }

    private void FlyEnded()
    {
        isFlying = false;
        CollectedItemsPoint.THIS?.Arrive();
        AudioPlayer.Of(gameObject.engine).PlaySound(SoundRecipes.ItemPickup, 0.6f);
        gameObject.SetActive(false);
    }
}
