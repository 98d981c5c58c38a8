using System.Globalization;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Platform;

namespace Zarnok.Battle;

/// <summary>
/// The battle maps: one template per story level at "Map/Level" + number, each a parallax
/// background of its region painted by the program. The story is split into three regions in
/// order (forest, desert ruins, volcanic night); each level varies its region's layout.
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
                return go;
            });
            list.Add(new TemplateReference(address));
        }
        return list;
    }

    public static MapRegion RegionOf(int level, int levelCount) =>
        (MapRegion)Math.Clamp(level * 3 / Math.Max(1, levelCount), 0, 2);
}
