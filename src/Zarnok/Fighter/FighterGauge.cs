using Zarnok.Platform;

namespace Zarnok.Fighter;

/// <summary>
/// The small health gauge over the fighter, drawn in the world at its object's place (it never
/// mirrors with the figure): a dark frame, the lost part in deep red and the health in green.
/// </summary>
public sealed class FighterGauge : Renderer
{
    public float width = 1.3f, height = 0.14f;
    /// <summary>Share of health, 0..1 (may pass 1 after uncapped heals; drawn full).</summary>
    public float fill = 1f;
    public Color frameColor = new(18, 16, 26, 220), emptyColor = new(110, 24, 30, 220), fullColor = new(96, 230, 120);

    public override void Render(RenderList list)
    {
        list.world.SetKey(sortingLayer, transform.position.Z + depthOffset);
        list.world.alpha = alpha;
        var p = transform.position;
        var m = Affine2.Trs(p.X, p.Y, 0f, 1f, 1f);
        float x = -width * 0.5f, y = -height * 0.5f, b = 0.03f;
        Painter.FillRoundedRect(list.world, m, x - b, y - b, width + 2 * b, height + 2 * b, (height + 2 * b) * 0.5f, frameColor);
        Painter.FillRoundedRect(list.world, m, x, y, width, height, height * 0.5f, emptyColor);
        float share = Math.Clamp(fill, 0f, 1f);
        if (share > 0f) Painter.FillRoundedRect(list.world, m, x, y, width * share, height, MathF.Min(height * 0.5f, width * share * 0.5f), fullColor);
    }
}

/// <summary>
/// Keeps the fighter the easiest figure to find: a bright ring on the floor under its feet and a
/// thin glow around its outline (its own pose, slightly larger and washed towards the glow colour,
/// drawn just behind it).
/// </summary>
public sealed class FighterHalo : Renderer
{
    public FigureRenderer? figureRenderer;
    public Color ringColor = new(120, 235, 255, 150), glowColor = new(150, 240, 255);
    public float glowAlpha = 0.55f, glowGrow = 0.045f;

    public override void Render(RenderList list)
    {
        var p = transform.position;
        list.world.SetKey(sortingLayer, p.Z + depthOffset + 0.002f);
        list.world.alpha = alpha;
        var floor = Affine2.Trs(p.X, p.Y, 0f, 1f, 1f);
        Painter.StrokeEllipse(list.world, floor, 0f, 0f, 0.62f, 0.19f, 0.05f, ringColor);
        var fr = figureRenderer;
        if (fr == null || !fr.isActiveAndEnabled) return;
        var t = fr.transform;
        var s = t.lossyScale;
        var fp = t.position;
        // Grown about the middle of the body, so the glow rims the figure evenly.
        float cy = 1.1f;
        var placement = Affine2.Trs(fp.X, fp.Y - cy * glowGrow, t.rotationWorld, s.X * (1f + glowGrow), s.Y * (1f + glowGrow));
        fr.RenderGhost(list, placement, glowAlpha * alpha, glowColor);
    }
}
