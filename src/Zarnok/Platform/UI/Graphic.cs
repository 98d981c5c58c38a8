namespace Zarnok.Platform.UI;

/// <summary>What a graphic paints with: the screen buffer, its element's placement and rectangle.</summary>
public readonly struct UiPaint
{
    public readonly DrawBuffer buffer;
    public readonly ITextMeasurer measurer;
    /// <summary>Maps the element's own space (pivot at the origin) to canvas units.</summary>
    public readonly Affine2 matrix;
    public readonly UiRect rect;
    public readonly Canvas canvas;

    public UiPaint(DrawBuffer buffer, ITextMeasurer measurer, in Affine2 matrix, UiRect rect, Canvas canvas)
    {
        this.buffer = buffer; this.measurer = measurer; this.matrix = matrix; this.rect = rect; this.canvas = canvas;
    }
}

/// <summary>
/// Something a canvas paints for its element: images, texts. <see cref="color"/> is the own
/// colour; <see cref="tint"/> multiplies it and belongs to whoever animates the look (a button's
/// state colours), so the two never overwrite each other. A raycast target catches the pointer
/// over its rectangle, which also stops the pointer reaching anything behind it.
/// </summary>
public abstract class Graphic : UiBehaviour
{
    public Color color = Color.White;
    public Color tint = Color.White;
    public bool raycastTarget = true;

    /// <summary>The colour to paint: <see cref="color"/> times <see cref="tint"/>.</summary>
    public Color paintColor => tint == Color.White ? color : color.Multiply(tint);

    /// <summary>Paints the graphic; alpha of the groups above is already set on the buffer.</summary>
    public abstract void Paint(in UiPaint paint);

    private protected override void Attach(RectTransform rt) { if (!rt.graphics.Contains(this)) rt.graphics.Add(this); }
    private protected override void Detach(RectTransform rt) => rt.graphics.Remove(this);
}
