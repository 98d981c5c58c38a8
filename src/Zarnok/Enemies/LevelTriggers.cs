using System.Numerics;
using Zarnok.Battle;
using Zarnok.Battle.Tutorial;
using Zarnok.Platform;

namespace Zarnok.Enemies;

/// <summary>A zone of the level that reacts once to the fighter walking in, then removes itself.</summary>
public abstract class LevelTrigger : Behaviour
{
    private bool fired;

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (fired || !other.CompareTag(Tags.Player)) return;
        fired = true;
        Fire();
        GameObject.Destroy(gameObject);
    }

    protected abstract void Fire();
}

/// <summary>The battle tutorial's first zone: walking in fulfils its movement step.</summary>
public sealed class CollisionRange : LevelTrigger
{
    protected override void Fire() => TutorialController.THIS?.ConditionMove();
}

/// <summary>The elite's zone: walking in brings the phase's elite in behind the fighter.</summary>
public sealed class CollisionPhaser2 : LevelTrigger
{
    protected override void Fire() => GameManager.THIS?.SpawnElitePhaser2();
}

/// <summary>
/// Where the levels stand their elite zones: across the whole floor just before the arena's
/// entry point, so the fighter walking into that arena meets an ambush from behind.
/// </summary>
public static class LevelTriggerContent
{
    /// <summary>The levels with an elite ambush and the arena (phase) it waits in.</summary>
    public static readonly (int level, int phase)[] EliteAmbushes = { (2, 2) };

    /// <summary>The elite zones of a level, placed on its map.</summary>
    public static void PlaceEliteZones(Transform map, int level, IReadOnlyList<Data.PhaseElement>? phases)
    {
        if (phases == null) return;
        foreach (var (l, p) in EliteAmbushes)
        {
            if (l != level || p >= phases.Count) continue;
            var entry = phases[p].posAppear;
            BuildZone<CollisionPhaser2>(map, "EliteZone", new Vector2(entry.X - 0.5f, BaseEnemy.FloorBottom));
        }
    }

    /// <summary>A zone one unit wide standing across the whole floor from <paramref name="at"/> up.</summary>
    public static GameObject BuildZone<T>(Transform parent, string name, Vector2 at) where T : LevelTrigger, new()
    {
        var go = Templates.NewChild(name, parent);
        go.layer = Layers.Prop;
        go.transform.position = new Vector3(at.X, at.Y, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        float height = BaseEnemy.FloorTop - at.Y + 2f;
        box.size = new Vector2(1f, height);
        box.offset = new Vector2(0f, height * 0.5f);
        go.AddComponent<T>();
        return go;
    }
}
