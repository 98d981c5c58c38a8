using Raylib_cs;
using Zarnok.Platform;
using RlColor = Raylib_cs.Color;

namespace Zarnok.Desktop;

/// <summary>
/// Draws a filled render list in the window. The frame is first built into one
/// <see cref="FrameMesh"/> (world letterboxed at its aspect, fade, UI canvas over the whole
/// window, texts as glyph quads), handed to the GPU with one update of its vertex and index
/// buffers, and drawn with one indexed call per batch: shapes and glyphs share the font atlas
/// and one shader, so only clip changes (and full 16-bit index ranges) split the frame.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderBackend, IDisposable
{
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    private const string VertexShader = """
        #version 330
        in vec2 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform vec2 screenSize;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            uv = vertexTexCoord;
            tint = vertexColor;
            gl_Position = vec4(vertexPosition.x * 2.0 / screenSize.x - 1.0, 1.0 - vertexPosition.y * 2.0 / screenSize.y, 0.0, 1.0);
        }
        """;
    private const string FragmentShader = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, uv) * tint; }
        """;

    private readonly RaylibFont font;
    private readonly FrameMesh mesh = new();
    private readonly Shader shader;
    private readonly int screenSizeLoc;
    private readonly uint vao;
    private uint vbo, ebo;
    private int vboCapacity, eboCapacity;

    public RaylibRenderer(RaylibFont font)
    {
        this.font = font;
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        screenSizeLoc = Raylib.GetShaderLocation(shader, "screenSize");
        if (shader.Id == Rlgl.GetShaderIdDefault() || screenSizeLoc < 0)
            throw new InvalidOperationException("the drawing shader could not be built (this needs OpenGL 3.3)");
        vao = Rlgl.LoadVertexArray();
        MakeBuffer(64 * 1024);
        MakeIndexBuffer(128 * 1024);
    }

    /// <summary>The frame as last built (for the bench and for checks).</summary>
    public FrameMesh lastFrame => mesh;

    public void Draw(RenderList list)
    {
        int ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        mesh.Build(list, ww, wh, font.glyphs);
        Raylib.ClearBackground(RlColor.Black);
        // Whatever raylib batched itself goes first.
        Rlgl.DrawRenderBatchActive();
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        if (vertices.Length == 0 || indices.Length == 0) return;
        if (vertices.Length > vboCapacity) MakeBuffer(Math.Max(vertices.Length, vboCapacity * 2));
        if (indices.Length > eboCapacity) MakeIndexBuffer(Math.Max(indices.Length, eboCapacity * 2));
        Rlgl.EnableVertexArray(vao);
        fixed (MeshVertex* data = vertices) Rlgl.UpdateVertexBuffer(vbo, data, vertices.Length * sizeof(MeshVertex), 0);
        fixed (ushort* data = indices) Rlgl.UpdateVertexBufferElements(ebo, data, indices.Length * sizeof(ushort), 0);

        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(shader.Id);
        var size = new System.Numerics.Vector2(ww, wh);
        Rlgl.SetUniform(screenSizeLoc, &size, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(font.texture.Id);
        Rlgl.EnableVertexBuffer(vbo);
        // Straight to the scissor: raylib's own scissor calls flush its batch, which unbinds this state.
        int framebufferHeight = Raylib.GetRenderHeight();
        int pointedAt = -1;
        foreach (var b in mesh.Batches)
        {
            if (b.count == 0) continue;
            if (b.clip.on)
            {
                if (b.clip.width <= 0 || b.clip.height <= 0) continue;
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(b.clip.x, framebufferHeight - (b.clip.y + b.clip.height), b.clip.width, b.clip.height);
            }
            else Rlgl.DisableScissorTest();
            // A batch's indices count from its base vertex: the attributes start there.
            if (b.baseVertex != pointedAt) PointAttributes(pointedAt = b.baseVertex);
            Rlgl.DrawVertexArrayElements(b.first, b.count, null);
        }
        Rlgl.DisableScissorTest();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>(Re)creates the vertex buffer for this many vertices, with the layout of <see cref="MeshVertex"/>.</summary>
    private void MakeBuffer(int capacity)
    {
        Rlgl.EnableVertexArray(vao);
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        vbo = Rlgl.LoadVertexBuffer(null, capacity * sizeof(MeshVertex), true);
        vboCapacity = capacity;
        PointAttributes(0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>(Re)creates the index buffer (kept by the vertex array) for this many 16-bit indices.</summary>
    private void MakeIndexBuffer(int capacity)
    {
        Rlgl.EnableVertexArray(vao);
        if (ebo != 0) Rlgl.UnloadVertexBuffer(ebo);
        ebo = Rlgl.LoadVertexBufferElement(null, capacity * sizeof(ushort), true);
        eboCapacity = capacity;
        Rlgl.DisableVertexArray();
    }

    /// <summary>Points the vertex array's attributes at the vertex buffer from vertex <paramref name="first"/> on.</summary>
    private void PointAttributes(int first)
    {
        int stride = sizeof(MeshVertex), at = first * stride;
        Attribute(ShaderLocationIndex.VertexPosition, 2, GlFloat, false, stride, at);
        Attribute(ShaderLocationIndex.VertexTexcoord01, 2, GlFloat, false, stride, at + 8);
        Attribute(ShaderLocationIndex.VertexColor, 4, GlUnsignedByte, true, stride, at + 16);
    }

    private void Attribute(ShaderLocationIndex which, int components, int type, bool normalized, int stride, int offset)
    {
        int loc = shader.Locs[(int)which];
        if (loc < 0) return;
        Rlgl.SetVertexAttribute((uint)loc, components, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute((uint)loc);
    }

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (ebo != 0) Rlgl.UnloadVertexBuffer(ebo);
        Rlgl.UnloadVertexArray(vao);
        Raylib.UnloadShader(shader);
    }
}
