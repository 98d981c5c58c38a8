using System.Numerics;
using Zarnok.Art;
using Zarnok.Battle.Effects;
using Zarnok.Platform;

namespace Zarnok.Review;

/// <summary>
/// The looks of the dash spells and the fighter's spell auras side by side on the first
/// level's floor, for review: the rotating blade (plain and large), three fire flames, the divine
/// orb and its explosion, the shield's glow, the heal glow, Berserk's red edge and the revive.
/// </summary>
public static class DashSpellReview
{
    public const string SceneName = "dash-spells";

    public static void Build(Scene scene)
    {
        new GameObject("Map", scene).AddComponent(new ParallaxBackground(MapRegion.Forest, 1));
        new GameObject("Camera", scene).AddComponent<CameraFollower>().SetLimits(-20f, 5f);
        float x = -11f, y = -0.6f;
        Place<BladeLook>(scene, ref x, y + 1.05f, 1f, 3.6f);
        Place<BladeLook>(scene, ref x, y + 1.05f, 1.5f, 3.4f);
        for (int i = 0; i < 3; i++) Place<FlameLook>(scene, ref x, y, 1f, 1.1f).life = 1e6f;
        x = -12f; y = -4.4f;
        Place<OrbLook>(scene, ref x, y, 1f, 2.2f);
        var burst = Place<OrbBurstLook>(scene, ref x, y, 1f, 3.4f);
        Place<ShieldLook>(scene, ref x, y, 1f, 2.6f);
        var heal = Place<HealLook>(scene, ref x, y, 1f, 2.4f);
        Place<BerserkLook>(scene, ref x, y, 1f, 2.4f).strength = 1f;
        Place<ReviveLook>(scene, ref x, y, 1f).life = 1e6f;
        var replay = new GameObject("Replay", scene).AddComponent<Replay>();
        replay.heal = heal;
        replay.burst = burst.gameObject;
    }

    private static T Place<T>(Scene scene, ref float x, float lift, float scale, float step = 2.6f) where T : Renderer, new()
    {
        var go = new GameObject(typeof(T).Name, scene);
        go.transform.position = new Vector3(x, lift, lift);
        go.transform.localScale = new Vector2(scale, scale);
        x += step;
        var look = go.AddComponent<T>();
        look.sortingLayer = EffectContent.SortingLayer;
        return look;
    }

    /// <summary>Plays the heal glow and the explosion again every 0.6 s, so a screenshot catches them mid-play.</summary>
    private sealed class Replay : Behaviour
    {
        public HealLook? heal;
        public GameObject? burst;
        private float next;

        protected internal override void Update()
        {
            if (Time.time < next) return;
            next = Time.time + 0.6f;
            heal?.Play();
            burst?.SetActive(false);
            burst?.SetActive(true);
        }
    }
}
