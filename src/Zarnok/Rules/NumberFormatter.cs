using System.Globalization;

namespace Zarnok.Rules;

/// <summary>
/// The short form of large amounts: an amount of at least a thousand is divided by the largest
/// power of a thousand it reaches (up to 1000^5), rounded to two decimals (a tie to the even
/// digit) and written without trailing zeros before the power's suffix: 1234 is "1.23K",
/// 2500000 is "2.5M". Amounts under 1000 are rounded the same way without a suffix, so 999.999
/// gives "1000"; amounts under 1 and negative ones keep their plain decimal text.
/// </summary>
public static class NumberFormatter
{
    /// <summary>The powers of a thousand by their suffix; <c>p</c> (no suffix) is 1000^0.</summary>
#pragma warning disable CS8981 // the enumeration keeps the name the rest of the game knows it by
    public enum suffixes { p = 0, K = 1, M = 2, B = 3, T = 4, Q = 5 }
#pragma warning restore CS8981

    private static readonly string[] SuffixText = { "", "K", "M", "B", "T", "Q" };

    public static string numberFormat(float money)
    {
        string text = money.ToString(CultureInfo.InvariantCulture);
        double power = 1d;
        for (int k = 0; k < SuffixText.Length; k++, power *= 1000d)
        {
            if (power > money) break;
            float quotient = (float)(money / power);
            double rounded = Math.Round((double)quotient, 2, MidpointRounding.ToEven);
            text = rounded.ToString(CultureInfo.InvariantCulture) + SuffixText[k];
        }
        return text;
    }
}
