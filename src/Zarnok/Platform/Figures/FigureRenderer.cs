using System.Numerics;

namespace Zarnok.Platform;

/// <summary>
/// Draws the <see cref="SkeletalFigure"/> on its object into the world buffer: first a soft floor
/// shadow (a flattened radial-gradient ellipse under the root), then every visible slot in draw
/// order. Each attachment is painted as its outline (the shape grown by the outline width), its
/// base tone, and for two-tone shapes a lit part shrunk towards the upper left in world space, so
/// the light stays above whichever way the figure faces. Whole-figure colour and alpha multiply
/// every colour. Each attachment is tessellated once, in its own space, by <see cref="Painter"/>
/// (its smoothing fringes recorded as directions) and its triangles' shared corners merged; a
/// frame only places those points and copies the indices, with fringes one window pixel wide at
/// the placement's scale, which keeps many figures cheap.
/// </summary>
public sealed class FigureRenderer : Renderer, ITrailSource
{
    private const float LitScale = 0.86f;
    private static readonly Vector2 LitOffset = new(-0.078f, 0.104f);

    private SkeletalFigure? figure;
    /// <summary>Draws the floor shadow (off for figures that do not stand on the floor).</summary>
    public bool drawShadow = true;
    /// <summary>Opacity of the shadow's centre.</summary>
    public float shadowStrength = 0.38f;

    protected override void OnEnable()
    {
        figure ??= GetComponent<SkeletalFigure>();
        base.OnEnable();
    }

    public override void Render(RenderList list)
    {
        var f = figure;
        if (f == null || !f.hasData) return;
        float a = Math.Clamp(f.alpha, 0f, 1f) * (f.color.a / 255f);
        if (a <= 0f) return;
        var m = BeginWorld(list);
        var buf = list.world;
        var data = f.data;
        var tint = new Color(f.color.r, f.color.g, f.color.b);

        if (drawShadow && data.shadowRadius > 0)
        {
            var p = transform.position;
            float rx = data.shadowRadius * MathF.Abs(transform.lossyScale.X);
            Painter.FillEllipseGradient(buf, Affine2.Identity, p.X, p.Y, rx, rx * 0.28f, new Color(0, 0, 0).WithAlpha(shadowStrength * a), Color.Clear);
        }

        PaintSlots(buf, m, f, a, tint, ghost: null);
    }

    /// <summary>
    /// Paints a figure's current pose into any buffer at a placement (figure units to the buffer's
    /// space), without its shadow: how the screen shows a figure among its widgets.
    /// </summary>
    public static void PaintFigure(DrawBuffer buf, in Affine2 placement, SkeletalFigure f)
    {
        if (!f.hasData) return;
        float a = Math.Clamp(f.alpha, 0f, 1f) * (f.color.a / 255f);
        if (a <= 0f) return;
        PaintSlots(buf, placement, f, a, new Color(f.color.r, f.color.g, f.color.b), ghost: null);
    }

    /// <summary>An afterimage: the figure's current pose at a recorded placement, washed towards the tint.</summary>
    public void RenderGhost(RenderList list, in Affine2 placement, float alpha, Color tint)
    {
        var f = figure;
        if (f == null || !f.hasData) return;
        float a = Math.Clamp(f.alpha, 0f, 1f) * (f.color.a / 255f) * alpha;
        if (a <= 0f) return;
        PaintSlots(list.world, placement, f, a, Color.White, tint);
    }

    private static void PaintSlots(DrawBuffer buf, in Affine2 m, SkeletalFigure f, float a, Color tint, Color? ghost)
    {
        var data = f.data;
        if (!data.meshesBuilt) BuildMeshes(data);
        for (int i = 0; i < data.slots.Length; i++)
        {
            if (!f.SlotVisible(i)) continue;
            var att = f.SlotAttachment(i);
            if (att == null) continue;
            var sc = f.SlotColor(i);
            float sa = a * sc.a / 255f;
            if (sa <= 0f) continue;
            sa *= buf.alpha;
            var slotTint = new Color(sc.r, sc.g, sc.b).Multiply(tint);
            var bm = m.Then(f.BoneMatrix(data.slots[i].bone)).Then(att.local);
            Color fill = att.fill.Multiply(slotTint), shade = att.shade.Multiply(slotTint), outline = att.outline.Multiply(tint);
            if (ghost is Color g)
            {
                // Ghosts keep their shape but lose their own colours, so they read as motion, not as a second figure.
                fill = Color.Lerp(fill, g, 0.7f); shade = Color.Lerp(shade, g, 0.7f); outline = Color.Lerp(outline, g, 0.5f);
            }
            else if (f.flash > 0f)
            {
                float w = MathF.Min(1f, f.flash);
                fill = Color.Lerp(fill, f.flashColor, w); shade = Color.Lerp(shade, f.flashColor, w);
            }
            Place(buf, bm, att, fill.MultiplyAlpha(sa), shade.MultiplyAlpha(sa), outline.MultiplyAlpha(sa));
        }
    }

    /// <summary>Writes an attachment's cached triangles, as one mesh: outline, base tone, and the lit part for two-tone shapes.</summary>
    private static void Place(DrawBuffer buf, in Affine2 m, Attachment at, Color fill, Color shade, Color outline)
    {
        if (at.shapeMesh == null) BuildMesh(at);
        var o = at.outlineMesh!;
        var s = at.shapeMesh!;
        int passes = at.twoTone ? 2 : 1;
        int vertices = o.vertexCount + s.vertexCount * passes;
        if (vertices == 0) return;
        var dst = buf.Reserve(vertices, o.indices.Length + s.indices.Length * passes, out var indices, out int first);
        float pixel = buf.pixel;
        int v = 0, k = 0;
        Write(o, m, outline, pixel, dst, indices, first, ref v, ref k);
        Write(s, m, at.twoTone ? shade : fill, pixel, dst, indices, first, ref v, ref k);
        if (at.twoTone) Write(s, LitPlacement(m, at), fill, pixel, dst, indices, first, ref v, ref k);
    }

    /// <summary>Places a mesh's points at <paramref name="v"/> of <paramref name="dst"/> and its indices at <paramref name="k"/>, moving both on.</summary>
    private static void Write(PartMesh mesh, in Affine2 m, Color color, float pixel, Span<Vertex> dst, Span<ushort> indices, int first, ref int v, ref int k)
    {
        int n = mesh.vertexCount;
        if (n == 0) return;
        // One window pixel in the mesh's own units: how far its fringes reach at this placement.
        float scale = m.ScaleFactor, fringe = scale > 0f ? pixel / scale : 0f;
        // The placement in locals: read through the reference, it would be reloaded after every vertex store.
        float m11 = m.m11, m12 = m.m12, m21 = m.m21, m22 = m.m22, tx = m.tx, ty = m.ty;
        var solid = mesh.solid;
        var inside = dst.Slice(v, solid.Length);
        for (int i = 0; i < inside.Length; i++)
        {
            var p = solid[i];
            ref var q = ref inside[i];
            q.x = m11 * p.X + m21 * p.Y + tx;
            q.y = m12 * p.X + m22 * p.Y + ty;
            q.color = color;
        }
        var clear = new Color(color.r, color.g, color.b, 0);
        var edge = mesh.edge;
        var outward = mesh.outward;
        var outside = dst.Slice(v + solid.Length, edge.Length);
        for (int i = 0; i < outside.Length; i++)
        {
            var e = edge[i];
            var o = outward[i];
            float px = e.X + o.X * fringe, py = e.Y + o.Y * fringe;
            ref var q = ref outside[i];
            q.x = m11 * px + m21 * py + tx;
            q.y = m12 * px + m22 * py + ty;
            q.color = clear;
        }
        IndexCopy.Offset(mesh.indices, indices.Slice(k, mesh.indices.Length), (ushort)(first + v));
        v += n;
        k += mesh.indices.Length;
    }

    private static readonly DrawBuffer meshScratch = new(sortByDepth: false) { recordFringe = true };

    /// <summary>
    /// Makes the meshes of every attachment the figure can show, on its first draw: an attachment
    /// a clip shows only now and then (a hit flash, a thrown weapon) would otherwise be
    /// tessellated, and allocate, in the middle of a fight.
    /// </summary>
    private static void BuildMeshes(FigureData data)
    {
        foreach (var skin in data.skins.Values)
            foreach (var at in skin.All())
                if (at.shapeMesh == null) BuildMesh(at);
        data.meshesBuilt = true;
    }

    /// <summary>Tessellates an attachment in its own space (outline and shape apart), once.</summary>
    private static void BuildMesh(Attachment at)
    {
        lock (meshScratch)
        {
            at.outlineMesh = at.outlineWidth > 0 ? Capture(at, outlineOnlyPass: true) : PartMesh.Empty;
            at.shapeMesh = Capture(at, outlineOnlyPass: false);
        }
    }

    /// <summary>
    /// Paints the part into the scratch buffer and merges the corners its triangles share (same
    /// place, same fringe, same clearness), dropping triangles left with no area by the merge.
    /// </summary>
    private static PartMesh Capture(Attachment at, bool outlineOnlyPass)
    {
        meshScratch.Clear();
        PaintPart(meshScratch, Affine2.Identity, at, outlineOnlyPass);
        var verts = meshScratch.Vertices;
        var fringes = meshScratch.FringeOffsets;
        var scratchIndices = meshScratch.Indices;
        var points = new List<MeshPoint>();
        var seen = new Dictionary<(float, float, float, float, bool), ushort>();
        var indices = new List<ushort>();
        Span<ushort> tri = stackalloc ushort[3];
        for (int c = 0; c < meshScratch.commandCount; c++)
        {
            ref readonly var cmd = ref meshScratch.Command(c);
            if (cmd.kind != DrawKind.Triangles) continue;
            for (int k = 0; k + 2 < cmd.indexCount; k += 3)
            {
                for (int j = 0; j < 3; j++)
                {
                    int v = cmd.first + scratchIndices[cmd.firstIndex + k + j];
                    var p = new MeshPoint(new Vector2(verts[v].x, verts[v].y), fringes[v], verts[v].color.a == 0);
                    var key = (p.at.X, p.at.Y, p.fringe.X, p.fringe.Y, p.clear);
                    if (!seen.TryGetValue(key, out var index))
                    {
                        if (points.Count == DrawBuffer.MaxEntryVertices) throw new InvalidOperationException("a figure part has more corners than one mesh holds");
                        index = (ushort)points.Count;
                        seen.Add(key, index);
                        points.Add(p);
                    }
                    tri[j] = index;
                }
                if (tri[0] == tri[1] || tri[1] == tri[2] || tri[0] == tri[2]) continue;
                indices.Add(tri[0]); indices.Add(tri[1]); indices.Add(tri[2]);
            }
        }
        return new PartMesh(points, indices.ToArray());
    }

    /// <summary>Paints an attachment's outline (the shape grown by the outline width) or the shape itself, in white.</summary>
    private static void PaintPart(DrawBuffer buf, in Affine2 m, Attachment at, bool outline)
    {
        float w = outline ? at.outlineWidth : 0f;
        var c = Color.White;
        switch (at.kind)
        {
            case AttachmentKind.Ellipse:
                Painter.FillEllipse(buf, m, 0, 0, at.rx + w, at.ry + w, c);
                break;
            case AttachmentKind.Box:
                float hw = at.width * 0.5f, hh = at.height * 0.5f;
                Painter.FillRoundedRect(buf, m, -hw - w, -hh - w, at.width + 2 * w, at.height + 2 * w, at.radius + w, c);
                break;
            case AttachmentKind.Capsule:
                Painter.FillCapsule(buf, m, at.a, at.b, at.radius + w, c);
                break;
            case AttachmentKind.Polygon:
                if (outline) Painter.StrokePolyline(buf, m, at.points, 2 * w, c, closed: true);
                else Painter.FillPolygon(buf, m, at.points, c);
                break;
            case AttachmentKind.Arc:
                float mid = MathF.Max(0.01f, (at.inner + at.outer) * 0.5f);
                float grow = MathF.CopySign(w / mid * (180f / MathF.PI), at.sweep);
                Painter.FillArc(buf, m, 0, 0, MathF.Max(0, at.inner - w), at.outer + w, at.start - grow, at.sweep + 2 * grow, c);
                break;
        }
    }

    /// <summary>The placement of the lit part: the shape shrunk about its centre and nudged up-left in world space.</summary>
    private static Affine2 LitPlacement(in Affine2 m, Attachment at)
    {
        var c = m.Apply(at.centre);
        var off = LitOffset * (at.halfExtent * m.ScaleFactor);
        const float s = LitScale;
        var shrink = new Affine2(s, 0, 0, s, c.X * (1 - s) + off.X, c.Y * (1 - s) + off.Y);
        return shrink.Then(m);
    }
}
