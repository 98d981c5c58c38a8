using System.Numerics;

namespace Zarnok.Platform;

/// <summary>Copies a mesh's 16-bit indices into a buffer's, moved to where its vertices went.</summary>
internal static class IndexCopy
{
    /// <summary>Copies <paramref name="src"/> into <paramref name="dst"/> adding <paramref name="by"/> to each, whole vectors at a time.</summary>
    public static void Offset(ReadOnlySpan<ushort> src, Span<ushort> dst, ushort by)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated && src.Length >= Vector<ushort>.Count)
        {
            var add = new Vector<ushort>(by);
            for (; i <= src.Length - Vector<ushort>.Count; i += Vector<ushort>.Count)
                (new Vector<ushort>(src.Slice(i)) + add).CopyTo(dst.Slice(i));
        }
        for (; i < src.Length; i++) dst[i] = (ushort)(src[i] + by);
    }
}
