using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Battle.Drops;

/// <summary>
/// A drawn picture standing in the world: <see cref="picture"/> fills a box of
/// <see cref="width"/> x <see cref="height"/> units whose bottom centre is the object's origin
/// lifted by <see cref="lift"/>, tinted by <see cref="color"/> and faded by the renderer's alpha.
/// The object's scale and rotation apply. Nothing is made per frame.
/// </summary>
public sealed class WorldPicture : Renderer
{
    public VectorPicture? picture;
    public Color color = Color.White;
    public float width = 1f, height = 1f;
    /// <summary>Raises the picture above the origin (a negative value centres it lower).</summary>
    public float lift;

    public override void Render(RenderList list)
    {
        var pic = picture;
        if (pic == null || alpha <= 0f || color.a == 0) return;
        var m = BeginWorld(list);
        // The picture's unit box runs downwards, so its top edge goes at the top of the box.
        pic.Paint(list.world, m, new UiRect(-width * 0.5f, lift + height, width, -height), color);
    }
}
