/*
 * Paints the intro's comic pictures from plain shapes, one picture per step. IntroController
 * fetches a picture with IntroPictures.Get, and Paint then runs the scene method stored in it. A
 * scene method paints from back to front, since later shapes cover earlier ones: sky first, then
 * land, then figures built by the shared helpers for pines, houses, monsters and the hero. Nothing
 * is remembered between frames: movement is computed from the time passed in, so the same time
 * gives the same picture. Coordinates are in the 16 x 9 space, and the matrix passed along places
 * them on the target.
 */
using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Startup;

/// <summary>One comic picture of the intro, painted in its own 16 x 9 space (y up).</summary>
public sealed class IntroPicture
{
    /// <summary>
    /// Receives the buffer, the placement and the time, in that order; the step number is not
    /// handed to it.
    /// </summary>
    private readonly Action<DrawBuffer, Affine2, float> paint;
    public readonly int step;

    public IntroPicture(int step, Action<DrawBuffer, Affine2, float> paint)
    {
        this.step = step;
        this.paint = paint;
    }

    /// <summary>Paints the picture placed by <paramref name="m"/>; <paramref name="time"/> drives flicker and glow.</summary>
    public void Paint(DrawBuffer buf, Affine2 m, float time) => paint(buf, m, time);
}

/// <summary>
/// The seven intro pictures, drawn as vector scenes, in the order of the story: the sealed shadow
/// king, the village at peace, the village burning, monsters on the march, the grandfather's sword,
/// the oath before the distant fortress, and the journey across the three lands.
/// </summary>
public static class IntroPictures
{
    /// <summary>
    /// Used for outlines: a shape is painted in Ink first, then a slightly smaller one in colour
    /// over it, which leaves a dark rim.
    /// </summary>
    private static readonly Color Ink = new(22, 18, 30);
    /// <summary>
    /// Get looks up by position and not by the step stored in the picture, so entry n must be the
    /// picture of step n. The objects are made once and shared, so asking twice for a step returns
    /// the same one. A negative step is clamped to the first picture.
    /// </summary>
    private static readonly IntroPicture[] pictures =
    [
        new(0, Threat), new(1, Village), new(2, Attack), new(3, Battle), new(4, Sword), new(5, Fortress), new(6, Journey),
    ];

    /// <summary>The picture of a step (the last one for a step past the end).</summary>
    public static IntroPicture Get(int step) => pictures[Math.Clamp(step, 0, pictures.Length - 1)];

    // ---- Scenes ----

    private static void Village(DrawBuffer b, Affine2 m, float t)
    {
        Sky(b, m, new Color(250, 196, 140), new Color(120, 150, 210));
        Glow(b, m, 11.5f, 3.2f, 2.6f, new Color(255, 236, 180, 150));
        Painter.FillEllipse(b, m, 11.5f, 3.2f, 0.9f, 0.9f, new Color(255, 240, 200));
        Painter.FillEllipse(b, m, 3, 1.4f, 6, 2.2f, new Color(120, 150, 120));
        Painter.FillEllipse(b, m, 12, 1.2f, 7, 2.0f, new Color(104, 136, 110));
        // Five trees 1.1 apart, from x 0.8 to 5.2; the odd ones stand 0.3 higher to break the row.
        for (int i = 0; i < 5; i++) Pine(b, m, 0.8f + i * 1.1f, 2.2f + (i % 2) * 0.3f, 0.7f, new Color(60, 104, 76));
        House(b, m, 7.6f, 2.0f, 0.9f, new Color(196, 120, 90), lit: true, t);
        House(b, m, 9.6f, 2.2f, 0.75f, new Color(170, 130, 96), lit: false, t);
        House(b, m, 12.8f, 1.9f, 0.95f, new Color(186, 108, 84), lit: true, t);
        Painter.FillRect(b, m, 0, 0, 16, 1.6f, new Color(96, 150, 80));
        Painter.FillRect(b, m, 0, 1.5f, 16, 0.12f, new Color(130, 182, 96));
        for (int i = 0; i < 3; i++)
        {
            // Each bird sways 0.1 to either side, and adding i to the phase keeps the three from
            // moving together. The two lines below meet at (bx, by) and form its wings.
            float bx = 4.5f + i * 0.7f + MathF.Sin(t + i) * 0.1f, by = 6.9f + i * 0.25f;
            Line(b, m, bx - 0.25f, by + 0.1f, bx, by, 0.05f, Ink);
            Line(b, m, bx, by, bx + 0.25f, by + 0.1f, 0.05f, Ink);
        }
        // Feet at 0.6 are below the grass edge at 1.6, which puts the hero in the foreground, in
        // front of the houses.
        Hero(b, m, 4.2f, 0.6f, 1.6f, 1, pose: 0, t);
    }

    private static void Threat(DrawBuffer b, Affine2 m, float t)
    {
        Sky(b, m, new Color(90, 20, 30), new Color(12, 6, 20));
        for (int i = 0; i < 6; i++)
            Painter.FillEllipse(b, m, 1 + i * 3f, 7.8f - (i % 2) * 0.5f, 2.6f, 0.9f, new Color(50, 16, 34, 220));
        // The shadow looming over the land.
        var s = m.Then(Affine2.Trs(8, 1.2f, 0, 1, 1));
        // Points are relative to the figure's foot at (8, 1.2), so the top at 7.0 lies at 8.2 in
        // the picture. Horns and eyes use the same matrix; moving it moves the whole figure.
        Span<Vector2> cloak = stackalloc Vector2[7] { new(-4.5f, 0), new(-3.0f, 4.0f), new(-1.5f, 6.4f), new(0, 7.0f), new(1.5f, 6.4f), new(3.0f, 4.0f), new(4.5f, 0) };
        Painter.FillPolygon(b, s, cloak, new Color(16, 8, 20));
        Tri(b, s, -1.2f, 6.2f, -1.9f, 7.6f, -0.6f, 6.6f, new Color(16, 8, 20));
        Tri(b, s, 1.2f, 6.2f, 1.9f, 7.6f, 0.6f, 6.6f, new Color(16, 8, 20));
        // Runs between 0.6 and 1.0 and scales only the glow's radius; the eyes painted over it
        // keep their size.
        float pulse = 0.8f + 0.2f * MathF.Sin(t * 3);
        Glow(b, s, -0.5f, 5.6f, 0.6f * pulse, new Color(255, 40, 40, 200));
        Glow(b, s, 0.5f, 5.6f, 0.6f * pulse, new Color(255, 40, 40, 200));
        Painter.FillEllipse(b, s, -0.5f, 5.6f, 0.2f, 0.1f, new Color(255, 120, 100));
        Painter.FillEllipse(b, s, 0.5f, 5.6f, 0.2f, 0.1f, new Color(255, 120, 100));
        // Lightning.
        if ((int)(t * 1.5f) % 3 == 0)
        {
            // The test above holds in one of three slots of 2/3 s: the bolt shows from 0 to about
            // 0.67 s, is gone until 2 s, then returns.
            Span<Vector2> bolt = stackalloc Vector2[5] { new(13.5f, 9), new(12.8f, 6.5f), new(13.6f, 6.2f), new(12.6f, 3.4f), new(13.0f, 3.2f) };
            Painter.StrokePolyline(b, m, bolt, 0.12f, new Color(255, 240, 200), closed: false);
        }
        // The village far below, its lights small.
        Painter.FillRect(b, m, 0, 0, 16, 1.3f, new Color(20, 12, 22));
        for (int i = 0; i < 7; i++)
        {
            float hx = 1.2f + i * 2.1f;
            // Starts at 1.2, just under the ground's top at 1.3, so no gap shows between hut and
            // ground.
            Painter.FillRect(b, m, hx, 1.2f, 0.7f, 0.5f, new Color(34, 22, 36));
            Tri(b, m, hx - 0.1f, 1.7f, hx + 0.35f, 2.1f, hx + 0.8f, 1.7f, new Color(34, 22, 36));
            Painter.FillRect(b, m, hx + 0.25f, 1.3f, 0.2f, 0.2f, new Color(255, 200, 110));
        }
    }

    private static void Attack(DrawBuffer b, Affine2 m, float t)
    {
        Sky(b, m, new Color(230, 110, 50), new Color(60, 20, 30));
        for (int i = 0; i < 4; i++)
        {
            float hx = 1 + i * 3.8f;
            House(b, m, hx + 0.8f, 1.6f, 1.0f, new Color(90, 56, 50), lit: false, t);
            // The base at 3.2 is near the roof's peak, so the fire stands on the roof. Adding i to
            // the time keeps the four fires from flickering in step.
            Flames(b, m, hx + 0.8f, 3.2f, 0.9f + (i % 2) * 0.3f, t + i);
        }
        for (int i = 0; i < 24; i++)
        {
            // The factors of i scatter the sparks, and the remainders wrap them round: x within 0
            // to 16, y within 2 to 9. Spark 5 is at (13.5, 8.85) at time 0; a second later x is
            // 15.3, while y has passed the top and come back in at 3.65.
            float ex = (i * 2.7f + t * 0.6f * (1 + i % 3)) % 16, ey = 2 + (i * 1.37f + t * (0.8f + i % 2)) % 7;
            Painter.FillEllipse(b, m, ex, ey, 0.05f, 0.05f, new Color(255, 200, 90, 200));
        }
        // Painted after the houses, whose outline reaches down to 1.55, so the ground hides that
        // lower edge.
        Painter.FillRect(b, m, 0, 0, 16, 1.6f, new Color(60, 40, 36));
        // The three monsters get times one second apart so that they do not bob together; facing
        // -1 turns them towards the hero.
        Monster(b, m, 10.5f, 0.9f, 1.2f, -1, new Color(110, 60, 140), t);
        Monster(b, m, 13.2f, 1.1f, 0.9f, -1, new Color(70, 110, 80), t + 1);
        Monster(b, m, 8.6f, 1.2f, 0.7f, -1, new Color(140, 70, 60), t + 2);
        Hero(b, m, 3.6f, 0.5f, 1.7f, 1, pose: 2, t);
    }

    private static void Sword(DrawBuffer b, Affine2 m, float t)
    {
        Sky(b, m, new Color(40, 60, 110), new Color(8, 10, 26));
        float pulse = 0.85f + 0.15f * MathF.Sin(t * 2.5f);
        for (int i = 0; i < 12; i++)
        {
            // Twelve rays 30 degrees apart, all turning by 0.2 radians a second.
            float a = i * MathF.Tau / 12 + t * 0.2f;
            var tip = new Vector2(8 + MathF.Cos(a) * 7, 4.6f + MathF.Sin(a) * 7);
            // (-sin a, cos a) is at right angles to the ray, so the two outer corners lie 0.5 to
            // each side of its end. For a = 0 the end is (15, 4.6) and the corners are (15, 5.1)
            // and (15, 4.1).
            Tri(b, m, 8, 4.6f, tip.X - MathF.Sin(a) * 0.5f, tip.Y + MathF.Cos(a) * 0.5f, tip.X + MathF.Sin(a) * 0.5f, tip.Y - MathF.Cos(a) * 0.5f, new Color(140, 200, 255, 40));
        }
        Glow(b, m, 8, 4.6f, 3.4f * pulse, new Color(150, 210, 255, 170));
        // The stone.
        Span<Vector2> rock = stackalloc Vector2[6] { new(4.8f, 0), new(5.4f, 1.8f), new(7.0f, 2.6f), new(9.2f, 2.5f), new(10.8f, 1.5f), new(11.2f, 0) };
        Painter.FillPolygon(b, m, rock, Ink);
        // Overwrites the outline's points, so the Ink polygon has to be painted before this loop.
        // Each point moves 6 % towards (8, 0.6): (4.8, 0) becomes about (4.99, 0.04), and the
        // strip left uncovered is the rim.
        for (int i = 0; i < rock.Length; i++) rock[i] = Vector2.Lerp(rock[i], new Vector2(8, 0.6f), 0.06f);
        Painter.FillPolygon(b, m, rock, new Color(110, 110, 130));
        Painter.FillEllipse(b, m, 7.2f, 1.7f, 1.2f, 0.4f, new Color(140, 140, 160));
        // The blade rising from it.
        var s = m.Then(Affine2.Trs(8, 2.3f, 0, 1.4f, 1.4f));
        // With the grip at 2.3 and a scale of 1.4, the blade's tip at 3.4 lands at about 7.06,
        // below the picture's top at 9.
        SwordShape(b, s, new Color(210, 228, 255));
        for (int i = 0; i < 10; i++)
        {
            // The remainder by 1 sends a mote from 7.5 back to 2.5 about every 1.43 s, and i *
            // 0.61 spreads the motes over that climb. The sideways swing widens with i, from 1.5
            // to 3.3.
            float px = 8 + MathF.Sin(t * 1.3f + i * 1.7f) * (1.5f + i * 0.2f), py = 2.5f + ((t * 0.7f + i * 0.61f) % 1f) * 5f;
            Painter.FillEllipse(b, m, px, py, 0.06f, 0.06f, new Color(200, 236, 255, 220));
        }
    }

    private static void Journey(DrawBuffer b, Affine2 m, float t)
    {
        // A parchment map of the three lands.
        Painter.FillRectGradient(b, m, 0, 0, 16, 9, new Color(200, 170, 120), new Color(200, 170, 120), new Color(236, 214, 170), new Color(236, 214, 170));
        Painter.FillEllipse(b, m, 3, 4.5f, 3.2f, 3.4f, new Color(130, 170, 100, 170));
        Painter.FillEllipse(b, m, 8.2f, 4.3f, 3.0f, 3.0f, new Color(226, 190, 120, 200));
        Painter.FillEllipse(b, m, 13.2f, 4.7f, 2.8f, 3.2f, new Color(110, 60, 60, 170));
        // i % 4 is the column and i / 4, a whole-number division, the row: four trees below, three
        // above. Tree 5 is in column 1 of the upper row, at (2.3, 4.9).
        for (int i = 0; i < 7; i++) Pine(b, m, 1.4f + (i % 4) * 0.9f, 3.0f + (i / 4) * 1.6f + (i % 2) * 0.3f, 0.5f, new Color(50, 100, 60));
        for (int i = 0; i < 3; i++)
        {
            float cx = 7.2f + i * 0.9f, hgt = 1.0f + (i % 2) * 0.5f;
            Painter.FillRect(b, m, cx - 0.15f, 3.4f, 0.3f, hgt, new Color(170, 120, 80));
            // The cap is 0.07 wider than the tower on each side and starts at its top, so it
            // follows the tower's height.
            Painter.FillRect(b, m, cx - 0.22f, 3.4f + hgt, 0.44f, 0.12f, new Color(150, 100, 70));
        }
        Tri(b, m, 11.6f, 3.2f, 13.2f, 6.4f, 14.8f, 3.2f, new Color(70, 40, 44));
        Glow(b, m, 13.2f, 6.4f, 0.7f, new Color(255, 110, 40, 200));
        // Both the dashes and the walking hero read these points, so a change to the road moves
        // the two together. The last point lies just below the red cross.
        Span<Vector2> path = stackalloc Vector2[8]
        {
            new(1.0f, 1.2f), new(3.0f, 2.0f), new(5.0f, 1.4f), new(7.0f, 2.2f), new(9.0f, 1.6f), new(11.0f, 2.4f), new(12.6f, 2.8f), new(13.2f, 3.4f),
        };
        for (int i = 0; i < path.Length - 1; i++)
        {
            for (int d = 0; d < 4; d++)
            {
                // Every stretch has four dashes, each filling the first half of its quarter: dash
                // 1 runs from 0.25 to 0.375 of the way.
                var a = Vector2.Lerp(path[i], path[i + 1], d / 4f);
                var c = Vector2.Lerp(path[i], path[i + 1], (d + 0.5f) / 4f);
                Line(b, m, a.X, a.Y, c.X, c.Y, 0.09f, new Color(120, 40, 30));
            }
        }
        Line(b, m, 13.0f, 3.6f, 13.4f, 4.0f, 0.12f, new Color(160, 30, 30));
        Line(b, m, 13.4f, 3.6f, 13.0f, 4.0f, 0.12f, new Color(160, 30, 30));
        // The hero walks the road.
        float walk = (t * 0.08f) % 1f;
        // The walk takes 12.5 s and then starts again, with equal time for each stretch whatever
        // its length. At 5 s walk is 0.4, times 7 is 2.8: stretch 2, 0.8 along it, at (6.6, 2.04).
        // The Min keeps seg + 1 inside the array even if the product reached 7.
        int seg = Math.Min(path.Length - 2, (int)(walk * (path.Length - 1)));
        var at = Vector2.Lerp(path[seg], path[seg + 1], walk * (path.Length - 1) - seg);
        Hero(b, m, at.X, at.Y, 0.55f, 1, pose: 2, t);
        // Painted last so that the frame stays on top of the map and the hero.
        Painter.StrokeRoundedRect(b, m, 0.25f, 0.25f, 15.5f, 8.5f, 0.3f, 0.08f, new Color(120, 90, 60));
    }

    private static void Battle(DrawBuffer b, Affine2 m, float t)
    {
        Sky(b, m, new Color(150, 190, 230), new Color(60, 90, 150));
        Painter.FillEllipse(b, m, 8, 1.5f, 10, 2.2f, new Color(90, 130, 90));
        Painter.FillRect(b, m, 0, 0, 16, 1.4f, new Color(90, 140, 74));
        // The swing's arc, bright at its leading edge.
        var arcAt = m.Then(Affine2.Trs(6.6f, 2.8f, 0, 1, 1));
        Painter.FillArc(b, arcAt, 0, 0, 2.2f, 3.0f, -60, 150, new Color(255, 255, 255, 90));
        // Same angles and outer radius as the pale arc, but only from 2.6 outwards, so the outer
        // half of the sweep is the bright one.
        Painter.FillArc(b, arcAt, 0, 0, 2.6f, 3.0f, -60, 150, new Color(200, 240, 255, 200));
        Monster(b, m, 10.4f, 1.0f, 1.1f, -1, new Color(110, 60, 140), t);
        Monster(b, m, 12.6f, 1.6f, 0.8f, -1, new Color(140, 80, 60), t + 1);
        for (int i = 0; i < 8; i++)
        {
            // Eight short sparks 45 degrees apart around (9.4, 2.6), between hero and monster,
            // spinning at 2 radians a second. Each runs from 0.3 to 0.8 from that centre.
            float a = i * MathF.Tau / 8 + t * 2;
            Line(b, m, 9.4f + MathF.Cos(a) * 0.3f, 2.6f + MathF.Sin(a) * 0.3f, 9.4f + MathF.Cos(a) * 0.8f, 2.6f + MathF.Sin(a) * 0.8f, 0.07f, new Color(255, 230, 120));
        }
        Hero(b, m, 5.8f, 0.6f, 1.7f, 1, pose: 1, t);
    }

    private static void Fortress(DrawBuffer b, Affine2 m, float t)
    {
        Sky(b, m, new Color(255, 170, 110), new Color(80, 40, 90));
        for (int i = 0; i < 14; i++)
        {
            // Rays fan out from the sun at (3, 3), from 18 to about 158 degrees. Their starts are
            // about 0.19 radians apart and each is 0.03 wide, which leaves sky between them. They
            // do not use the time, so they stand still.
            float a = MathF.PI * (0.1f + i * 0.06f);
            Tri(b, m, 3, 3, 3 + MathF.Cos(a) * 12, 3 + MathF.Sin(a) * 12, 3 + MathF.Cos(a + 0.03f) * 12, 3 + MathF.Sin(a + 0.03f) * 12, new Color(255, 230, 170, 50));
        }
        Glow(b, m, 3, 3.0f, 3, new Color(255, 220, 150, 160));
        // The volcano and its fortress far away.
        Tri(b, m, 8.5f, 1.5f, 12.5f, 6.6f, 16.5f, 1.5f, new Color(70, 36, 52));
        Glow(b, m, 12.5f, 6.6f, 1.2f, new Color(255, 90, 30, 200));
        // The fortress is painted over the glow at the volcano's peak, so it reads as a dark
        // silhouette: a keep with a taller tower at each side.
        Painter.FillRect(b, m, 11.9f, 6.3f, 1.2f, 0.9f, new Color(40, 20, 32));
        Painter.FillRect(b, m, 11.7f, 6.3f, 0.3f, 1.4f, new Color(40, 20, 32));
        Painter.FillRect(b, m, 13.0f, 6.3f, 0.3f, 1.4f, new Color(40, 20, 32));
        Painter.FillEllipse(b, m, 12.5f, 6.9f, 0.12f, 0.08f, new Color(255, 80, 60));
        // The cliff the hero stands on.
        Span<Vector2> cliff = stackalloc Vector2[5] { new(0, 0), new(0, 2.3f), new(5.4f, 2.1f), new(6.4f, 1.2f), new(6.0f, 0) };
        Painter.FillPolygon(b, m, cliff, new Color(40, 28, 44));
        Painter.FillRect(b, m, 0, 0, 16, 0.6f, new Color(30, 20, 34));
        // The cliff's top edge slopes and is at about 2.14 where x is 4.2, so the feet at 2.2
        // stand on it. Moving the cliff means moving this height too.
        Hero(b, m, 4.2f, 2.2f, 1.5f, 1, pose: 1, t);
    }

    // ---- Pieces ----

    private static void Sky(DrawBuffer b, in Affine2 m, Color low, Color high) =>
        Painter.FillRectGradient(b, m, 0, 0, 16, 9, low, low, high, high);

    /// <summary>
    /// The rim has the same colour with alpha 0, so the glow fades out without shifting to another
    /// hue.
    /// </summary>
    private static void Glow(DrawBuffer b, in Affine2 m, float x, float y, float r, Color c) =>
        Painter.FillEllipseGradient(b, m, x, y, r, r, c, c.WithAlpha(0));

    private static void Tri(DrawBuffer b, in Affine2 m, float ax, float ay, float bx, float by, float cx, float cy, Color c) =>
        Painter.FillTriangle(b, m, new(ax, ay), new(bx, by), new(cx, cy), c);

    private static void Line(DrawBuffer b, in Affine2 m, float ax, float ay, float bx, float by, float w, Color c) =>
        Painter.Line(b, m, new Vector2(ax, ay), new Vector2(bx, by), w, c);

    /// <summary>
    /// y is the foot of the lowest tier, not of the trunk, which reaches 0.3 * s further down. The
    /// trunk comes first so that the tiers cover its top.
    /// </summary>
    private static void Pine(DrawBuffer b, in Affine2 m, float x, float y, float s, Color c)
    {
        Painter.FillRect(b, m, x - 0.07f * s, y - 0.3f * s, 0.14f * s, 0.5f * s, new Color(70, 48, 36));
        for (int i = 0; i < 3; i++)
        {
            // Tiers start 0.45 * s apart but are 0.9 * s tall, so each overlaps the one below; the
            // treetop is at y + 1.8 * s. The half widths shrink from 0.7 to 0.53 to 0.36, times s.
            float y0 = y + i * 0.45f * s, hw = (0.7f - i * 0.17f) * s;
            // The rim of 0.05 is not scaled by s, so small and large trees have outlines of the
            // same width.
            Tri(b, m, x - hw - 0.05f, y0 - 0.05f, x, y0 + 0.9f * s + 0.05f, x + hw + 0.05f, y0 - 0.05f, Ink);
            Tri(b, m, x - hw, y0, x, y0 + 0.9f * s, x + hw, y0, i % 2 == 0 ? c : c.Shade(0.12f));
        }
    }

    private static void House(DrawBuffer b, in Affine2 m, float x, float y, float s, Color wall, bool lit, float t)
    {
        // From here on x = 0 is the middle of the house and y = 0 its floor; the outlines scale
        // with the house, unlike those of the pines.
        var h = m.Then(Affine2.Trs(x, y, 0, s, s));
        Painter.FillRect(b, h, -0.75f, -0.05f, 1.5f, 1.15f, Ink);
        Painter.FillRect(b, h, -0.7f, 0, 1.4f, 1.0f, wall);
        Painter.FillRect(b, h, 0.2f, 0, 0.5f, 1.0f, wall.Shade(-0.15f));
        Tri(b, h, -0.95f, 0.95f, 0, 1.75f, 0.95f, 0.95f, Ink);
        Tri(b, h, -0.85f, 1.0f, 0, 1.65f, 0.85f, 1.0f, new Color(150, 60, 50));
        Painter.FillRect(b, h, -0.15f, 0, 0.35f, 0.55f, new Color(80, 50, 36));
        // The alpha swings between 145 and 255, inside a byte's range, so the cast cannot wrap.
        // Adding x to the phase makes lit houses at different places flicker out of step; an unlit
        // window ignores the time.
        var window = lit ? new Color(255, 214, 120, (byte)(200 + 55 * MathF.Sin(t * 4 + x))) : new Color(60, 50, 60);
        Painter.FillRect(b, h, -0.55f, 0.5f, 0.3f, 0.28f, window);
    }

    private static void Flames(DrawBuffer b, in Affine2 m, float x, float y, float s, float t)
    {
        // One buffer outside the loop, refilled for each layer: stackalloc memory is released only
        // when the method returns, so allocating inside the loop would add up.
        Span<Vector2> f = stackalloc Vector2[5];
        for (int i = 0; i < 3; i++)
        {
            float flick = 0.8f + 0.2f * MathF.Sin(t * 9 + i * 2.1f);
            // Three layers share one base, each narrower and lower than the one before and painted
            // over it, so the outer colours remain visible around the pale core. flick, from 0.6
            // to 1.0, changes only the height.
            float w = (0.9f - i * 0.25f) * s, hgt = (1.8f - i * 0.45f) * s * flick;
            var c = i == 0 ? new Color(230, 80, 30, 230) : i == 1 ? new Color(255, 150, 40, 240) : new Color(255, 230, 120);
            // The points go round in order: left base, left side, tip, right side, right base. The
            // tip sways by up to 0.1, whatever the flame's size.
            f[0] = new(x - w, y - 0.4f * s); f[1] = new(x - w * 0.6f, y + hgt * 0.45f); f[2] = new(x + 0.1f * MathF.Sin(t * 5 + i), y + hgt);
            f[3] = new(x + w * 0.6f, y + hgt * 0.4f); f[4] = new(x + w, y - 0.4f * s);
            Painter.FillPolygon(b, m, f, c);
        }
    }

    /// <summary>A horned creature with a glowing eye, facing -1 (left) or +1.</summary>
    private static void Monster(DrawBuffer b, in Affine2 m, float x, float y, float s, int facing, Color body, float t)
    {
        float bob = MathF.Sin(t * 4) * 0.05f;
        // A negative x scale mirrors the creature, so all that follows is drawn as if it faced
        // right. The bob is in the transform too, which makes the shadow move with the body.
        var h = m.Then(Affine2.Trs(x, y + bob, 0, s * facing, s));
        Painter.FillEllipse(b, h, 0, -0.1f, 0.9f, 0.22f, new Color(0, 0, 0, 70));
        // Horns come before the body so that it covers their lower ends.
        Tri(b, h, 0.3f, 1.3f, 0.65f, 2.05f, 0.6f, 1.25f, Ink);
        Tri(b, h, -0.3f, 1.3f, -0.1f, 2.1f, 0.05f, 1.35f, Ink);
        Painter.FillEllipse(b, h, 0, 0.75f, 0.86f, 0.86f, Ink);
        // Smaller than the Ink ellipse and shifted by 0.1 to the front and up: the dark rim is
        // 0.18 wide at the back and disappears at the front, which gives the body weight.
        Painter.FillEllipseGradient(b, h, 0.1f, 0.85f, 0.78f, 0.78f, body.Shade(0.25f), body.Shade(-0.25f));
        Painter.FillEllipse(b, h, 0.42f, 1.0f, 0.2f, 0.16f, new Color(255, 240, 200));
        Painter.FillEllipse(b, h, 0.47f, 1.0f, 0.09f, 0.09f, new Color(220, 30, 30));
        Tri(b, h, 0.2f, 0.45f, 0.35f, 0.6f, 0.5f, 0.45f, new Color(250, 250, 240));
        Tri(b, h, 0.5f, 0.45f, 0.62f, 0.6f, 0.74f, 0.45f, new Color(250, 250, 240));
        Painter.FillCapsule(b, h, new Vector2(-0.35f, 0.05f), new Vector2(-0.4f, -0.05f), 0.18f, Ink);
        Painter.FillCapsule(b, h, new Vector2(0.35f, 0.05f), new Vector2(0.4f, -0.05f), 0.18f, Ink);
    }

    /// <summary>A sword pointing up from its grip at the origin, one unit is about a third of the blade.</summary>
    private static void SwordShape(DrawBuffer b, in Affine2 m, Color steel)
    {
        Span<Vector2> blade = stackalloc Vector2[5] { new(-0.16f, 0.4f), new(0.16f, 0.4f), new(0.16f, 3.0f), new(0, 3.4f), new(-0.16f, 3.0f) };
        // The same five corners as the blade, 0.08 further out at the sides and 0.15 at the tip.
        // Changing one list calls for the same change in the other.
        Span<Vector2> outline = stackalloc Vector2[5] { new(-0.24f, 0.35f), new(0.24f, 0.35f), new(0.24f, 3.05f), new(0, 3.55f), new(-0.24f, 3.05f) };
        Painter.FillConvex(b, m, outline, Ink);
        Painter.FillConvex(b, m, blade, steel);
        Painter.FillRect(b, m, -0.02f, 0.45f, 0.05f, 2.7f, Color.White);
        // The guard spans 0.22 to 0.48 and is painted after the blade, hiding the blade's flat
        // lower end at 0.4.
        Painter.FillRoundedRect(b, m, -0.72f, 0.22f, 1.44f, 0.26f, 0.1f, Ink);
        Painter.FillRoundedRect(b, m, -0.66f, 0.26f, 1.32f, 0.18f, 0.08f, new Color(220, 170, 60));
        Painter.FillRect(b, m, -0.1f, -0.5f, 0.2f, 0.75f, new Color(100, 60, 40));
        Painter.FillEllipse(b, m, 0, -0.55f, 0.17f, 0.17f, new Color(220, 170, 60));
    }

    /// <summary>
    /// The hero: red cape, blue tunic, a steel sword. Pose 0 stands with the sword lowered, 1
    /// raises it overhead, 2 runs with it held forward. Feet at (x, y), about 2 × s tall.
    /// </summary>
    private static void Hero(DrawBuffer b, in Affine2 m, float x, float y, float s, int facing, int pose, float t)
    {
        float breathe = 1 + 0.02f * MathF.Sin(t * 2.5f);
        // Facing mirrors x as for the monsters. Breathing stretches only y, by 2 % either way, and
        // since the origin is at the feet they stay on the ground. It is the only use of the time
        // here: the running pose is a fixed stride.
        var h = m.Then(Affine2.Trs(x, y, 0, s * facing, s * breathe));
        var cape = new Color(170, 36, 52);
        var tunic = new Color(72, 110, 170);
        var skin = new Color(240, 200, 170);
        Painter.FillEllipse(b, h, 0, 0, 0.55f, 0.1f, new Color(0, 0, 0, 80));
        // Cape behind.
        Span<Vector2> capePts = stackalloc Vector2[4] { new(-0.2f, 1.45f), new(0.1f, 1.45f), new(-0.15f, 0.35f), new(-0.62f, 0.4f + (pose == 2 ? 0.3f : 0)) };
        Painter.FillConvex(b, h, capePts, Ink);
        // Pulls each corner 10 % towards the cape's middle after the Ink version is painted,
        // leaving the rim. In pose 2 the rear corner starts 0.3 higher, so the cape streams
        // behind.
        for (int i = 0; i < 4; i++) capePts[i] = Vector2.Lerp(capePts[i], new Vector2(-0.2f, 0.9f), 0.1f);
        Painter.FillConvex(b, h, capePts, cape);
        // Legs.
        float stride = pose == 2 ? 0.22f : 0.08f;
        // The rear leg is painted first and darker, so the front leg covers it where they cross at
        // the hip. The tunic, painted next, hides both upper ends.
        Limb(b, h, new Vector2(-0.06f, 0.75f), new Vector2(-stride, 0.08f), 0.1f, new Color(52, 58, 84));
        Limb(b, h, new Vector2(0.08f, 0.75f), new Vector2(stride + 0.05f, 0.08f), 0.1f, new Color(62, 70, 100));
        // Body and belt.
        Painter.FillRoundedRect(b, h, -0.3f, 0.64f, 0.6f, 0.86f, 0.18f, Ink);
        Painter.FillRoundedRectGradient(b, h, -0.25f, 0.68f, 0.5f, 0.78f, 0.15f, tunic.Shade(0.15f), tunic.Shade(-0.2f));
        Painter.FillRect(b, h, -0.26f, 0.78f, 0.52f, 0.09f, new Color(120, 82, 40));
        // Head and hair.
        Painter.FillEllipse(b, h, 0.03f, 1.78f, 0.29f, 0.3f, Ink);
        Painter.FillEllipse(b, h, 0.03f, 1.78f, 0.25f, 0.26f, skin);
        Painter.FillEllipse(b, h, -0.02f, 1.95f, 0.28f, 0.14f, new Color(60, 40, 36));
        Tri(b, h, -0.28f, 1.95f, -0.45f, 1.7f, -0.15f, 1.85f, new Color(60, 40, 36));
        Painter.FillEllipse(b, h, 0.16f, 1.78f, 0.04f, 0.06f, Ink);
        // Sword arm and sword.
        var shoulder = new Vector2(0.12f, 1.35f);
        // Arm direction, and the turn of the sword (0 points it straight up).
        (float arm, float turn) = pose switch { 0 => (-70f, 200f), 1 => (70f, -20f), _ => (-20f, -70f) };
        // Arm angles are in degrees from straight ahead, positive upwards. Any pose other than 0
        // and 1 gets the forward arm, while the wide stride is for 2 alone.
        float rad = arm * MathF.PI / 180f;
        // The arm is always 0.5 long. In pose 1 its 70 degrees put the hand at about (0.29, 1.82),
        // beside the head; in pose 0 the hand is at about (0.29, 0.88).
        var hand = shoulder + new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * 0.5f;
        var swordAt = h.Then(Affine2.Trs(hand.X, hand.Y, turn, 0.42f, 0.42f));
        // Sword, then arm, then hand: the hand has to be last to close over the grip. The sword's
        // matrix is built on the hero's, so it mirrors and breathes with the body.
        SwordShape(b, swordAt, new Color(200, 212, 228));
        Limb(b, h, shoulder, hand, 0.085f, tunic.Shade(0.1f));
        Painter.FillEllipse(b, h, hand.X, hand.Y, 0.09f, 0.09f, skin);
    }

    private static void Limb(DrawBuffer b, in Affine2 m, Vector2 from, Vector2 to, float r, Color c)
    {
        // Each limb brings its own rim of 0.035, so the front leg stays distinct where it overlaps
        // the rear one.
        Painter.FillCapsule(b, m, from, to, r + 0.035f, Ink);
        Painter.FillCapsule(b, m, from, to, r, c);
    }
}
