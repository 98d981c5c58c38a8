/*
 * Draws one frame in layers, back to front: black bars, the view's clear colour, the world buffer
 * scissored to the viewport, the fade, then the canvas buffer. Both buffers go through DrawBuffer,
 * which differs between them only in the map from buffer units to pixels and the matching scale
 * for text. Draw must run between BeginDrawing and EndDrawing, as the bench's timing does, and the
 * font stays owned by the caller.
 */
using System.Numerics;
using Raylib_cs;
using Zarnok.Platform;
using RlColor = Raylib_cs.Color;

namespace Zarnok.Bench.Draw;

/// <summary>
/// The yardstick: draws a render list the obvious raylib way, one <c>DrawTriangle</c> per
/// triangle (in its first vertex's colour) and one <c>DrawTextEx</c> per text, with the same
/// letterbox, clips and fade as the game.
/// </summary>
internal sealed class PlainLoop
{
    private readonly Font font;

    public PlainLoop(Font font) => this.font = font;

    public void Draw(RenderList list)
    {
        int ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        // Triangles may arrive in either winding, and with culling on raylib would leave out the
        // clockwise ones.
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(RlColor.Black);
        var vp = WorldViewport.For(list.view, ww, wh);
        var c = list.clearColor;
        Raylib.DrawRectangle((int)vp.x, (int)vp.y, (int)MathF.Ceiling(vp.width), (int)MathF.Ceiling(vp.height), new RlColor(c.r, c.g, c.b, c.a));
        Raylib.BeginScissorMode((int)vp.x, (int)vp.y, (int)MathF.Ceiling(vp.width), (int)MathF.Ceiling(vp.height));
        DrawBuffer(list.world, (x, y) => vp.WorldToScreen(x, y), vp.pixelsPerUnit);
        Raylib.EndScissorMode();
        // The fade covers the bars too, but not the canvas, which is drawn after it. A fade of 0.5
        // gives alpha 127; the clamp keeps values above 1 from wrapping in the byte cast.
        if (list.view.fade > 0f) Raylib.DrawRectangle(0, 0, ww, wh, new RlColor((byte)0, (byte)0, (byte)0, (byte)Math.Clamp((int)(list.view.fade * 255f), 0, 255)));
        float s = list.canvasScale;
        DrawBuffer(list.screen, (x, y) => new Vector2(x * s, y * s), s);
    }

    private void DrawBuffer(Zarnok.Platform.DrawBuffer buf, Func<float, float, Vector2> map, float unitPixels)
    {
        var v = buf.Vertices;
        var idx = buf.Indices;
        int clips = 0;
        for (int i = 0; i < buf.commandCount; i++)
        {
            ref readonly var c = ref buf.Command(buf.DrawOrder(i));
            switch (c.kind)
            {
                case DrawKind.Triangles:
                    // Indices left over after the last whole triangle are skipped: a count of 7
                    // draws two triangles.
                    for (int k = c.firstIndex; k + 2 < c.firstIndex + c.indexCount; k += 3)
                    {
                        // Indices count from the command's own first vertex, so index 2 with first
                        // 100 reads vertex 102.
                        ref readonly var p = ref v[c.first + idx[k]];
                        ref readonly var q = ref v[c.first + idx[k + 1]];
                        ref readonly var r = ref v[c.first + idx[k + 2]];
                        Raylib.DrawTriangle(map(p.x, p.y), map(q.x, q.y), map(r.x, r.y), new RlColor(p.color.r, p.color.g, p.color.b, p.color.a));
                    }
                    break;
                case DrawKind.Text when c.text != null:
                    float px = c.size * unitPixels;
                    Raylib.DrawTextEx(font, c.text, map(c.x, c.y), px, px * 0.02f, new RlColor(c.color.r, c.color.g, c.color.b, c.color.a));
                    break;
                case DrawKind.ClipBegin:
                    var a = map(c.x, c.y);
                    var b = map(c.x + c.width, c.y + c.height);
                    // Min and Abs give a valid rectangle even when the map flips an axis and the
                    // corners swap sides.
                    Raylib.BeginScissorMode((int)MathF.Min(a.X, b.X), (int)MathF.Min(a.Y, b.Y), (int)MathF.Ceiling(MathF.Abs(b.X - a.X)), (int)MathF.Ceiling(MathF.Abs(b.Y - a.Y)));
                    clips++;
                    break;
                case DrawKind.ClipEnd:
                    if (clips > 0 && --clips == 0) Raylib.EndScissorMode();
                    break;
            }
        }
        // A clip left open would otherwise carry over into later drawing, even the next frame's
        // clear.
        if (clips > 0) Raylib.EndScissorMode();
    }
}
