using System.Numerics;

namespace Zarnok.Platform;

/// <summary>
/// A figure as authored: bones, slots in draw order, skins of vector attachments, clips and
/// events. Immutable once loaded and shared by every <see cref="SkeletalFigure"/> that shows it.
/// Bones are stored parents first, so one pass in array order poses the whole skeleton.
/// </summary>
public sealed class FigureData
{
    public readonly string name;
    public readonly BoneData[] bones;
    public readonly SlotData[] slots;
    public readonly Skin defaultSkin;
    public readonly IReadOnlyDictionary<string, Skin> skins;
    public readonly IReadOnlyList<Clip> clipList;
    /// <summary>Radius of the floor shadow under the root; 0 draws none.</summary>
    public readonly float shadowRadius;
    /// <summary>True once every attachment of every skin has its meshes (made on the figure's first draw).</summary>
    internal bool meshesBuilt;
    private readonly Dictionary<string, Clip> clips;
    private readonly Dictionary<string, int> boneIndex = new(StringComparer.Ordinal), slotIndex = new(StringComparer.Ordinal);

    public FigureData(string name, BoneData[] bones, SlotData[] slots, Dictionary<string, Skin> skins, List<Clip> clipList, float shadowRadius)
    {
        this.name = name;
        this.bones = bones;
        this.slots = slots;
        this.skins = skins;
        defaultSkin = skins["default"];
        this.clipList = clipList;
        this.shadowRadius = shadowRadius;
        clips = new Dictionary<string, Clip>(StringComparer.Ordinal);
        foreach (var c in clipList) clips[c.name] = c;
        foreach (var b in bones) boneIndex[b.name] = b.index;
        foreach (var s in slots) slotIndex[s.name] = s.index;
    }

    public Clip? FindClip(string clipName) => clips.TryGetValue(clipName, out var c) ? c : null;
    public int FindBone(string boneName) => boneIndex.TryGetValue(boneName, out var i) ? i : -1;
    public int FindSlot(string slotName) => slotIndex.TryGetValue(slotName, out var i) ? i : -1;
    public Skin? FindSkin(string skinName) => skins.TryGetValue(skinName, out var s) ? s : null;
}

/// <summary>A bone's set-up pose relative to its parent (degrees, counter-clockwise).</summary>
public sealed class BoneData
{
    public string name = "";
    public int index;
    /// <summary>Index of the parent bone, -1 for the root (placed by the figure's object).</summary>
    public int parent = -1;
    public float x, y, rotation, scaleX = 1, scaleY = 1, length;
}

/// <summary>A slot: a place in the draw order on a bone that shows one attachment at a time.</summary>
public sealed class SlotData
{
    public string name = "";
    public int index;
    public int bone;
    public Color color = Color.White;
    /// <summary>Attachment shown in the set-up pose, or null for none.</summary>
    public string? attachment;
    public bool visible = true;
}

/// <summary>Named attachments per slot. Lookups fall back to the figure's default skin.</summary>
public sealed class Skin
{
    public readonly string name;
    private readonly Dictionary<string, Attachment>[] perSlot;

    public Skin(string name, int slotCount)
    {
        this.name = name;
        perSlot = new Dictionary<string, Attachment>[slotCount];
        for (int i = 0; i < slotCount; i++) perSlot[i] = new Dictionary<string, Attachment>(StringComparer.Ordinal);
    }

    public void Add(int slot, Attachment attachment) => perSlot[slot][attachment.name] = attachment;
    public Attachment? Get(int slot, string attachmentName) => perSlot[slot].TryGetValue(attachmentName, out var a) ? a : null;

    /// <summary>Every attachment of the skin, slot by slot.</summary>
    internal IEnumerable<Attachment> All()
    {
        foreach (var slot in perSlot)
            foreach (var a in slot.Values) yield return a;
    }
}

public enum AttachmentKind : byte { Ellipse, Box, Polygon, Capsule, Arc }

/// <summary>
/// A vector shape placed on its slot's bone: an ellipse, rounded box, polygon, capsule or arc,
/// with a fill, an optional second tone (<see cref="shade"/>: the shape is filled with it and a
/// smaller lit part in <see cref="fill"/> is laid over towards the upper left) and a dark outline.
/// Sizes are in world units of an unscaled figure.
/// </summary>
public sealed class Attachment
{
    public string name = "";
    public AttachmentKind kind;
    /// <summary>Placement on the bone: offset and rotation (degrees).</summary>
    public float x, y, rotation;
    /// <summary>Ellipse radii.</summary>
    public float rx, ry;
    /// <summary>Box size (centred on the placement) and corner radius; capsule radius.</summary>
    public float width, height, radius;
    /// <summary>Capsule end points.</summary>
    public Vector2 a, b;
    /// <summary>Arc: radii and angles in degrees.</summary>
    public float inner, outer, start, sweep;
    /// <summary>Polygon corners (any simple polygon).</summary>
    public Vector2[] points = Array.Empty<Vector2>();
    public Color fill = Color.White, shade = Color.White, outline = new(24, 20, 30);
    public bool twoTone;
    public float outlineWidth;

    /// <summary>Triangles of the outline and of the shape in the attachment's own space, made once on first draw.</summary>
    internal PartMesh? outlineMesh, shapeMesh;

    /// <summary>Placement as a matrix, and the centre and half of the smaller extent of the shape (for the lit part).</summary>
    public Affine2 local;
    public Vector2 centre;
    public float halfExtent;

    /// <summary>Fills the derived placement values; called once by the loader.</summary>
    public void Prepare()
    {
        local = Affine2.Trs(x, y, rotation, 1, 1);
        switch (kind)
        {
            case AttachmentKind.Ellipse:
                centre = Vector2.Zero; halfExtent = MathF.Min(rx, ry); break;
            case AttachmentKind.Box:
                centre = Vector2.Zero; halfExtent = MathF.Min(width, height) * 0.5f; break;
            case AttachmentKind.Capsule:
                centre = (a + b) * 0.5f; halfExtent = radius; break;
            case AttachmentKind.Arc:
                float mid = (inner + outer) * 0.5f, ang = (start + sweep * 0.5f) * (MathF.PI / 180f);
                centre = new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * mid; halfExtent = (outer - inner) * 0.5f; break;
            default:
                var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
                foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
                centre = (min + max) * 0.5f; halfExtent = MathF.Min(max.X - min.X, max.Y - min.Y) * 0.5f; break;
        }
    }
}

public enum TimelineKind : byte { Rotate, Translate, Scale, Color, Attachment, Visible }

/// <summary>
/// Keys of one property of one bone or slot. Rotation and translation add to the set-up pose,
/// scale multiplies it; colour, attachment and visibility replace the slot's own. Values are
/// stored flat (<see cref="stride"/> floats per key: 1 rotation or visibility, 2 translation or
/// scale, 4 colour).
/// </summary>
public sealed class Timeline
{
    public TimelineKind kind;
    /// <summary>Bone index for bone kinds, slot index for slot kinds.</summary>
    public int target;
    public float[] times = Array.Empty<float>();
    public float[] values = Array.Empty<float>();
    /// <summary>Attachment names per key (null hides the slot's attachment).</summary>
    public string?[] names = Array.Empty<string?>();
    public Ease[] eases = Array.Empty<Ease>();

    public int stride => kind switch { TimelineKind.Translate or TimelineKind.Scale => 2, TimelineKind.Color => 4, _ => 1 };

    /// <summary>The key at or before <paramref name="time"/> (0 before the first key).</summary>
    public int KeyAt(float time)
    {
        int lo = 0, hi = times.Length - 1;
        if (time <= times[0]) return 0;
        if (time >= times[hi]) return hi;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>The eased fraction from key <paramref name="key"/> to the next at <paramref name="time"/>; 0 at the last key.</summary>
    public float Fraction(int key, float time)
    {
        if (key >= times.Length - 1 || time <= times[key]) return 0f;
        float span = times[key + 1] - times[key];
        float t = span <= 0 ? 1f : MathF.Min(1f, (time - times[key]) / span);
        return Easing.Evaluate(eases[key], t);
    }

    /// <summary>Value <paramref name="component"/> of the interpolated key at <paramref name="time"/>.</summary>
    public float Sample(float time, int component)
    {
        int k = KeyAt(time);
        int s = stride;
        float v0 = values[k * s + component];
        float f = Fraction(k, time);
        if (f == 0f) return v0;
        return v0 + (values[(k + 1) * s + component] - v0) * f;
    }
}

/// <summary>A named event placed on a clip, with the values authored for this key.</summary>
public sealed class FigureEvent
{
    public string name = "";
    public float time;
    public int intValue;
    public float floatValue;
    public string stringValue = "";
}

/// <summary>A named animation: its length and the keyed timelines and events (sorted by time).</summary>
public sealed class Clip
{
    public string name = "";
    public float duration;
    public Timeline[] timelines = Array.Empty<Timeline>();
    public FigureEvent[] events = Array.Empty<FigureEvent>();
}

/// <summary>
/// A vertex of a shape tessellated once in its own space: where it is, and for the outside of a
/// smoothing fringe, which way out one unit of fringe goes (and that it is clear there). So a
/// mesh made once is placed at any size with a fringe one window pixel wide.
/// </summary>
internal readonly struct MeshPoint
{
    public readonly Vector2 at, fringe;
    public readonly bool clear;

    public MeshPoint(Vector2 at, Vector2 fringe, bool clear) { this.at = at; this.fringe = fringe; this.clear = clear; }
}

/// <summary>
/// A shape tessellated once in its own space, its triangles sharing their corners: each distinct
/// point once, and three indices a triangle. A fan's rim and its fringe's inner edge are the same
/// points, so a part is placed at about a quarter of the vertices its triangles name. The solid
/// points come first and the clear outside of the fringes after them, each with its way out, so
/// placing them needs no test a point.
/// </summary>
internal sealed class PartMesh
{
    public static readonly PartMesh Empty = new(Array.Empty<MeshPoint>(), Array.Empty<ushort>());

    /// <summary>Points in the shape's colour (vertices 0 .. solid.Length).</summary>
    public readonly Vector2[] solid;
    /// <summary>The fringes' clear outside (the vertices after the solid ones), and the way out of each for one unit of fringe.</summary>
    public readonly Vector2[] edge, outward;
    public readonly ushort[] indices;

    public int vertexCount => solid.Length + edge.Length;

    /// <summary>From distinct points and the indices into them: reorders the points solid first and renumbers the indices.</summary>
    public PartMesh(IReadOnlyList<MeshPoint> points, ushort[] indices)
    {
        int solidCount = 0;
        foreach (var p in points) if (!p.clear) solidCount++;
        solid = new Vector2[solidCount];
        edge = new Vector2[points.Count - solidCount];
        outward = new Vector2[edge.Length];
        var renumber = new ushort[points.Count];
        int s = 0, e = 0;
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (p.clear) { renumber[i] = (ushort)(solidCount + e); edge[e] = p.at; outward[e++] = p.fringe; }
            else { renumber[i] = (ushort)s; solid[s++] = p.at; }
        }
        this.indices = new ushort[indices.Length];
        for (int i = 0; i < indices.Length; i++) this.indices[i] = renumber[indices[i]];
    }
}
