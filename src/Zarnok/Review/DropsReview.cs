using System.Collections;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Battle.Drops;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Review;

/// <summary>
/// Review scene "drops": on the forest floor, the three regions' props whole and broken, a coin
/// held at five moments of each drop clip, and a live corner where a prop is struck every few
/// seconds and a recipe, a soul orb and a sword drop beside it and fly to the collected-items
/// point. It runs on a memory preference store with a root object of its own.
/// </summary>
public static class DropsReview
{
    public const string SceneName = "drops";
    private static readonly float[] CoinMoments = { 0.1f, 0.28f, 0.5f, 0.75f, 1.05f };

    public static void Build(Scene scene)
    {
        if (ObjectPooling.THIS == null)
        {
            scene.engine.SetService<IPreferenceStore>(EnemyGallery.PlayedProfile());
            ObjectPooling.Create(scene);
        }
        new GameObject("Map", scene).AddComponent(new ParallaxBackground(MapRegion.Forest, 1));
        var holder = new GameObject("Props", scene);
        holder.SetActive(false);
        for (int r = 0; r < 3; r++)
        {
            var region = (MapRegion)r;
            float x = -8.4f + r * 2.6f;
            Still(holder.transform, PropPictures.Whole(region), x, 0.2f);
            Still(holder.transform, PropPictures.Broken(region), x + 1.2f, 0.2f);
        }
        var coinData = FigureLoader.Load(GoldGemController.FigurePath);
        for (int c = 0; c < 2; c++)
            for (int i = 0; i < CoinMoments.Length; i++)
            {
                var coin = new GameObject("Coin", scene);
                float y = c == 0 ? -1.6f : -3.2f;
                coin.transform.localPosition = new Vector3(-8.4f + i * 1.6f, y, y);
                var figure = SkeletalFigure.AddTo(coin, coinData);
                figure.SetAnimation(0, GoldGemController.DropClips[c], false);
                figure.Advance(CoinMoments[i] * (c == 0 ? 1f : 1.2f));
                figure.timeScale = 0f;
            }
        holder.SetActive(true);
        var canvas = Ui.Canvas(scene, "ReviewCanvas");
        CollectedItemsPoint.Create(canvas.root);
        new GameObject("Striker", scene).AddComponent<PropStriker>();
    }

    private static void Still(Transform parent, VectorPicture picture, float x, float y)
    {
        var go = Templates.NewChild("Prop", parent);
        go.transform.localPosition = new Vector3(x, y, y);
        var p = go.AddComponent<WorldPicture>();
        p.picture = picture;
        p.width = p.height = 1.1f;
    }

    /// <summary>Every few seconds: a fresh prop breaks and three item pickups drop beside it.</summary>
    private sealed class PropStriker : Behaviour
    {
        private static readonly WaitForSeconds pause = new(3.5f);
        private static readonly RewardType[] Kinds = { RewardType.Recipes, RewardType.SoulOrbs, RewardType.Weapon };
        private GameObject? props;

        protected override void Start()
        {
            props = new GameObject("LiveProps", gameObject.scene);
            props.SetActive(false);
            StartRoutine(IEStrike());
        }

        private IEnumerator IEStrike()
        {
            yield return null;
            while (true)
            {
                var go = PickupContent.BuildProp(props!.transform, MapRegion.Forest, 0, new Vector2(4.5f, -1.6f));
                go.transform.SetParent(null);
                go.SetActive(true);
                yield return null;
                go.GetComponent<DestructableObject>()!.Break();
                for (int i = 0; i < Kinds.Length; i++)
                {
                    var item = ObjectPooling.THIS?.GetPooledObject("DropItem");
                    if (item == null) continue;
                    item.transform.position = new Vector3(6.5f + i * 0.9f, -1.2f - i * 0.3f, -1.2f - i * 0.3f);
                    item.SetActive(true);
                    item.GetComponent<DropItemController>()?.Drop(Kinds[i], Kinds[i] == RewardType.Weapon ? (int)IdEquipment.Sword3 : -1);
                }
                yield return pause;
                GameObject.Destroy(go);
            }
        }
    }
}
