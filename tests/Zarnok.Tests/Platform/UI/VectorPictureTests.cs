/*
 * Checks that a vector picture copied from its recorded painting gives the same triangles as one
 * painted afresh. Painted runs a paint action on a new buffer and returns the triangles as text,
 * which lets two paintings be compared as lists. Each expected list comes from a picture that has
 * no recording yet, and the tested picture is first painted twice the same way to make it record.
 */
using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Tests.Platform.Drawing;

namespace Zarnok.Tests.Platform.UI;

/// <summary>A picture shown the same way again is copied from its last painting: it must draw what painting it afresh draws.</summary>
public class VectorPictureTests
{
    private static VectorPicture Icon() => new VectorPicture()
        .Circle(0.5f, 0.5f, 0.45f, new Color(200, 60, 40))
        .Polygon(new Color(250, 220, 80), new(0.2f, 0.8f), new(0.5f, 0.1f), new(0.8f, 0.8f), new(0.5f, 0.6f))
        .Polyline(Color.White, 0.05f, false, new(0.1f, 0.1f), new(0.9f, 0.9f));

    private static List<string> Painted(Action<DrawBuffer> paint, float alpha = 1f)
    {
        var buf = new RenderList().screen;
        buf.pixel = 0.5f;
        buf.alpha = alpha;
        paint(buf);
        // Positions are rounded to two decimals, so tiny float differences from moving a copy do
        // not count, while colours must match exactly.
        return DrawnTriangles.Of(buf)
            .Select(t => string.Join(" ", new[] { t.a, t.b, t.c }.Select(q => $"{q.x:0.00},{q.y:0.00}#{q.color.r},{q.color.g},{q.color.b},{q.color.a}")))
            .ToList();
    }

    [Theory]
    [InlineData(1f, 255, 255, 255)]
    [InlineData(0.5f, 255, 255, 255)]
    [InlineData(1f, 120, 200, 255)]
    public void A_picture_repeated_and_moved_draws_what_painting_it_there_afresh_draws(float alpha, byte r, byte g, byte b)
    {
        var tint = new Color(r, g, b);
        var box = new UiRect(300, 200, 64, 64);
        // The size equals that of the first box, because only a change of place may reuse the
        // record.
        var moved = new UiRect(1000, 40, 64, 64);
        var expected = Painted(buf => Icon().Paint(buf, Affine2.Identity, moved, tint), alpha);

        var icon = Icon();
        // Twice the same way (the second time it is recorded), then elsewhere: copied from the record.
        var copied = Painted(buf =>
        {
            icon.Paint(buf, Affine2.Identity, box, tint);
            icon.Paint(buf, Affine2.Identity, box, tint);
        }, alpha);
        var replayed = Painted(buf => icon.Paint(buf, Affine2.Identity, moved, tint), alpha);

        // Both paintings went into one buffer, so it holds the picture's triangles twice.
        Assert.Equal(2 * expected.Count, copied.Count);
        Assert.Equal(expected, replayed);
        // Another size or tint is painted afresh, not taken from the record.
        Assert.Equal(Painted(buf => Icon().Paint(buf, Affine2.Identity, new UiRect(0, 0, 32, 32), tint), alpha),
            Painted(buf => icon.Paint(buf, Affine2.Identity, new UiRect(0, 0, 32, 32), tint), alpha));
    }

    [Fact]
    public void A_shape_added_after_a_recording_is_drawn()
    {
        var icon = Icon();
        var box = new UiRect(0, 0, 64, 64);
        // Two equal paintings leave a recording that lacks the rectangle added next.
        Painted(buf => { icon.Paint(buf, Affine2.Identity, box, Color.White); icon.Paint(buf, Affine2.Identity, box, Color.White); });
        icon.Rect(0.1f, 0.1f, 0.2f, 0.2f, Color.Black);
        var grown = Icon().Rect(0.1f, 0.1f, 0.2f, 0.2f, Color.Black);
        // Box and tint match the recording, so a stale copy would show up here as missing
        // triangles.
        Assert.Equal(Painted(buf => grown.Paint(buf, Affine2.Identity, box, Color.White)), Painted(buf => icon.Paint(buf, Affine2.Identity, box, Color.White)));
    }
}
