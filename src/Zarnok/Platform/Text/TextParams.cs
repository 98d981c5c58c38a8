using System.Globalization;
using System.Text;

namespace Zarnok.Platform;

/// <summary>
/// A reusable set of named text parameters for <see cref="Localization.Translate(string, TextParams)"/>.
/// A screen keeps one and sets new values before each redraw; numbers are formatted straight into
/// the result, so setting them allocates nothing.
/// </summary>
public sealed class TextParams
{
    private enum Kind { Text, Int, Float }

    private struct Entry
    {
        public string name;
        public Kind kind;
        public string? text;
        public int integer;
        public float real;
    }

    private Entry[] entries = new Entry[4];
    private int count;

    public TextParams Set(string name, string value) => Put(name, Kind.Text, value, 0, 0);
    public TextParams Set(string name, int value) => Put(name, Kind.Int, null, value, 0);
    /// <summary>A float, written in its shortest form with a "." decimal point (2.5, 0.1).</summary>
    public TextParams Set(string name, float value) => Put(name, Kind.Float, null, 0, value);

    public void Clear() => count = 0;

    private TextParams Put(string name, Kind kind, string? text, int integer, float real)
    {
        int i = IndexOf(name.AsSpan());
        if (i < 0)
        {
            if (count == entries.Length) Array.Resize(ref entries, count * 2);
            i = count++;
        }
        entries[i] = new Entry { name = name, kind = kind, text = text, integer = integer, real = real };
        return this;
    }

    private int IndexOf(ReadOnlySpan<char> name)
    {
        for (int i = 0; i < count; i++)
            if (name.SequenceEqual(entries[i].name)) return i;
        return -1;
    }

    /// <summary>Appends the value of <paramref name="name"/>; false when there is none.</summary>
    internal bool TryAppend(StringBuilder into, ReadOnlySpan<char> name)
    {
        int i = IndexOf(name);
        if (i < 0) return false;
        ref var e = ref entries[i];
        switch (e.kind)
        {
            case Kind.Text: into.Append(e.text); break;
            case Kind.Int: into.Append(e.integer); break;
            default: into.Append(CultureInfo.InvariantCulture, $"{e.real}"); break;
        }
        return true;
    }
}
