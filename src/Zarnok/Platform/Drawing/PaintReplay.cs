namespace Zarnok.Platform;

/// <summary>
/// What painting a picture put into a buffer, kept so it can be put there again at another
/// place: a picture painted the same way frame after frame (same size and turn, tint, fade and
/// pixel) is then copied instead of tessellated anew. A way of painting is recorded the second
/// time running it is asked for, so a picture whose fade or size changes every frame is painted
/// directly and costs no more than before.
/// </summary>
internal sealed class PaintReplay
{
    /// <summary>Everything but the place that decides what the painting puts into a buffer.</summary>
    public readonly record struct Key(float m11, float m12, float m21, float m22, Color tint, float pixel, float alpha);

    private static readonly DrawBuffer scratch = new(sortByDepth: false);

    // Kept and reused by the next recording, so a picture recorded again and again allocates nothing once grown.
    private Vertex[] vertices = Array.Empty<Vertex>();
    private ushort[] indices = Array.Empty<ushort>();
    private int vertexCount, indexCount;
    private Key recorded, lastAsked;
    private bool hasRecord, asked;

    public static Key KeyOf(DrawBuffer buf, in Affine2 m, Color tint) => new(m.m11, m.m12, m.m21, m.m22, tint, buf.pixel, buf.alpha);

    /// <summary>The placement a recording is painted at: the key's size and turn, at the origin.</summary>
    public static Affine2 Origin(in Key k) => new(k.m11, k.m12, k.m21, k.m22, 0f, 0f);

    /// <summary>Forgets the recording (the picture changed).</summary>
    public void Clear() { hasRecord = false; asked = false; }

    /// <summary>True when this way of painting is recorded and was put into <paramref name="buf"/> moved by (x, y).</summary>
    public bool TryPut(DrawBuffer buf, in Key key, float x, float y)
    {
        if (!hasRecord || recorded != key) return false;
        var dst = buf.Reserve(vertexCount, indexCount, out var idx, out int first);
        for (int i = 0; i < dst.Length; i++)
        {
            var v = vertices[i];
            v.x += x;
            v.y += y;
            dst[i] = v;
        }
        IndexCopy.Offset(indices.AsSpan(0, indexCount), idx, (ushort)first);
        return true;
    }

    /// <summary>True when the same way was asked for last time: the caller records it now with <see cref="Record"/>.</summary>
    public bool ShouldRecord(in Key key)
    {
        bool again = asked && lastAsked == key;
        lastAsked = key;
        asked = true;
        return again;
    }

    /// <summary>
    /// Records what <paramref name="paint"/> puts into an empty buffer of the key's pixel and fade
    /// at <see cref="Origin"/>; false when it made more than one entry (it is then not kept).
    /// </summary>
    public bool Record<T>(in Key key, T state, Action<T, DrawBuffer, Affine2> paint)
    {
        lock (scratch)
        {
            scratch.Clear();
            scratch.pixel = key.pixel;
            scratch.alpha = key.alpha;
            paint(state, scratch, Origin(key));
            hasRecord = scratch.commandCount == 1;
            if (!hasRecord) return false;
            vertexCount = scratch.vertexCount;
            indexCount = scratch.indexCount;
            if (vertices.Length < vertexCount) vertices = new Vertex[vertexCount];
            if (indices.Length < indexCount) indices = new ushort[indexCount];
            scratch.Vertices.CopyTo(vertices);
            scratch.Indices.CopyTo(indices);
            recorded = key;
            return true;
        }
    }
}
