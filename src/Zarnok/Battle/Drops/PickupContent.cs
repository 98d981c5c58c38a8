using System.Numerics;
using Zarnok.Art;
using Zarnok.Battle.Effects;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Battle.Drops;

/// <summary>
/// The pickup templates ("Effects/CoinGem" and "Effects/DropItem") and the breakable props the
/// maps place. Pickups sit on the pickup layer and touch nothing; props are triggers on the prop
/// layer, struck by the fighter's attack boxes.
/// </summary>
public static class PickupContent
{
    public static readonly string CoinAddress = EffectContent.AddressPrefix + EffectEnum.CoinGem;
    public static readonly string DropItemAddress = EffectContent.AddressPrefix + EffectEnum.DropItem;

    /// <summary>The soft floor shadow under an item pickup.</summary>
    public static readonly VectorPicture Shadow = new VectorPicture()
        .Glow(0.5f, 0.5f, 0.5f, new Color(0, 0, 0, 130), new Color(0, 0, 0, 0));

    /// <summary>The glow behind an item pickup's picture.</summary>
    public static readonly VectorPicture Halo = new VectorPicture()
        .Glow(0.5f, 0.5f, 0.5f, new Color(255, 240, 190, 150), new Color(255, 210, 120, 0));

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(CoinAddress, BuildCoin);
        templates.Register(DropItemAddress, BuildDropItem);
    }

    /// <summary>A coin: its figure with the two drop clips, on the pickup layer.</summary>
    public static GameObject BuildCoin(Transform parent)
    {
        var go = Templates.NewChild(EffectEnum.CoinGem.ToString(), parent);
        go.layer = Layers.Pickup;
        var figure = SkeletalFigure.AddTo(go, FigureLoader.Load(GoldGemController.FigurePath));
        var coin = go.AddComponent<GoldGemController>();
        coin.skeletonAnim = figure;
        return go;
    }

    /// <summary>An item pickup: the shadow on the floor, and over it a glow and the item's picture.</summary>
    public static GameObject BuildDropItem(Transform parent)
    {
        var go = Templates.NewChild(EffectEnum.DropItem.ToString(), parent);
        go.layer = Layers.Pickup;
        var shadowObject = Templates.NewChild("Shadow", go.transform);
        var shadow = shadowObject.AddComponent<WorldPicture>();
        shadow.picture = Shadow;
        shadow.width = 1.1f;
        shadow.height = 0.34f;
        shadow.lift = -0.17f;
        shadow.depthOffset = 0.05f;

        var itemObject = Templates.NewChild("Item", go.transform);
        var halo = itemObject.AddComponent<WorldPicture>();
        halo.picture = Halo;
        halo.width = halo.height = 1.5f;
        halo.lift = -0.1f;
        halo.depthOffset = -0.01f;
        var item = itemObject.AddComponent<WorldPicture>();
        item.width = item.height = 0.95f;
        item.lift = 0.2f;
        item.depthOffset = -0.02f;

        var pickup = go.AddComponent<DropItemController>();
        pickup.sprShadow = shadow;
        pickup.sprItem = item;
        pickup.sprHalo = halo;
        return go;
    }

    /// <summary>A breakable prop of a region at a floor point, with the level's broken look.</summary>
    public static GameObject BuildProp(Transform parent, MapRegion region, int level, Vector2 at)
    {
        var go = Templates.NewChild("Destructable", parent);
        go.layer = Layers.Prop;
        go.transform.position = new Vector3(at.X, at.Y, at.Y);
        var picture = go.AddComponent<WorldPicture>();
        picture.picture = PropPictures.Whole(region);
        picture.color = PropPictures.LevelTint(level);
        picture.width = region == MapRegion.Ruins ? 1.05f : 1.25f;
        picture.height = region == MapRegion.Ruins ? 1.35f : 1.25f;
        picture.lift = -0.08f;
        var shadowObject = Templates.NewChild("Shadow", go.transform);
        var shadow = shadowObject.AddComponent<WorldPicture>();
        shadow.picture = Shadow;
        shadow.width = picture.width * 1.25f;
        shadow.height = 0.42f;
        shadow.lift = -0.3f;
        shadow.depthOffset = 0.05f;
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(picture.width * 0.9f, picture.height * 0.85f);
        box.offset = new Vector2(0f, picture.height * 0.45f);
        var prop = go.AddComponent<DestructableObject>();
        prop.picture = picture;
        prop.shadow = shadow;
        prop.contactBox = box;
        prop.sprBroken = PropPictures.Broken(region);
        prop.brokenColor = picture.color;
        return go;
    }
}
