using System.Globalization;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Battle;

/// <summary>
/// The battle maps: one template per story level at "Map/Level" + number, each a parallax
/// background of its region painted by the program. The story is split into three regions in
/// order (forest, desert ruins, volcanic night); each level varies its region's layout. Each
/// map also stands its breakable props in every arena of the level, and its elite zones.
/// </summary>
public static class BattleMaps
{
    public const string AddressPrefix = "Map/Level";

    /// <summary>Registers a map per level (at least one) and gives their references by level number.</summary>
    public static List<TemplateReference> RegisterAll(int levelCount)
    {
        int count = Math.Max(1, levelCount);
        var list = new List<TemplateReference>(count);
        for (int i = 0; i < count; i++)
        {
            int level = i;
            var region = RegionOf(level, count);
            string address = AddressPrefix + level.ToString(CultureInfo.InvariantCulture);
            Templates.Register(address, parent =>
            {
                var go = Templates.NewChild("Map" + level.ToString(CultureInfo.InvariantCulture), parent);
                go.AddComponent(new ParallaxBackground(region, level));
                PlaceProps(go.transform, region, level);
                Enemies.LevelTriggerContent.PlaceEliteZones(go.transform, level, PhasesOf(level));
                return go;
            });
            list.Add(new TemplateReference(address));
        }
        return list;
    }

    private static List<Data.PhaseElement>? PhasesOf(int level)
    {
        var levels = ObjectPooling.THIS?.rounData.listStoryData;
        return levels != null && level >= 0 && level < levels.Count ? levels[level].listPhaseElement : null;
    }

    /// <summary>Props per arena.</summary>
    public const int PropsPerPhase = 2;

    /// <summary>
    /// The level's breakable props: two in each arena, one in each half, at floor points that
    /// depend only on the level (so a level always looks the same). A level without arenas in
    /// the tables gets three around the start.
    /// </summary>
    public static void PlaceProps(Transform map, MapRegion region, int level)
    {
        var points = PropPoints(level);
        for (int i = 0; i < points.Count; i++) Drops.PickupContent.BuildProp(map, region, level, points[i]);
    }

    /// <summary>Where the level's props stand.</summary>
    public static List<Vector2> PropPoints(int level)
    {
        var list = new List<Vector2>();
        var levels = ObjectPooling.THIS?.rounData.listStoryData;
        var phases = levels != null && level >= 0 && level < levels.Count ? levels[level].listPhaseElement : null;
        if (phases == null || phases.Count == 0)
        {
            list.Add(new Vector2(-10f, -0.4f));
            list.Add(new Vector2(-3.5f, -3.2f));
            list.Add(new Vector2(4f, -0.8f));
            return list;
        }
        for (int p = 0; p < phases.Count; p++)
        {
            float left = phases[p].xLeftBounding, width = phases[p].xRightBounding - left;
            if (width <= 2f) continue;
            for (int k = 0; k < PropsPerPhase; k++)
            {
                float u = Hash(level, p * PropsPerPhase + k);
                float x = left + width * ((k + 0.2f + 0.6f * u) / PropsPerPhase);
                // Near the back of the floor or near its front, alternating, so props stay clear of the middle path.
                float y = (k + p) % 2 == 0 ? -0.3f - 0.6f * u : -3.1f - 0.9f * u;
                list.Add(new Vector2(x, y));
            }
        }
        return list;
    }

    private static float Hash(int level, int i)
    {
        uint h = (uint)(i * 374761393 + (level + 7) * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    public static MapRegion RegionOf(int level, int levelCount) =>
        (MapRegion)Math.Clamp(level * 3 / Math.Max(1, levelCount), 0, 2);
}
