/*
 * Paints the story map from back to front: a dark backing, three region grounds, their scenery,
 * the dividers, the road and a gold border. NodeAt gives marker positions as shares of the map,
 * and PaintRoad uses it with count, so buttons placed with another total would miss the road.
 * Scenery positions come from Hash and not from a random generator, so each repaint gives the same
 * map. Positions scale with the rectangle, but scenery sizes and line widths are fixed.
 */
using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Art;

/// <summary>
/// The story map: the three regions side by side (Greenwood's forest, the Iron Keep's ruins,
/// the volcanic Dune Sea at night), drawn as a painted chart with its trees, walls and peaks,
/// and the road that joins the level markers. The markers themselves are buttons placed at
/// <see cref="NodeAt"/>; the road up to <see cref="openCount"/> markers is drawn lit.
/// </summary>
public sealed class StoryMapPicture : Graphic
{
    private static readonly Color Outline = new(24, 20, 30);
    private static readonly Color[] RegionTop = { new(70, 120, 70), new(170, 140, 90), new(70, 40, 50) };
    private static readonly Color[] RegionBottom = { new(36, 70, 44), new(120, 92, 58), new(36, 20, 28) };

    /// <summary>Markers in all.</summary>
    public int count = 12;
    /// <summary>Markers the player may enter; the road to them is lit.</summary>
    public int openCount = 1;

    /// <summary>
    /// The picture opts out of raycasts, leaving presses to the marker buttons.
    /// </summary>
    public StoryMapPicture() => raycastTarget = false;

    /// <summary>Where marker <paramref name="index"/> of <paramref name="total"/> sits, as shares of the map (0..1, y down).</summary>
    public static Vector2 NodeAt(int index, int total)
    {
        // A total of zero or less counts as 1, which avoids a division by zero.
        int n = Math.Max(1, total);
        // Each marker sits in the middle of an equal slot between 0.06 and 0.94. Of 12, marker 0
        // is at about (0.097, 0.68) and marker 1 at (0.17, 0.34).
        float u = 0.06f + 0.88f * (index + 0.5f) / n;
        // A zigzag, so neighbours sit well apart even when the levels are many.
        float v = index % 2 == 0 ? 0.68f - 0.04f * (index % 3) : 0.3f + 0.04f * (index % 3);
        return new Vector2(u, v);
    }

    private static float Hash(int i, int salt)
    {
        // Relies on integer overflow wrapping, as the products pass the int range from i = 6 or
        // salt = 4. The low 16 bits divided by 65535 give 0 to 1, both included.
        uint h = (uint)(i * 374761393 + salt * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    public override void Paint(in UiPaint p)
    {
        var r = p.rect;
        var m = p.matrix;
        var buf = p.buffer;
        float w = r.width, h = r.height;
        Painter.FillRoundedRect(buf, m, r.x - 6, r.y - 6, w + 12, h + 12, 24, Outline);
        for (int region = 0; region < 3; region++)
        {
            float x0 = r.x + w * region / 3f;
            // One extra unit of width hides the seam between regions; the next ground paints over
            // it.
            Painter.FillRectGradient(buf, m, x0, r.y, w / 3f + 1f, h, RegionTop[region], RegionTop[region], RegionBottom[region], RegionBottom[region]);
        }
        // A separate pass, so that no region's ground can cover scenery reaching over from its
        // neighbour.
        for (int region = 0; region < 3; region++) PaintRegion(buf, m, region, r.x + w * region / 3f, r.y, w / 3f, h);
        for (int i = 1; i < 3; i++)
        {
            float x = r.x + w * i / 3f;
            Painter.FillRect(buf, m, x - 3, r.y, 6, h, new Color(20, 16, 24, 160));
        }
        PaintRoad(buf, m, r);
        Painter.StrokeRoundedRect(buf, m, r.x - 6, r.y - 6, w + 12, h + 12, 24, 5f, UiTheme.Gold);
    }

    private void PaintRoad(DrawBuffer buf, in Affine2 m, UiRect r)
    {
        for (int i = 0; i + 1 < count; i++)
        {
            var a = NodeAt(i, count);
            var b = NodeAt(i + 1, count);
            var pa = new Vector2(r.x + a.X * r.width, r.y + a.Y * r.height);
            var pb = new Vector2(r.x + b.X * r.width, r.y + b.Y * r.height);
            // A stretch is lit only when the marker at its far end is open: openCount 1 lights
            // none, 3 lights the first two.
            bool lit = i + 1 < openCount;
            const int dashes = 7;
            for (int d = 0; d < dashes; d++)
            {
                // Each dash fills 0.2 to 0.75 of its seventh, which leaves gaps between dashes and
                // at both markers.
                var s = Vector2.Lerp(pa, pb, (d + 0.2f) / dashes);
                var e = Vector2.Lerp(pa, pb, (d + 0.75f) / dashes);
                Painter.Line(buf, m, s, e, 12f, Outline);
                Painter.Line(buf, m, s, e, 7f, lit ? UiTheme.GoldBright : new Color(190, 180, 160, 150));
            }
        }
    }

    private static void PaintRegion(DrawBuffer buf, in Affine2 m, int region, float x, float y, float w, float h)
    {
        // Allocated once outside the loop, since stack memory is freed only when the method
        // returns. Each shape overwrites the points before use.
        Span<Vector2> tri = stackalloc Vector2[3];
        Span<Vector2> quad = stackalloc Vector2[4];
        for (int i = 0; i < 16; i++)
        {
            // Salts step by 7 per region and use offsets 1 to 3, so x, y and size draw on
            // different values in each region.
            float px = x + w * (0.06f + 0.88f * Hash(i, region * 7 + 1));
            // Pieces within 0.1 of the middle are then pushed 0.22 away from it: 0.45 of the
            // height becomes 0.23, and 0.55 becomes 0.77.
            float py = y + h * (0.1f + 0.82f * Hash(i, region * 7 + 2));
            // Keep the road's middle band clear enough to read the markers.
            if (MathF.Abs(py - (y + h * 0.5f)) < h * 0.1f) py += h * 0.22f * (py < y + h * 0.5f ? -1 : 1);
            float s = 26f + 30f * Hash(i, region * 7 + 3);
            switch (region)
            {
                case 0:
                    Painter.FillEllipse(buf, m, px, py + s * 0.9f, s * 0.7f, s * 0.18f, new Color(10, 30, 14, 120));
                    Painter.FillRect(buf, m, px - s * 0.08f, py + s * 0.3f, s * 0.16f, s * 0.6f, new Color(80, 50, 30));
                    tri[0] = new(px, py - s); tri[1] = new(px + s * 0.6f, py + s * 0.45f); tri[2] = new(px - s * 0.6f, py + s * 0.45f);
                    Painter.FillPolygon(buf, m, tri, new Color(24, 70, 36));
                    tri[0] = new(px, py - s * 0.8f); tri[1] = new(px + s * 0.1f, py + s * 0.35f); tri[2] = new(px - s * 0.48f, py + s * 0.35f);
                    Painter.FillPolygon(buf, m, tri, new Color(60, 130, 60));
                    break;
                case 1:
                    // Six of the 16 pieces (0, 3, 6, 9, 12, 15) become two-tone triangles and the
                    // other ten pillars.
                    if (i % 3 == 0)
                    {
                        tri[0] = new(px, py - s); tri[1] = new(px + s, py + s * 0.5f); tri[2] = new(px - s, py + s * 0.5f);
                        Painter.FillPolygon(buf, m, tri, new Color(150, 116, 70));
                        tri[0] = new(px, py - s); tri[1] = new(px + s * 0.15f, py + s * 0.5f); tri[2] = new(px - s, py + s * 0.5f);
                        Painter.FillPolygon(buf, m, tri, new Color(210, 178, 120));
                    }
                    else
                    {
                        Painter.FillRect(buf, m, px - s * 0.15f, py - s * 0.6f, s * 0.3f, s * 1.1f, new Color(120, 110, 100));
                        Painter.FillRect(buf, m, px - s * 0.15f, py - s * 0.6f, s * 0.12f, s * 1.1f, new Color(170, 160, 146));
                        Painter.FillRect(buf, m, px - s * 0.25f, py - s * 0.7f, s * 0.5f, s * 0.14f, new Color(140, 130, 118));
                    }
                    break;
                default:
                    // The flat top, 0.4 s wide, is where the orange wedge below starts, so change
                    // both together.
                    quad[0] = new(px - s, py + s * 0.5f); quad[1] = new(px - s * 0.2f, py - s); quad[2] = new(px + s * 0.2f, py - s); quad[3] = new(px + s, py + s * 0.5f);
                    Painter.FillPolygon(buf, m, quad, new Color(50, 30, 36));
                    tri[0] = new(px - s * 0.2f, py - s); tri[1] = new(px + s * 0.2f, py - s); tri[2] = new(px, py - s * 0.4f);
                    Painter.FillPolygon(buf, m, tri, new Color(255, 120, 40));
                    Painter.FillEllipseGradient(buf, m, px, py - s, s * 0.5f, s * 0.35f, new Color(255, 150, 60, 120), new Color(255, 80, 20, 0));
                    break;
            }
        }
    }
}
