using Zarnok.Platform;

namespace Zarnok.Enemies;

/// <summary>
/// The small health bar over an enemy's head, drawn in the world. <see cref="fillPercent"/>
/// (0..1) is the health share; the part just lost lingers as a pale band that drains after it,
/// so each hit reads as a bite out of the bar. It never mirrors with the enemy's facing.
/// </summary>
public sealed class EnemyGauge : Renderer
{
    public float fillPercent = 1f;
    public float width = 0.9f, height = 0.11f;
    public Color fillColor = new(226, 58, 52), trailColor = new(255, 232, 190), backColor = new(24, 18, 26, 220);
    private float trail = 1f;

    protected override void OnEnable()
    {
        trail = fillPercent;
        base.OnEnable();
    }

    protected internal override void LateUpdate()
    {
        if (trail < fillPercent) trail = fillPercent;
        else if (trail > fillPercent) trail = MathF.Max(fillPercent, trail - Time.unscaledDeltaTime * 0.8f);
    }

    public override void Render(RenderList list)
    {
        BeginWorld(list);
        var buf = list.world;
        var p = transform.position;
        var m = Affine2.Identity;
        float x = p.X - width * 0.5f, y = p.Y - height * 0.5f, pad = 0.025f;
        Painter.FillRoundedRect(buf, m, x - pad, y - pad, width + 2 * pad, height + 2 * pad, (height + 2 * pad) * 0.5f, backColor);
        float fill = Math.Clamp(fillPercent, 0f, 1f), t = Math.Clamp(trail, 0f, 1f);
        if (t > fill) Painter.FillRect(buf, m, x + width * fill, y, width * (t - fill), height, trailColor);
        if (fill > 0f) Painter.FillRectGradient(buf, m, x, y, width * fill, height, fillColor.Shade(-0.25f), fillColor.Shade(-0.25f), fillColor.Shade(0.2f), fillColor.Shade(0.2f));
    }
}
