/*
 * Checks what FontLocator.FindSans does with the path stored under CacheKey: it is returned while
 * its font file exists, and otherwise a new search decides.
 */
using Zarnok.Platform;

namespace Zarnok.Desktop.Tests;

public class FontLocatorTests
{
    [Fact]
    public void A_kept_font_path_is_used_while_its_file_is_there()
    {
        var dir = GameProcess.TempFolder();
        var kept = Path.Combine(dir, "Kept Sans.ttf");
        // One byte is no real font, so this passes only while FindSans accepts the path without
        // parsing the file.
        File.WriteAllBytes(kept, [0]);
        var store = new MemoryPreferenceStore();
        store.SetString(FontLocator.CacheKey, kept);
        // A search would name a system font; the kept answer wins without one.
        Assert.Equal(kept, FontLocator.FindSans(store));

        File.Delete(kept);
        var fresh = FontLocator.FindSans(store);
        Assert.NotEqual(kept, fresh);
        // If the search finds nothing, fresh is null and the old path must still be stored.
        Assert.Equal(fresh ?? kept, store.GetString(FontLocator.CacheKey));
    }

    [Theory]
    [InlineData("")]
    [InlineData("/no/such/font.ttf")]
    [InlineData("/etc/hostname")]
    public void A_kept_answer_that_is_not_a_font_file_is_searched_again(string kept)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(FontLocator.CacheKey, kept);
        Assert.Equal(FontLocator.FindSans(), FontLocator.FindSans(store));
    }
}
