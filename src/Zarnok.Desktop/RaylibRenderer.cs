using System.Numerics;
using Raylib_cs;
using Zarnok.Platform;
using RlColor = Raylib_cs.Color;
using ZColor = Zarnok.Platform.Color;

namespace Zarnok.Desktop;

/// <summary>
/// Draws a filled render list in the window: the world letterboxed at its aspect with bars,
/// then the fade, then the UI canvas over the whole window. All triangles go through raylib's
/// batch with its one shapes texture, so thousands of shapes cost a handful of draw calls.
/// </summary>
public sealed class RaylibRenderer : IRenderBackend
{
    private readonly RaylibFont font;
    private readonly Stack<Rectangle> clips = new();
    private Texture2D shapes;
    private Vector2 texel;

    public RaylibRenderer(RaylibFont font)
    {
        this.font = font;
        shapes = Raylib.GetShapesTexture();
        var rect = Raylib.GetShapesTextureRectangle();
        texel = new Vector2((rect.X + rect.Width * 0.5f) / shapes.Width, (rect.Y + rect.Height * 0.5f) / shapes.Height);
    }

    public void Draw(RenderList list)
    {
        int ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(RlColor.Black);
        var vp = WorldViewport.For(list.view, ww, wh);
        Raylib.DrawRectangle((int)vp.x, (int)vp.y, (int)MathF.Ceiling(vp.width), (int)MathF.Ceiling(vp.height), ToRl(list.clearColor));

        Raylib.BeginScissorMode((int)vp.x, (int)vp.y, (int)MathF.Ceiling(vp.width), (int)MathF.Ceiling(vp.height));
        DrawBuffer(list.world, new PixelMap(vp), vp.pixelsPerUnit);
        Raylib.EndScissorMode();

        if (list.view.fade > 0f)
        {
            byte a = (byte)Math.Clamp((int)(list.view.fade * 255f), 0, 255);
            Raylib.DrawRectangle(0, 0, ww, wh, new RlColor((byte)0, (byte)0, (byte)0, a));
        }

        DrawBuffer(list.screen, new PixelMap(list.canvasScale), list.canvasScale);
    }

    /// <summary>From a buffer's units to window pixels: the world viewport, or the canvas scale.</summary>
    private readonly struct PixelMap
    {
        private readonly WorldViewport viewport;
        private readonly float scale;
        private readonly bool world;

        public PixelMap(WorldViewport viewport) { this.viewport = viewport; scale = 0; world = true; }
        public PixelMap(float canvasScale) { viewport = default; scale = canvasScale; world = false; }

        public Vector2 this[float x, float y] => world ? viewport.WorldToScreen(x, y) : new Vector2(x * scale, y * scale);
    }

    private void DrawBuffer(DrawBuffer buf, in PixelMap map, float unitPixels)
    {
        var vertices = buf.Vertices;
        for (int i = 0; i < buf.commandCount; i++)
        {
            ref readonly var c = ref buf.Command(buf.DrawOrder(i));
            switch (c.kind)
            {
                case DrawKind.Triangles:
                    DrawTriangles(vertices.Slice(c.first, c.count), map);
                    break;
                case DrawKind.Text:
                    if (c.text == null) break;
                    var p = map[c.x, c.y];
                    font.Draw(c.text, p.X, p.Y, c.size * unitPixels, ToRl(c.color));
                    break;
                case DrawKind.ClipBegin:
                    var a = map[c.x, c.y];
                    var b = map[c.x + c.width, c.y + c.height];
                    var r = new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
                    if (clips.Count > 0) r = Intersect(r, clips.Peek());
                    clips.Push(r);
                    Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
                    break;
                case DrawKind.ClipEnd:
                    if (clips.Count > 0) clips.Pop();
                    if (clips.Count > 0)
                    {
                        var top = clips.Peek();
                        Raylib.BeginScissorMode((int)top.X, (int)top.Y, (int)MathF.Ceiling(top.Width), (int)MathF.Ceiling(top.Height));
                    }
                    else Raylib.EndScissorMode();
                    break;
            }
        }
        if (clips.Count > 0)
        {
            clips.Clear();
            Raylib.EndScissorMode();
        }
    }

    private void DrawTriangles(ReadOnlySpan<Vertex> v, in PixelMap map)
    {
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            Rlgl.CheckRenderBatchLimit(3);
            for (int k = 0; k < 3; k++)
            {
                ref readonly var q = ref v[i + k];
                var p = map[q.x, q.y];
                Rlgl.Color4ub(q.color.r, q.color.g, q.color.b, q.color.a);
                Rlgl.TexCoord2f(texel.X, texel.Y);
                Rlgl.Vertex2f(p.X, p.Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private static RlColor ToRl(ZColor c) => new(c.r, c.g, c.b, c.a);
}
