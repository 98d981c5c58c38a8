using Zarnok.Platform;

namespace Zarnok.Tests.Platform.Text;

public class LocalizationTests : IDisposable
{
    private readonly TempFolder dir = new();

    public LocalizationTests()
    {
        string texts = Path.Combine(dir.path, "Texts");
        Directory.CreateDirectory(texts);
        File.WriteAllText(Path.Combine(texts, "test.json"), """
            {
              "Level": "Level {value}",
              "Pair": "{value0} of {value1}, {missing} and { stay",
              "Plain": "no parameters"
            }
            """);
        File.WriteAllText(Path.Combine(texts, "broken.json"), "{\"A\":\"a\",\"B\":3}");
        Resources.Folder = dir.path;
    }

    public void Dispose()
    {
        Resources.Folder = Resources.DefaultFolder;
        Localization.Load();
        dir.Dispose();
    }

    [Fact]
    public void Parameters_are_filled_by_name_and_unknown_ones_stay_visible()
    {
        Assert.True(Localization.Load("test"));

        Assert.Equal("Level 3", Localization.Translate("Level", ("value", "3")));
        Assert.Equal("Level {value}", Localization.Translate("Level"));
        Assert.Equal("no parameters", Localization.Translate("Plain", ("value", "3")));

        var p = new TextParams().Set("value0", 2).Set("value1", 2.5f);
        Assert.Equal("2 of 2.5, {missing} and { stay", Localization.Translate("Pair", p));
        p.Set("value0", "many").Set("value1", 0.1f);
        Assert.Equal("many of 0.1, {missing} and { stay", Localization.Translate("Pair", p));
    }

    [Fact]
    public void Missing_term_shows_its_key_and_is_logged_once()
    {
        Localization.Load("test");
        using var log = new LogCapture();

        Assert.Equal("Nope", Localization.Translate("Nope"));
        Assert.Equal("Nope", Localization.Translate("Nope", ("value", "1")));

        Assert.Contains("'Nope'", Assert.Single(log.lines));
    }

    [Fact]
    public void Loading_raises_changed_and_a_broken_table_names_the_term()
    {
        int raised = 0;
        Action count = () => raised++;
        Localization.changed += count;
        using var log = new LogCapture();
        try
        {
            Assert.False(Localization.Load("broken"));
        }
        finally
        {
            Localization.changed -= count;
        }

        Assert.Equal(1, raised);
        Assert.Contains("Content/Texts/broken.json at B", Assert.Single(log.lines));
        Assert.Equal("A", Localization.Translate("A"));
    }

    [Fact]
    public void English_engine_terms_ship_with_the_game()
    {
        Resources.Folder = Resources.DefaultFolder;

        Assert.True(Localization.Load("en"));
        Assert.Equal("Loading...", Localization.Translate("Loading"));
    }
}
