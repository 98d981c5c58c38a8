/*
 * Draws the scenery behind a level from the camera's view, without stored shapes. Render works out
 * the visible rectangle and calls the four Paint methods from back to front, giving each its own
 * sorting key. The far and middle rows repeat by a slot number and shift by a share of the
 * camera's x, while the ground's details stay at fixed world positions. Sizes, offsets and gaps
 * come from Hash, which depends only on the slot, a salt and the seed, so the scenery looks the
 * same in each frame. World y grows upwards here.
 */
using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Art;

/// <summary>The three looks a level's map can have, in story order.</summary>
public enum MapRegion { Forest = 0, Ruins = 1, Volcano = 2 }

/// <summary>
/// A region's background in four layers that follow the camera at different rates: the sky
/// stays, far shapes drift slowly, the middle row faster, and the ground moves with the world.
/// Drawn on the backmost sorting layer, behind everything placed in the arena.
/// </summary>
public sealed class ParallaxBackground : Renderer
{
    /// <summary>
    /// Shared by the four layers, which are told apart by the second number given to SetKey.
    /// </summary>
    public const int BackLayer = -10;
    /// <summary>The top of the walkable ground; arena floors lie below it.</summary>
    public const float GroundTop = 1.3f;

    public readonly MapRegion region;
    private readonly int seed;
    /// <summary>
    /// Scratch space for polygons and lines, refilled before each use to avoid allocating while
    /// drawing. It holds eight points, and the longest shape here, the rock, uses five. Callers
    /// pass a slice of the exact length, since later entries may still hold points of an earlier
    /// shape.
    /// </summary>
    private readonly Vector2[] pts = new Vector2[8];

    public ParallaxBackground(MapRegion region, int seed)
    {
        this.region = region;
        this.seed = seed;
    }

    /// <summary>
    /// Turns a slot number, a salt and the seed into a repeatable value from 0 to 1, both ends
    /// included. It mixes the bits and keeps the low 16, divided by 65535. Negative slots work too.
    /// The multiplications are meant to wrap around, so this needs unchecked arithmetic. Each
    /// property uses its own salt; reusing one would tie two properties together, for example
    /// making each tall mountain also a wide one.
    /// </summary>
    private float Hash(int i, int salt)
    {
        uint h = (uint)(i * 374761393 + (seed + 1) * 668265263 + salt * 1274126177);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    public override void Render(RenderList list)
    {
        var buf = list.world;
        var m = Affine2.Identity;
        float camX = list.view.centerX, camY = list.view.centerY;
        // The extra unit on each side makes the painted area larger than the view, so no bare
        // strip shows at the edges.
        float halfW = list.view.halfHeight * list.view.aspect + 1f, halfH = list.view.halfHeight + 1f;
        float left = camX - halfW, width = halfW * 2f;
        float bottom = camY - halfH, top = camY + halfH;

        // The second key falls from 100 for the sky to 70 for the ground, in step with the order
        // of the calls. The nearer layers have to cover the farther ones, because the shapes'
        // lower parts are meant to vanish behind the ground.
        buf.SetKey(BackLayer, 100);
        buf.alpha = alpha;
        PaintSky(buf, m, left, bottom, width, top - bottom, camX);
        buf.SetKey(BackLayer, 90);
        PaintFar(buf, m, camX, halfW, 0.85f);
        buf.SetKey(BackLayer, 80);
        PaintMiddle(buf, m, camX, halfW, 0.55f);
        buf.SetKey(BackLayer, 70);
        PaintGround(buf, m, camX, halfW, bottom);
    }

    private void PaintSky(DrawBuffer buf, in Affine2 m, float x, float y, float w, float h, float camX)
    {
        (Color high, Color low) = region switch
        {
            MapRegion.Forest => (new Color(96, 160, 220), new Color(230, 236, 200)),
            MapRegion.Ruins => (new Color(226, 128, 84), new Color(252, 214, 150)),
            _ => (new Color(14, 8, 30), new Color(86, 24, 40)),
        };
        // Gradient colours: the corners at larger y are the sky's top.
        Painter.FillRectGradient(buf, m, x, y, w, h, low, low, high, high);
        // Adding camX cancels the camera's sideways movement, so the sun stays at the same place
        // across the screen. Its height is a fixed world y, so vertical camera movement still
        // shifts it.
        float sunX = camX + 4.5f, sunY = 4.2f;
        switch (region)
        {
            case MapRegion.Forest:
                Painter.FillEllipseGradient(buf, m, sunX, sunY, 2.2f, 2.2f, new Color(255, 250, 210, 120), new Color(255, 250, 210, 0));
                Painter.FillEllipse(buf, m, sunX, sunY, 0.7f, 0.7f, new Color(255, 248, 220));
                for (int i = 0; i < 4; i++)
                {
                    // The four clouds start 5.5 apart with up to 2 units of offset, so they spread
                    // from about 9 left to 9.5 right of the camera. Each is two overlapping
                    // ellipses, the second smaller, higher and less transparent.
                    float cx = camX - 9 + i * 5.5f + Hash(i, 1) * 2f, cy = 3.6f + Hash(i, 2) * 1.2f;
                    Painter.FillEllipse(buf, m, cx, cy, 1.4f, 0.45f, new Color(255, 255, 255, 170));
                    Painter.FillEllipse(buf, m, cx + 0.7f, cy + 0.25f, 0.9f, 0.45f, new Color(255, 255, 255, 190));
                }
                break;
            case MapRegion.Ruins:
                Painter.FillEllipseGradient(buf, m, sunX, 3.0f, 3.5f, 3.5f, new Color(255, 230, 150, 140), new Color(255, 200, 120, 0));
                Painter.FillEllipse(buf, m, sunX, 3.0f, 1.3f, 1.3f, new Color(255, 236, 170));
                break;
            default:
                for (int i = 0; i < 40; i++)
                {
                    // Stars fall within 10 units either side of the camera, between y 1.5 and 6,
                    // with radii from 0.03 to 0.08. Alpha runs from 120 to 250, which stays inside
                    // a byte. They come before the moon so that it covers those behind it.
                    float sx = camX - 10 + Hash(i, 3) * 20f, sy = 1.5f + Hash(i, 4) * 4.5f, r = 0.03f + Hash(i, 5) * 0.05f;
                    Painter.FillEllipse(buf, m, sx, sy, r, r, new Color(255, 240, 220, (byte)(120 + Hash(i, 6) * 130)));
                }
                Painter.FillEllipseGradient(buf, m, sunX - 1, 4.3f, 1.4f, 1.4f, new Color(255, 120, 90, 80), new Color(255, 120, 90, 0));
                Painter.FillEllipse(buf, m, sunX - 1, 4.3f, 0.55f, 0.55f, new Color(255, 190, 170));
                break;
        }
    }

    /// <summary>Far row: mountains, dunes or volcanoes, repeating every few units.</summary>
    private void PaintFar(DrawBuffer buf, in Affine2 m, float camX, float halfW, float follow)
    {
        const float period = 6f;
        // The row moves with 0.85 of the camera, so when the camera goes 10 units right the shapes
        // go 8.5 and seem to slide back by only 1.5.
        float shift = camX * follow;
        // Finds the slots in view in the row's own shifted space, with spare ones at both ends for
        // shapes that reach in from outside. With camX 100, halfW 10 and follow 0.85, shift is 85,
        // first is -1 and last is 5, placing bases from x 79 to 115 for a view of 90 to 110. Floor
        // is needed because a plain cast would round negative values towards zero.
        int first = (int)MathF.Floor((camX - halfW - shift) / period) - 1, last = first + (int)(halfW * 2 / period) + 3;
        for (int k = first; k <= last; k++)
        {
            // Hash takes the slot number and not the position, so a mountain keeps its size and
            // offset while the row slides.
            float cx = shift + k * period + Hash(k, 10) * 2f, hgt = 2.2f + Hash(k, 11) * 1.6f, half = 3.2f + Hash(k, 12);
            switch (region)
            {
                case MapRegion.Forest:
                    Tri(buf, m, cx - half, GroundTop, cx, GroundTop + hgt, cx + half, GroundTop, new Color(112, 140, 176));
                    // The snow cap fits the slopes exactly: at 72 percent of the height, a
                    // triangle's half width is 28 percent of its base. Changing one factor means
                    // changing the other so that they still add up to 1.
                    Tri(buf, m, cx - half * 0.28f, GroundTop + hgt * 0.72f, cx, GroundTop + hgt, cx + half * 0.28f, GroundTop + hgt * 0.72f, new Color(236, 242, 250));
                    break;
                case MapRegion.Ruins:
                    // The ellipse is centred on the ground line, so only its upper half shows as a
                    // dune; the ground layer covers the rest.
                    Painter.FillEllipse(buf, m, cx, GroundTop, half * 1.2f, hgt * 0.55f, new Color(222, 168, 110));
                    break;
                default:
                    float peak = GroundTop + hgt;
                    pts[0] = new(cx - half, GroundTop); pts[1] = new(cx - 0.6f, peak); pts[2] = new(cx + 0.6f, peak); pts[3] = new(cx + half, GroundTop);
                    Painter.FillConvex(buf, m, pts.AsSpan(0, 4), new Color(62, 32, 46));
                    // Covers the right side of the cone with a darker colour. Its outer edge
                    // reuses the cone's right flank, so the two outlines match.
                    pts[0] = new(cx + 0.1f, peak); pts[1] = new(cx + 0.6f, peak); pts[2] = new(cx + half, GroundTop); pts[3] = new(cx + half * 0.3f, GroundTop);
                    Painter.FillConvex(buf, m, pts.AsSpan(0, 4), new Color(44, 22, 36));
                    // About six in ten volcanoes are active. The choice depends on the slot, so a
                    // volcano does not switch on and off as the camera moves.
                    if (Hash(k, 13) > 0.4f)
                    {
                        Painter.FillEllipseGradient(buf, m, cx, peak, 1.4f, 0.9f, new Color(255, 120, 40, 140), new Color(255, 80, 30, 0));
                        Painter.FillEllipse(buf, m, cx, peak, 0.55f, 0.12f, new Color(255, 150, 60));
                        // Lava running down the flanks.
                        pts[0] = new(cx - 0.3f, peak); pts[1] = new(cx - 0.55f, peak - hgt * 0.3f); pts[2] = new(cx - 0.45f, peak - hgt * 0.5f); pts[3] = new(cx - 0.8f, peak - hgt * 0.75f);
                        Painter.StrokePolyline(buf, m, pts.AsSpan(0, 4), 0.09f, new Color(255, 110, 40), closed: false);
                        pts[0] = new(cx + 0.25f, peak); pts[1] = new(cx + 0.5f, peak - hgt * 0.35f); pts[2] = new(cx + 0.9f, peak - hgt * 0.6f);
                        Painter.StrokePolyline(buf, m, pts.AsSpan(0, 3), 0.07f, new Color(255, 140, 50), closed: false);
                    }
                    break;
            }
        }
    }

    /// <summary>Middle row: pines, ruined columns or jagged rocks.</summary>
    private void PaintMiddle(DrawBuffer buf, in Affine2 m, float camX, float halfW, float follow)
    {
        const float period = 2.4f;
        // With a follow of 0.55, a camera move of 10 units makes this row slide back by 4.5 on
        // screen, three times as much as the far row. The slot range is found in the same way as
        // in PaintFar.
        float shift = camX * follow;
        int first = (int)MathF.Floor((camX - halfW - shift) / period) - 1, last = first + (int)(halfW * 2 / period) + 3;
        for (int k = first; k <= last; k++)
        {
            float cx = shift + k * period + Hash(k, 20) * 1.2f, s = 0.8f + Hash(k, 21) * 0.6f;
            switch (region)
            {
                case MapRegion.Forest:
                    var trunk = new Color(70, 48, 36);
                    // The trunk starts 0.2 below the ground line, as do the columns and rocks, so
                    // that the ground layer hides its foot and no gap shows.
                    Painter.FillRect(buf, m, cx - 0.08f * s, GroundTop - 0.2f, 0.16f * s, 0.7f * s, trunk);
                    for (int t = 0; t < 3; t++)
                    {
                        // Three tiers, narrowing upwards: at scale 1 the half widths are 0.9, 0.68
                        // and 0.46 and the bases are 0.55 apart. Each tier is 1.0 high, so it
                        // overlaps the next by 0.45. A triangle 0.06 larger is drawn first as a
                        // dark rim, which also separates the tiers.
                        float y0 = GroundTop + 0.3f * s + t * 0.55f * s, hw = (0.9f - t * 0.22f) * s;
                        Tri(buf, m, cx - hw - 0.06f, y0 - 0.05f, cx, y0 + 1.0f * s + 0.06f, cx + hw + 0.06f, y0 - 0.05f, new Color(20, 44, 32));
                        Tri(buf, m, cx - hw, y0, cx, y0 + 1.0f * s, cx + hw, y0, t % 2 == 0 ? new Color(46, 104, 62) : new Color(56, 122, 70));
                    }
                    break;
                case MapRegion.Ruins:
                    // Leaves about a third of the slots empty for a broken row. The break ends
                    // only the switch, so the loop goes on with the next slot.
                    if (Hash(k, 22) < 0.35f) break;
                    float colH = (1.2f + Hash(k, 23) * 1.8f) * s;
                    var stone = new Color(196, 150, 104);
                    Painter.FillRect(buf, m, cx - 0.36f, GroundTop - 0.2f, 0.72f, colH + 0.2f, new Color(120, 84, 60));
                    Painter.FillRect(buf, m, cx - 0.3f, GroundTop - 0.2f, 0.6f, colH + 0.15f, stone);
                    Painter.FillRect(buf, m, cx - 0.3f, GroundTop - 0.2f, 0.18f, colH + 0.15f, stone.Shade(-0.2f));
                    Painter.FillRect(buf, m, cx - 0.46f, GroundTop + colH, 0.92f, 0.22f, stone.Shade(0.1f));
                    // Three dark joints at a quarter, half and three quarters of the height, so
                    // the column looks built from four blocks whatever its size.
                    for (int r = 1; r < 4; r++)
                        Painter.FillRect(buf, m, cx - 0.3f, GroundTop + colH * r / 4f, 0.6f, 0.04f, new Color(120, 84, 60));
                    break;
                default:
                    float rh = (0.9f + Hash(k, 24) * 1.4f) * s;
                    // The five points run from left to right over the top and must keep a convex
                    // outline, because they go to FillConvex. The widths scale with s, and the
                    // height does too through rh.
                    pts[0] = new(cx - 0.9f * s, GroundTop - 0.2f); pts[1] = new(cx - 0.3f * s, GroundTop + rh * 0.7f);
                    pts[2] = new(cx + 0.05f * s, GroundTop + rh); pts[3] = new(cx + 0.4f * s, GroundTop + rh * 0.6f); pts[4] = new(cx + 0.9f * s, GroundTop - 0.2f);
                    Painter.FillConvex(buf, m, pts.AsSpan(0, 5), new Color(28, 22, 30));
                    Tri(buf, m, cx - 0.3f * s, GroundTop + rh * 0.7f, cx + 0.05f * s, GroundTop + rh, cx - 0.05f * s, GroundTop + rh * 0.5f, new Color(70, 44, 56));
                    break;
            }
        }
    }

    /// <summary>The ground the arena stands on: a lit edge, the floor and a few details moving with the world.</summary>
    private void PaintGround(DrawBuffer buf, in Affine2 m, float camX, float halfW, float bottom)
    {
        (Color edge, Color floorTop, Color floorLow) = region switch
        {
            MapRegion.Forest => (new Color(96, 168, 74), new Color(108, 142, 72), new Color(70, 88, 52)),
            MapRegion.Ruins => (new Color(236, 196, 130), new Color(214, 170, 112), new Color(168, 122, 80)),
            _ => (new Color(90, 60, 70), new Color(52, 40, 48), new Color(28, 22, 28)),
        };
        float x = camX - halfW, w = halfW * 2f, h = GroundTop - bottom;
        // Painted after the other rows, from the ground line down to the bottom of the view, so it
        // covers their feet. The first two colours are the lower corners, as in the sky.
        Painter.FillRectGradient(buf, m, x, bottom, w, h, floorLow, floorLow, floorTop, floorTop);
        // Bands that narrow towards the horizon read as depth on the flat floor.
        float bandY = GroundTop - 0.5f;
        for (int b = 0; b < 6; b++)
        {
            float bandH = 0.25f + b * 0.22f;
            // Each band is 0.22 taller than the one above, and the step of 1.6 times its height
            // leaves a gap of 0.6 times that height. The first lies from y 0.4 to 0.65, the second
            // from about -0.35 to 0.12.
            bandY -= bandH * 1.6f;
            Painter.FillRect(buf, m, x, bandY, w, bandH, (b % 2 == 0 ? floorLow : floorTop).WithAlpha(0.22f));
        }
        // A worn path along the middle of the arena.
        var path = region == MapRegion.Volcano ? new Color(70, 52, 56) : region == MapRegion.Ruins ? new Color(230, 196, 140) : new Color(150, 128, 84);
        // The path is two gradients that meet at y -1.3, where both have alpha 0.55. The lower one
        // fades out over 1.6 units and the upper one over 0.5. Moving one without the other would
        // leave a visible seam.
        Painter.FillRectGradient(buf, m, x, -2.9f, w, 1.6f, path.WithAlpha(0f), path.WithAlpha(0f), path.WithAlpha(0.55f), path.WithAlpha(0.55f));
        Painter.FillRectGradient(buf, m, x, -1.3f, w, 0.5f, path.WithAlpha(0.55f), path.WithAlpha(0.55f), path.WithAlpha(0f), path.WithAlpha(0f));
        // The lit edge straddles the ground line, from y 1.18 to 1.42. The dark strip under it
        // overlaps it by 0.01, so no floor colour shows between them.
        Painter.FillRect(buf, m, x, GroundTop - 0.12f, w, 0.24f, edge);
        Painter.FillRect(buf, m, x, GroundTop - 0.16f, w, 0.05f, edge.Shade(-0.4f));
        Painter.FillRectGradient(buf, m, x, bottom, w, 1.4f, new Color(0, 0, 0, 90), new Color(0, 0, 0, 90), new Color(0, 0, 0, 0), new Color(0, 0, 0, 0));
        const float period = 1.7f;
        // There is no shift here, so slot k stays at the same world position and the details move
        // past exactly as the arena does.
        int first = (int)MathF.Floor((camX - halfW) / period) - 1, last = first + (int)(w / period) + 3;
        for (int k = first; k <= last; k++)
        {
            // Scatters the details over the floor between y 0.7 and -4.3, starting 0.6 below the
            // ground line to keep clear of the lit edge.
            float cx = k * period + Hash(k, 30) * 1.2f, cy = GroundTop - 0.6f - Hash(k, 31) * 5f;
            switch (region)
            {
                case MapRegion.Forest:
                    Painter.FillEllipse(buf, m, cx, cy, 0.22f, 0.08f, floorLow.Shade(-0.25f));
                    Tri(buf, m, cx - 0.14f, cy, cx - 0.06f, cy + 0.32f, cx + 0.02f, cy, edge.Shade(-0.1f));
                    Tri(buf, m, cx - 0.02f, cy, cx + 0.08f, cy + 0.26f, cx + 0.14f, cy, edge);
                    if (Hash(k, 33) > 0.6f) Painter.FillEllipse(buf, m, cx + 0.35f, cy + 0.12f, 0.07f, 0.07f, new Color(250, 236, 120));
                    break;
                case MapRegion.Ruins:
                    Painter.FillEllipse(buf, m, cx, cy, 0.4f, 0.06f, floorTop.Shade(0.15f));
                    break;
                default:
                    // Only about half of the slots get a glowing crack; the others stay bare.
                    if (Hash(k, 32) < 0.5f) break;
                    pts[0] = new(cx - 0.5f, cy); pts[1] = new(cx - 0.1f, cy + 0.05f); pts[2] = new(cx + 0.2f, cy - 0.06f); pts[3] = new(cx + 0.6f, cy + 0.02f);
                    Painter.StrokePolyline(buf, m, pts.AsSpan(0, 4), 0.06f, new Color(255, 110, 40, 200), closed: false);
                    break;
            }
        }
    }

    private static void Tri(DrawBuffer buf, in Affine2 m, float ax, float ay, float bx, float by, float cx, float cy, Color c) =>
        Painter.FillTriangle(buf, m, new(ax, ay), new(bx, by), new(cx, cy), c);
}
