/*
 * Checks that DisplaySettings reads its multisampling choice from a preference store, falls back
 * to off for unusable values, and survives a restart.
 */
using Zarnok.Platform;

namespace Zarnok.Tests.Platform.Drawing;

public class DisplaySettingsTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("7", false)]
    [InlineData("text", false)]
    public void Multisampling_is_off_unless_stored_as_on(string? stored, bool expected)
    {
        var store = new MemoryPreferenceStore();
        // The row "text" stands for a string stored under a key that is read as a number.
        if (stored == "text") store.SetString(DisplaySettings.MultisamplingKey, "yes");
        else if (stored != null) store.SetInt(DisplaySettings.MultisamplingKey, int.Parse(stored));
        Assert.Equal(expected, DisplaySettings.Load(store).multisampling);
    }

    [Fact]
    public void A_saved_choice_is_read_back_after_a_restart()
    {
        using var dir = new TempFolder();
        var store = FilePreferenceStore.TryOpen(dir.path, out var error)!;
        Assert.True(store != null, error);
        new DisplaySettings { multisampling = true }.Save(store);
        Assert.True(store.Flush());
        // A second store on the same folder has to read the flushed file, not the first store's
        // memory.
        var reopened = FilePreferenceStore.TryOpen(dir.path, out error)!;
        Assert.True(DisplaySettings.Load(reopened).multisampling);

        // Off is also the default, so saving it over a stored on shows that it is really written.
        new DisplaySettings { multisampling = false }.Save(reopened);
        Assert.True(reopened.Flush());
        Assert.False(DisplaySettings.Load(FilePreferenceStore.TryOpen(dir.path, out _)!).multisampling);
    }
}
