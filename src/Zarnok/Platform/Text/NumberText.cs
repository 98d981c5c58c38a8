using System.Globalization;

namespace Zarnok.Platform;

/// <summary>
/// The decimal text of small whole numbers, made once and kept, so counters that change every
/// hit (health, combo, gold) show their numbers without making a new string each time. The
/// numbers below <see cref="MadeUpFront"/> are made when the table is first used: a fight keeps
/// reaching counts and damage amounts it never showed before, and those are small. Numbers up to
/// <see cref="Kept"/> are made on first use; larger ones are formatted as usual.
/// </summary>
public static class NumberText
{
    public const int Kept = 100_000, MadeUpFront = 1000;
    private static readonly string?[] texts = MakeSmall();

    public static string Of(long value)
    {
        if (value < 0 || value >= Kept) return value.ToString(CultureInfo.InvariantCulture);
        int i = (int)value;
        // Two threads may both make the same text: either copy is right.
        return texts[i] ??= i.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The kept text of the number <paramref name="digits"/> spells in plain decimal (no sign, no
    /// leading zero); false for anything else or a number too large to keep.
    /// </summary>
    public static bool TryKept(ReadOnlySpan<char> digits, out string text)
    {
        text = "";
        if (digits.Length == 0 || digits.Length > 5 || digits.Length > 1 && digits[0] == '0') return false;
        int value = 0;
        foreach (char c in digits)
        {
            if (c < '0' || c > '9') return false;
            value = value * 10 + (c - '0');
        }
        if (value >= Kept) return false;
        text = Of(value);
        return true;
    }

    private static string?[] MakeSmall()
    {
        var made = new string?[Kept];
        for (int i = 0; i < MadeUpFront; i++) made[i] = i.ToString(CultureInfo.InvariantCulture);
        return made;
    }
}
