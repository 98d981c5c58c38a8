using System.Numerics;

namespace Zarnok.Platform;

/// <summary>A 2D affine map (scale, rotation, translation) used to place shapes.</summary>
public readonly struct Affine2
{
    public readonly float m11, m12, m21, m22, tx, ty;

    public Affine2(float m11, float m12, float m21, float m22, float tx, float ty)
    {
        this.m11 = m11; this.m12 = m12; this.m21 = m21; this.m22 = m22; this.tx = tx; this.ty = ty;
    }

    public static readonly Affine2 Identity = new(1, 0, 0, 1, 0, 0);

    /// <summary>Scale, then rotate (degrees, counter-clockwise), then translate.</summary>
    public static Affine2 Trs(float x, float y, float rotationDegrees, float sx, float sy)
    {
        if (rotationDegrees == 0f) return new Affine2(sx, 0, 0, sy, x, y);
        float rad = rotationDegrees * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        return new Affine2(c * sx, s * sx, -s * sy, c * sy, x, y);
    }

    /// <summary>The world placement of a transform (its position, world rotation and scale).</summary>
    public static Affine2 Of(Transform t)
    {
        var p = t.position;
        var s = t.lossyScale;
        return Trs(p.X, p.Y, t.rotationWorld, s.X, s.Y);
    }

    public Vector2 Apply(float x, float y) => new(m11 * x + m21 * y + tx, m12 * x + m22 * y + ty);
    public Vector2 Apply(Vector2 p) => Apply(p.X, p.Y);

    /// <summary>this ∘ inner: applies <paramref name="inner"/> first.</summary>
    public Affine2 Then(Affine2 inner) => new(
        m11 * inner.m11 + m21 * inner.m12, m12 * inner.m11 + m22 * inner.m12,
        m11 * inner.m21 + m21 * inner.m22, m12 * inner.m21 + m22 * inner.m22,
        m11 * inner.tx + m21 * inner.ty + tx, m12 * inner.tx + m22 * inner.ty + ty);

    /// <summary>Average length scale, for outline widths and circle detail.</summary>
    public float ScaleFactor => MathF.Sqrt(MathF.Abs(m11 * m22 - m12 * m21));
}
