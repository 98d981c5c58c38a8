using System.Globalization;

namespace Zarnok.Platform;

/// <summary>
/// The decimal text of small whole numbers, made once and kept, so counters that change every
/// hit (health, combo, gold) show their numbers without making a new string each time. Numbers
/// outside the kept range are formatted as usual.
/// </summary>
public static class NumberText
{
    public const int Kept = 100_000;
    private static readonly string?[] texts = new string?[Kept];

    public static string Of(long value)
    {
        if (value < 0 || value >= Kept) return value.ToString(CultureInfo.InvariantCulture);
        int i = (int)value;
        // Two threads may both make the same text: either copy is right.
        return texts[i] ??= i.ToString(CultureInfo.InvariantCulture);
    }
}
