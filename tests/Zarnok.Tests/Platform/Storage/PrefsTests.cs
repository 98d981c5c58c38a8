/*
 * Checks that the static Prefs calls go to a memory store belonging to the current headless host,
 * so that nothing set under one host is visible under the next.
 */
using Zarnok.Platform;

namespace Zarnok.Tests.Platform.Storage;

public class PrefsTests
{
    [Fact]
    public void Each_headless_host_has_its_own_memory_store()
    {
        using (var host = new HeadlessHost())
        {
            Prefs.SetInt("FirstOpenGame", 1);
            Prefs.SetString("Equipment", "{}");
            Assert.True(Prefs.Save());
            // The store counts flushes, which shows that Save reached it exactly once.
            Assert.Equal(1, ((MemoryPreferenceStore)Prefs.Store).flushCount);
            Prefs.DeleteKey("Equipment");
            Assert.False(Prefs.HasKey("Equipment"));
        }
        using (new HeadlessHost())
        {
            Assert.False(Prefs.HasKey("FirstOpenGame"));
            Assert.Equal(1, Prefs.GetInt("enableMusic", 1));
        }
    }
}
