namespace Zarnok.Platform.UI;

/// <summary>
/// Shows a <see cref="SkeletalFigure"/> among the widgets: the figure on this element's object is
/// painted at the element's pivot, <see cref="unitSize"/> canvas units to a figure unit (y up
/// like the world). The figure advances as every figure does; give it unscaled time to play while
/// the game is paused.
/// </summary>
public sealed class FigureGraphic : Graphic
{
    public SkeletalFigure? figure;
    /// <summary>Canvas units per figure unit.</summary>
    public float unitSize = 100f;

    public FigureGraphic() => raycastTarget = false;

    /// <summary>Adds a figure of <paramref name="data"/> and its graphic to an element.</summary>
    public static FigureGraphic AddTo(RectTransform element, FigureData data, string? skin = null, float unitSize = 100f)
    {
        var f = element.gameObject.AddComponent<SkeletalFigure>();
        f.SetData(data);
        if (skin != null) f.SetSkin(skin);
        f.timeSource = TimeSource.Unscaled;
        var g = element.gameObject.AddComponent<FigureGraphic>();
        g.figure = f;
        g.unitSize = unitSize;
        return g;
    }

    public override void Paint(in UiPaint p)
    {
        var f = figure;
        if (f == null) return;
        var placement = p.matrix.Then(Affine2.Trs(0f, 0f, 0f, unitSize, -unitSize));
        FigureRenderer.PaintFigure(p.buffer, placement, f);
    }
}
