/*
 * Checks the short form of money amounts, with at most two decimals and a suffix per thousand.
 */
using Zarnok.Rules;

namespace Zarnok.Tests.Rules;

public class NumberFormatterTests
{
    /// <summary>
    /// The suffix is chosen before rounding, so 999.999 becomes 1000 and not 1K. Q is the last
    /// suffix, and negative amounts get none.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "0.5")]
    [InlineData(0f, "0")]
    [InlineData(999f, "999")]
    [InlineData(999.999f, "1000")]
    [InlineData(1000f, "1K")]
    [InlineData(1005f, "1K")]
    [InlineData(1234f, "1.23K")]
    [InlineData(2500000f, "2.5M")]
    [InlineData(3e9f, "3B")]
    [InlineData(1.5e12f, "1.5T")]
    [InlineData(2e15f, "2Q")]
    [InlineData(2e18f, "2000Q")]
    [InlineData(-1234f, "-1234")]
    public void Large_amounts_take_the_suffix_of_the_largest_thousand_they_reach(float money, string shown) =>
        Assert.Equal(shown, NumberFormatter.numberFormat(money));
}
