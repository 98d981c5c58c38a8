using System.Numerics;

namespace Zarnok.Platform;

/// <summary>A vertex as the GPU takes it: window pixels, atlas coordinates and an RGBA colour (20 bytes).</summary>
public struct MeshVertex
{
    public float x, y, u, v;
    public Color color;
}

/// <summary>A scissor rectangle in window pixels (top-left origin); <see cref="None"/> draws everywhere.</summary>
public readonly record struct ClipRect(int x, int y, int width, int height, bool on)
{
    public static readonly ClipRect None = default;
}

/// <summary>
/// A run of triangles drawn with one call under one clip: indices <c>first</c> ..
/// <c>first + count</c>, each counting from the vertex <c>baseVertex</c> (16-bit indices reach
/// 65536 vertices from it).
/// </summary>
public struct MeshBatch
{
    public int baseVertex, first, count;
    public ClipRect clip;
}

/// <summary>
/// A whole frame as one vertex stream in window pixels: the world's backdrop, the world (inside
/// its viewport), the fade and the UI, with texts laid out as glyph quads from the same atlas
/// whose white texel the shapes sample. So everything shares one texture and one primitive mode,
/// and the frame splits into batches only where the clip rectangle changes or a batch's 16-bit
/// index range is full. Triangles keep the buffers' indices, so a vertex shared by several of
/// them is placed and sent once. Arrays grow and are kept, so a steady scene builds its frames
/// without allocating.
/// </summary>
public sealed class FrameMesh
{
    private MeshVertex[] vertices = new MeshVertex[16384];
    private ushort[] indices = new ushort[32768];
    private MeshBatch[] batches = new MeshBatch[16];
    private readonly Stack<ClipRect> clips = new();
    private int windowWidth, windowHeight;
    private Vector2 white;

    public int vertexCount { get; private set; }
    public int indexCount { get; private set; }
    public int batchCount { get; private set; }
    public ReadOnlySpan<MeshVertex> Vertices => vertices.AsSpan(0, vertexCount);
    /// <summary>Every batch's indices, each counting from its batch's base vertex.</summary>
    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, indexCount);
    public ReadOnlySpan<MeshBatch> Batches => batches.AsSpan(0, batchCount);

    /// <summary>From a buffer's units to window pixels: x' = sx·x + ox, y' = sy·y + oy.</summary>
    private readonly record struct PixelMap(float sx, float sy, float ox, float oy)
    {
        public Vector2 this[float x, float y] => new(sx * x + ox, sy * y + oy);
    }

    public void Build(RenderList list, int width, int height, GlyphTable glyphs)
    {
        windowWidth = Math.Max(1, width);
        windowHeight = Math.Max(1, height);
        white = glyphs.whiteTexel;
        vertexCount = 0;
        indexCount = 0;
        batchCount = 0;
        clips.Clear();
        OpenBatch(ClipRect.None);

        var vp = WorldViewport.For(list.view, windowWidth, windowHeight);
        Quad(vp.x, vp.y, vp.x + vp.width, vp.y + vp.height, list.clearColor);
        var worldClip = Clip(vp.x, vp.y, vp.width, vp.height);
        SetClip(worldClip);
        var worldMap = new PixelMap(vp.pixelsPerUnit, -vp.pixelsPerUnit,
            vp.x + vp.width * 0.5f - vp.centerX * vp.pixelsPerUnit, vp.y + vp.height * 0.5f + vp.centerY * vp.pixelsPerUnit);
        Add(list.world, worldMap, vp.pixelsPerUnit, worldClip, glyphs);

        SetClip(ClipRect.None);
        if (list.view.fade > 0f)
            Quad(0, 0, windowWidth, windowHeight, new Color(0, 0, 0, (byte)Math.Clamp((int)(list.view.fade * 255f), 0, 255)));
        float s = list.canvasScale;
        Add(list.screen, new PixelMap(s, s, 0, 0), s, ClipRect.None, glyphs);
        if (batches[batchCount - 1].count == 0) batchCount--;
    }

    private void Add(DrawBuffer buf, in PixelMap map, float unitPixels, ClipRect baseClip, GlyphTable glyphs)
    {
        var src = buf.Vertices;
        var srcIndices = buf.Indices;
        clips.Clear();
        for (int i = 0; i < buf.commandCount; i++)
        {
            ref readonly var c = ref buf.Command(buf.DrawOrder(i));
            switch (c.kind)
            {
                case DrawKind.Triangles:
                    var dst = Reserve(c.count, c.indexCount, out var dstIndices, out int from);
                    float sx = map.sx, sy = map.sy, ox = map.ox, oy = map.oy, wu = white.X, wv = white.Y;
                    var part = src.Slice(c.first, c.count);
                    for (int k = 0; k < part.Length; k++)
                    {
                        ref readonly var q = ref part[k];
                        ref var v = ref dst[k];
                        v.x = sx * q.x + ox;
                        v.y = sy * q.y + oy;
                        v.u = wu;
                        v.v = wv;
                        v.color = q.color;
                    }
                    IndexCopy.Offset(srcIndices.Slice(c.firstIndex, c.indexCount), dstIndices, (ushort)from);
                    break;
                case DrawKind.Text when c.text != null:
                    var at = map[c.x, c.y];
                    Text(c.text, at.X, at.Y, c.size * unitPixels, c.color, glyphs);
                    break;
                case DrawKind.ClipBegin:
                    var a = map[c.x, c.y];
                    var b = map[c.x + c.width, c.y + c.height];
                    float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
                    var r = Intersect(Clip(x0, y0, MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)), clips.Count > 0 ? clips.Peek() : baseClip);
                    clips.Push(r);
                    SetClip(r);
                    break;
                case DrawKind.ClipEnd:
                    if (clips.Count > 0) clips.Pop();
                    SetClip(clips.Count > 0 ? clips.Peek() : baseClip);
                    break;
            }
        }
        SetClip(baseClip);
    }

    /// <summary>A single line with its top-left corner at (x, y) pixels, glyph by glyph.</summary>
    private void Text(string text, float x, float y, float sizePixels, Color color, GlyphTable glyphs)
    {
        float scale = sizePixels / glyphs.baseSize, spacing = sizePixels * GlyphTable.Spacing, pen = x;
        for (int i = 0; i < text.Length; i++)
        {
            ref readonly var g = ref glyphs[text[i]];
            if (g.visible)
            {
                float x0 = pen + g.offsetX * scale, y0 = y + g.offsetY * scale;
                float x1 = x0 + g.width * scale, y1 = y0 + g.height * scale;
                var d = ReserveInOrder(6);
                d[0] = new MeshVertex { x = x0, y = y0, u = g.u0, v = g.v0, color = color };
                d[1] = new MeshVertex { x = x0, y = y1, u = g.u0, v = g.v1, color = color };
                d[2] = new MeshVertex { x = x1, y = y1, u = g.u1, v = g.v1, color = color };
                d[3] = d[0];
                d[4] = d[2];
                d[5] = new MeshVertex { x = x1, y = y0, u = g.u1, v = g.v0, color = color };
            }
            pen += g.advance * scale + spacing;
        }
    }

    private void Quad(float x0, float y0, float x1, float y1, Color color)
    {
        var d = ReserveInOrder(6);
        d[0] = new MeshVertex { x = x0, y = y0, u = white.X, v = white.Y, color = color };
        d[1] = new MeshVertex { x = x0, y = y1, u = white.X, v = white.Y, color = color };
        d[2] = new MeshVertex { x = x1, y = y1, u = white.X, v = white.Y, color = color };
        d[3] = d[0];
        d[4] = d[2];
        d[5] = new MeshVertex { x = x1, y = y0, u = white.X, v = white.Y, color = color };
    }

    /// <summary>Room for <paramref name="n"/> vertices drawn in order, three a triangle.</summary>
    private Span<MeshVertex> ReserveInOrder(int n)
    {
        var span = Reserve(n, n, out var idx, out int from);
        for (int i = 0; i < n; i++) idx[i] = (ushort)(from + i);
        return span;
    }

    /// <summary>
    /// Room for a mesh in the open batch (a new one under the same clip when its index range is
    /// full); an index is <paramref name="from"/> plus the vertex's place in the returned span.
    /// </summary>
    private Span<MeshVertex> Reserve(int n, int indexCount, out Span<ushort> idx, out int from)
    {
        if (vertexCount - batches[batchCount - 1].baseVertex + n > DrawBuffer.MaxEntryVertices)
        {
            if (batches[batchCount - 1].count == 0) batches[batchCount - 1].baseVertex = vertexCount;
            else OpenBatch(batches[batchCount - 1].clip);
        }
        if (vertexCount + n > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + n));
        if (this.indexCount + indexCount > indices.Length) Array.Resize(ref indices, Math.Max(indices.Length * 2, this.indexCount + indexCount));
        ref var batch = ref batches[batchCount - 1];
        from = vertexCount - batch.baseVertex;
        batch.count += indexCount;
        idx = indices.AsSpan(this.indexCount, indexCount);
        this.indexCount += indexCount;
        var span = vertices.AsSpan(vertexCount, n);
        vertexCount += n;
        return span;
    }

    /// <summary>Whole pixels covering the rectangle, inside the window; the whole window is no clip at all.</summary>
    private ClipRect Clip(float x, float y, float width, float height)
    {
        int x0 = Math.Clamp((int)x, 0, windowWidth), y0 = Math.Clamp((int)y, 0, windowHeight);
        int x1 = Math.Clamp((int)x + (int)MathF.Ceiling(width), x0, windowWidth), y1 = Math.Clamp((int)y + (int)MathF.Ceiling(height), y0, windowHeight);
        if (x0 == 0 && y0 == 0 && x1 == windowWidth && y1 == windowHeight) return ClipRect.None;
        return new ClipRect(x0, y0, x1 - x0, y1 - y0, true);
    }

    private static ClipRect Intersect(ClipRect a, ClipRect b)
    {
        if (!a.on) return b;
        if (!b.on) return a;
        int x0 = Math.Max(a.x, b.x), y0 = Math.Max(a.y, b.y);
        int x1 = Math.Min(a.x + a.width, b.x + b.width), y1 = Math.Min(a.y + a.height, b.y + b.height);
        return new ClipRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0), true);
    }

    private void SetClip(ClipRect clip)
    {
        ref var open = ref batches[batchCount - 1];
        if (open.clip == clip) return;
        if (open.count == 0)
        {
            // Nothing was drawn under the last change: carry on with the batch before when it had this clip.
            if (batchCount > 1 && batches[batchCount - 2].clip == clip) batchCount--;
            else open.clip = clip;
            return;
        }
        OpenBatch(clip);
    }

    private void OpenBatch(ClipRect clip)
    {
        if (batchCount == batches.Length) Array.Resize(ref batches, batches.Length * 2);
        batches[batchCount++] = new MeshBatch { baseVertex = vertexCount, first = indexCount, count = 0, clip = clip };
    }
}
