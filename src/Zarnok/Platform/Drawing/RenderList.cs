using System.Numerics;

namespace Zarnok.Platform;

public enum DrawKind : byte { Triangles, Text, ClipBegin, ClipEnd }

public enum TextAlign : byte { Left, Center, Right }

/// <summary>A coloured vertex in the buffer's space.</summary>
public struct Vertex
{
    public float x, y;
    public Color color;
}

/// <summary>
/// One entry of a draw buffer: a run of triangles, a text, or the start or end of a clip
/// rectangle. Triangles are vertices <c>first</c> .. <c>first + count</c> drawn by the indices
/// <c>firstIndex</c> .. <c>firstIndex + indexCount</c> (three a triangle), which count from the
/// entry's first vertex, so shapes can share the vertices of their edges. Entries carry their
/// sort key: layer, then depth (larger is further back and drawn first), then the order they
/// were added.
/// </summary>
public struct DrawCommand
{
    public DrawKind kind;
    public int layer;
    public float depth;
    public int sequence;
    public int first, count;
    public int firstIndex, indexCount;
    public string? text;
    public float x, y, size, width, height;
    public Color color;
}

/// <summary>
/// Triangles and texts of one space. Painters add vertices and their indices to the open entry;
/// a change of sort key opens a new one, and so does an entry's 16-bit index range running out
/// (the new entry has the same key and comes right after). The world buffer is sorted before drawing; the screen buffer keeps the
/// painter's order (the UI draws back to front as built). Arrays grow and are kept, so a steady
/// scene fills it without allocating.
/// </summary>
public sealed class DrawBuffer
{
    /// <summary>The most vertices one entry holds: its indices count from its first vertex in 16 bits.</summary>
    public const int MaxEntryVertices = 65536;

    private Vertex[] vertices = new Vertex[4096];
    private ushort[] indices = new ushort[8192];
    private Vector2[] fringeOffsets = Array.Empty<Vector2>();
    private DrawCommand[] commands = new DrawCommand[256];
    private SortKey[] order = new SortKey[256];
    private readonly bool sortByDepth;
    private static readonly Comparison<SortKey> compareKeys = CompareKeys;
    private int currentLayer;
    private float currentDepth;
    private bool open;

    internal DrawBuffer(bool sortByDepth) => this.sortByDepth = sortByDepth;

    public int vertexCount { get; private set; }
    public int indexCount { get; private set; }
    public int commandCount { get; private set; }
    public ReadOnlySpan<Vertex> Vertices => vertices.AsSpan(0, vertexCount);
    /// <summary>Every entry's indices, each counting from its entry's first vertex.</summary>
    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, indexCount);
    public ref readonly DrawCommand Command(int index) => ref commands[index];

    /// <summary>Entry index to draw at position <paramref name="i"/> (sorted order for the world).</summary>
    public int DrawOrder(int i) => order[i].index;

    /// <summary>Multiplies the alpha of everything painted until reset (fades of whole groups).</summary>
    public float alpha = 1f;

    /// <summary>
    /// This buffer's units per window pixel, set when a frame begins: painters give every edge a
    /// fringe this wide whose alpha falls to zero, so shapes are smooth without multisampling.
    /// 0 paints hard edges.
    /// </summary>
    public float pixel;

    /// <summary>
    /// Records fringes instead of placing them: their outer vertices stay on the edge and
    /// <see cref="FringeOffsets"/> holds, per vertex, the way out for one unit of fringe. Meshes
    /// built once in their own space use this, so they can be placed at any scale later.
    /// </summary>
    internal bool recordFringe;

    /// <summary>Records the way out of vertex <paramref name="vertex"/> (counted over the whole buffer) while recording fringes.</summary>
    internal void RecordFringe(int vertex, Vector2 way) => fringeOffsets[vertex] = way;

    /// <summary>The recorded fringe direction of each vertex (zero for vertices not on a fringe's outside).</summary>
    internal ReadOnlySpan<Vector2> FringeOffsets => fringeOffsets.AsSpan(0, recordFringe ? vertexCount : 0);

    /// <summary>True when painters add fringes: a frame with a known pixel size, or a recording.</summary>
    public bool smooth => pixel > 0f || recordFringe;

    internal void Clear()
    {
        vertexCount = 0;
        indexCount = 0;
        commandCount = 0;
        open = false;
        alpha = 1f;
    }

    /// <summary>Sets the sort key for what is painted next.</summary>
    public void SetKey(int layer, float depth)
    {
        if (open && layer == currentLayer && depth == currentDepth) return;
        currentLayer = layer;
        currentDepth = depth;
        open = false;
    }

    private ref DrawCommand Push(DrawKind kind)
    {
        if (commandCount == commands.Length)
        {
            Array.Resize(ref commands, commands.Length * 2);
            Array.Resize(ref order, commands.Length);
        }
        ref var c = ref commands[commandCount];
        c = default;
        c.kind = kind;
        c.layer = currentLayer;
        c.depth = currentDepth;
        c.sequence = commandCount;
        c.first = vertexCount;
        c.firstIndex = indexCount;
        commandCount++;
        return ref c;
    }

    /// <summary>Reserves room for <paramref name="n"/> vertices in the open triangle entry, drawn in order, three a triangle.</summary>
    public Span<Vertex> Reserve(int n)
    {
        var span = Reserve(n, n, out var idx, out int first);
        for (int i = 0; i < idx.Length; i++) idx[i] = (ushort)(first + i);
        return span;
    }

    /// <summary>
    /// Reserves room for a mesh of <paramref name="vertexCount"/> vertices drawn by
    /// <paramref name="indexCount"/> indices in the open triangle entry. The caller fills both;
    /// an index is <paramref name="first"/> plus the vertex's place in the returned span.
    /// </summary>
    public Span<Vertex> Reserve(int vertexCount, int indexCount, out Span<ushort> indices, out int first)
    {
        if ((uint)vertexCount > MaxEntryVertices) throw new ArgumentOutOfRangeException(nameof(vertexCount), vertexCount, $"one mesh holds at most {MaxEntryVertices} vertices");
        if (!open || commands[commandCount - 1].count + vertexCount > MaxEntryVertices)
        {
            Push(DrawKind.Triangles);
            open = true;
        }
        int v0 = this.vertexCount, i0 = this.indexCount;
        if (v0 + vertexCount > vertices.Length)
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, v0 + vertexCount));
        if (i0 + indexCount > this.indices.Length)
            Array.Resize(ref this.indices, Math.Max(this.indices.Length * 2, i0 + indexCount));
        if (recordFringe)
        {
            if (v0 + vertexCount > fringeOffsets.Length) Array.Resize(ref fringeOffsets, vertices.Length);
            fringeOffsets.AsSpan(v0, vertexCount).Clear();
        }
        ref var c = ref commands[commandCount - 1];
        first = c.count;
        c.count += vertexCount;
        c.indexCount += indexCount;
        this.vertexCount = v0 + vertexCount;
        this.indexCount = i0 + indexCount;
        indices = this.indices.AsSpan(i0, indexCount);
        return vertices.AsSpan(v0, vertexCount);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Triangle(a, color, b, color, c, color);

    public void Triangle(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc)
    {
        var s = Reserve(3);
        if (alpha < 1f) { ca = ca.MultiplyAlpha(alpha); cb = cb.MultiplyAlpha(alpha); cc = cc.MultiplyAlpha(alpha); }
        s[0] = new Vertex { x = a.X, y = a.Y, color = ca };
        s[1] = new Vertex { x = b.X, y = b.Y, color = cb };
        s[2] = new Vertex { x = c.X, y = c.Y, color = cc };
    }

    /// <summary>
    /// The fringe outside the edge a→b: full colour on the edge, clear at the edge moved out by
    /// <paramref name="da"/> and <paramref name="db"/> times <see cref="pixel"/>.
    /// </summary>
    internal void FringeQuad(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 da, Vector2 db)
    {
        if (alpha < 1f) { ca = ca.MultiplyAlpha(alpha); cb = cb.MultiplyAlpha(alpha); }
        if (ca.a == 0 && cb.a == 0) return;
        var oa = new Color(ca.r, ca.g, ca.b, 0);
        var ob = new Color(cb.r, cb.g, cb.b, 0);
        int at = vertexCount;
        var s = Reserve(6);
        Vector2 ao = a, bo = b;
        if (recordFringe)
        {
            fringeOffsets[at + 2] = db; fringeOffsets[at + 4] = db; fringeOffsets[at + 5] = da;
        }
        else
        {
            ao = a + da * pixel;
            bo = b + db * pixel;
        }
        s[0] = new Vertex { x = a.X, y = a.Y, color = ca };
        s[1] = new Vertex { x = b.X, y = b.Y, color = cb };
        s[2] = new Vertex { x = bo.X, y = bo.Y, color = ob };
        s[3] = s[0];
        s[4] = s[2];
        s[5] = new Vertex { x = ao.X, y = ao.Y, color = oa };
    }

    /// <summary>Adds a text whose top-left corner is at (x, y) in this space's units.</summary>
    public void Text(string text, float x, float y, float size, Color color)
    {
        ref var c = ref Push(DrawKind.Text);
        c.text = text;
        c.x = x;
        c.y = y;
        c.size = size;
        c.color = alpha < 1f ? color.MultiplyAlpha(alpha) : color;
        open = false;
    }

    /// <summary>Starts clipping to a rectangle (screen space); nest with <see cref="EndClip"/>.</summary>
    public void BeginClip(float x, float y, float width, float height)
    {
        ref var c = ref Push(DrawKind.ClipBegin);
        c.x = x; c.y = y; c.width = width; c.height = height;
        open = false;
    }

    public void EndClip()
    {
        Push(DrawKind.ClipEnd);
        open = false;
    }

    internal void Finish()
    {
        for (int i = 0; i < commandCount; i++)
            order[i] = new SortKey { layer = commands[i].layer, depth = commands[i].depth, index = i };
        if (sortByDepth) order.AsSpan(0, commandCount).Sort(compareKeys);
    }

    private struct SortKey
    {
        public int layer;
        public float depth;
        public int index;
    }

    private static int CompareKeys(SortKey a, SortKey b)
    {
        if (a.layer != b.layer) return a.layer < b.layer ? -1 : 1;
        if (a.depth != b.depth) return a.depth > b.depth ? -1 : 1;
        return a.index.CompareTo(b.index);
    }
}

/// <summary>The world's view: the point at the centre of the screen and half the visible height.</summary>
public struct WorldView
{
    public float centerX, centerY;
    /// <summary>Half of the visible height in world units (the orthographic size).</summary>
    public float halfHeight;
    /// <summary>Width / height of the world viewport; the window shows bars around it where needed.</summary>
    public float aspect;
    /// <summary>Full-screen fade to black, 0 (none) to 1 (black), drawn over the world and under the UI.</summary>
    public float fade;
}

/// <summary>
/// What one frame shows: the world (sorted by layer and depth, y up, world units) and the UI on
/// top (canvas units, y down, origin top-left, 1920 x 1080 reference size scaled to fit the
/// window so one side is exactly the reference and the other at least it).
/// </summary>
public sealed class RenderList
{
    public const float ReferenceWidth = 1920f, ReferenceHeight = 1080f;

    public readonly DrawBuffer world = new(sortByDepth: true);
    public readonly DrawBuffer screen = new(sortByDepth: false);
    public WorldView view = new() { centerX = 0, centerY = 0, halfHeight = 5.4f, aspect = 16f / 9f };
    public Color clearColor = new(18, 20, 28);
    public ITextMeasurer measurer = new EstimatedTextMeasurer();

    /// <summary>Canvas size in canvas units for the current window.</summary>
    public float canvasWidth { get; private set; } = ReferenceWidth;
    public float canvasHeight { get; private set; } = ReferenceHeight;
    /// <summary>Window pixels per canvas unit.</summary>
    public float canvasScale { get; private set; } = 1f;

    internal void Begin(ITextMeasurer textMeasurer, int windowWidth, int windowHeight)
    {
        measurer = textMeasurer;
        world.Clear();
        screen.Clear();
        (canvasWidth, canvasHeight, canvasScale) = CanvasFor(windowWidth, windowHeight);
        screen.pixel = 1f / canvasScale;
        world.pixel = 1f / WorldViewport.For(view, windowWidth, windowHeight).pixelsPerUnit;
    }

    /// <summary>Canvas size and scale for a window size.</summary>
    public static (float width, float height, float scale) CanvasFor(int windowWidth, int windowHeight)
    {
        float scale = MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight);
        if (scale <= 0) scale = 1;
        return (windowWidth / scale, windowHeight / scale, scale);
    }

    internal void End()
    {
        world.Finish();
        screen.Finish();
    }
}

/// <summary>Measures text for layout, in the units of the size given.</summary>
public interface ITextMeasurer
{
    float Measure(ReadOnlySpan<char> text, float size);
}

/// <summary>A size-proportional estimate used when no font is loaded (headless runs and tests).</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public float Measure(ReadOnlySpan<char> text, float size) => text.Length * size * 0.55f;
}

/// <summary>Draws a filled render list: the window, or nothing when headless.</summary>
public interface IRenderBackend
{
    void Draw(RenderList list);
}
