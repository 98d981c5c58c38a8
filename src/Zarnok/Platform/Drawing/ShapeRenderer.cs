/*
 * Draws two simple kinds of world picture into the list's world buffer through Painter: filled
 * shapes and text. Both renderers call BeginWorld before painting. A shape is then built around
 * the local origin and placed by the matrix BeginWorld returns, while text is given only the
 * object's position and vertical scale, so rotation does not reach it. An outline is a larger
 * shape painted first, which the fill then covers except for the rim.
 */
namespace Zarnok.Platform;

public enum ShapeKind : byte { Rect, RoundedRect, Ellipse, Capsule }

/// <summary>
/// One filled shape centred on its object, with an optional outline and a top-to-bottom
/// two-tone shading. The simplest world picture: props, markers, test figures.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    public ShapeKind kind = ShapeKind.Rect;
    public float width = 1f, height = 1f;
    public float cornerRadius = 0.15f;
    public Color color = Color.White;
    /// <summary>Bottom colour of the shading; equal to <see cref="color"/> for a flat fill.</summary>
    public Color? shadeColor;
    public Color outlineColor = new(20, 18, 28);
    /// <summary>
    /// Added outside width and height on every side, so a width of 1 with an outline of 0.1 covers
    /// 1.2. Zero or less draws none.
    /// </summary>
    public float outlineWidth;

    public override void Render(RenderList list)
    {
        var m = BeginWorld(list);
        var buf = list.world;
        float x = -width * 0.5f, y = -height * 0.5f;
        var bottom = shadeColor ?? color;
        switch (kind)
        {
            case ShapeKind.Rect:
                if (outlineWidth > 0) Painter.FillRect(buf, m, x - outlineWidth, y - outlineWidth, width + 2 * outlineWidth, height + 2 * outlineWidth, outlineColor);
                // Takes the bottom colour first, whereas the rounded and elliptic gradients below
                // take the top colour first.
                Painter.FillRectGradient(buf, m, x, y, width, height, bottom, bottom, color, color);
                break;
            case ShapeKind.RoundedRect:
                if (outlineWidth > 0) Painter.FillRoundedRect(buf, m, x - outlineWidth, y - outlineWidth, width + 2 * outlineWidth, height + 2 * outlineWidth, cornerRadius + outlineWidth, outlineColor);
                Painter.FillRoundedRectGradient(buf, m, x, y, width, height, cornerRadius, color, bottom);
                break;
            case ShapeKind.Ellipse:
                if (outlineWidth > 0) Painter.FillEllipse(buf, m, 0, 0, width * 0.5f + outlineWidth, height * 0.5f + outlineWidth, outlineColor);
                Painter.FillEllipseGradient(buf, m, 0, 0, width * 0.5f, height * 0.5f, color, bottom);
                break;
            case ShapeKind.Capsule:
                // Half the shorter side is the radius, and the end points are pulled in by it. A 2
                // by 1 capsule has r 0.5 and ends at -0.5 and 0.5 on x; equal sides put both at
                // the centre.
                float r = MathF.Min(width, height) * 0.5f;
                var a = width >= height ? new System.Numerics.Vector2(x + r, 0) : new System.Numerics.Vector2(0, y + r);
                var b = width >= height ? new System.Numerics.Vector2(-x - r, 0) : new System.Numerics.Vector2(0, -y - r);
                if (outlineWidth > 0) Painter.FillCapsule(buf, m, a, b, r + outlineWidth, outlineColor);
                Painter.FillCapsule(buf, m, a, b, r, color);
                break;
        }
    }
}

/// <summary>A text placed in the world (names, damage numbers), centred on its object by default.</summary>
public sealed class WorldText : Renderer
{
    public string text = "";
    public float size = 0.5f;
    public Color color = Color.White;
    public TextAlign align = TextAlign.Center;

    public override void Render(RenderList list)
    {
        if (text.Length == 0) return;
        BeginWorld(list);
        var p = transform.position;
        // The absolute value keeps the size positive on a mirrored object: size 0.5 at scale -2
        // gives 1.
        Painter.Text(list.world, list.measurer, text, p.X, p.Y, size * MathF.Abs(transform.lossyScale.Y), color, align, yUp: true);
    }
}
