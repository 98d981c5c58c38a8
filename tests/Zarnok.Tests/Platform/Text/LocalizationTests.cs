/*
 * Checks term lookup, parameter filling, logging and version counting of the localization tables.
 * The constructor writes one good and one broken table to a temporary folder and points a
 * Localization at it; xunit makes a new instance for each test, so each one starts with nothing
 * loaded. The last test reads the game's own content instead.
 */
using Zarnok.Platform;

namespace Zarnok.Tests.Platform.Text;

public class LocalizationTests : IDisposable
{
    private readonly TempFolder dir = new();

    public LocalizationTests()
    {
        string folder = Path.Combine(dir.path, "Texts");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "test.json"), """
            {
              "Level": "Level {value}",
              "Pair": "{value0} of {value1}, {missing} and { stay",
              "Plain": "no parameters"
            }
            """);
        // The number under B is what breaks this table; A comes before it and is valid by itself.
        File.WriteAllText(Path.Combine(folder, "broken.json"), "{\"A\":\"a\",\"B\":3}");
        texts = new Localization(new Resources(dir.path));
    }

    private readonly Localization texts;

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Parameters_are_filled_by_name_and_unknown_ones_stay_visible()
    {
        Assert.True(texts.Load("test"));

        Assert.Equal("Level 3", texts.Translate("Level", ("value", "3")));
        Assert.Equal("Level {value}", texts.Translate("Level"));
        Assert.Equal("no parameters", texts.Translate("Plain", ("value", "3")));

        var p = new TextParams().Set("value0", 2).Set("value1", 2.5f);
        // An unknown name and a brace that is never closed are both copied through unchanged.
        Assert.Equal("2 of 2.5, {missing} and { stay", texts.Translate("Pair", p));
        // Setting a name again replaces its value. The float must print as 0.1, not as the longer
        // digits that it would show after widening to double.
        p.Set("value0", "many").Set("value1", 0.1f);
        Assert.Equal("many of 0.1, {missing} and { stay", texts.Translate("Pair", p));
    }

    [Fact]
    public void Missing_term_shows_its_key_and_is_logged_once()
    {
        texts.Load("test");
        using var log = new LogCapture();

        Assert.Equal("Nope", texts.Translate("Nope"));
        Assert.Equal("Nope", texts.Translate("Nope", ("value", "1")));

        // Two lookups of the same missing term, with and without parameters, leave one log line.
        Assert.Contains("'Nope'", Assert.Single(log.lines));
    }

    [Fact]
    public void Loading_moves_the_version_and_a_broken_table_names_the_term()
    {
        int before = texts.version;
        using var log = new LogCapture();
        Assert.False(texts.Load("broken"));

        // The version moves even though the load failed, so it cannot be read as a count of
        // successful loads.
        Assert.Equal(before + 1, texts.version);
        Assert.Contains("Content/Texts/broken.json at B", Assert.Single(log.lines));
        // The key "A" comes back and not the table's "a", so no part of a broken table is used.
        // This lookup follows the log check because a missing term logs a line of its own.
        Assert.Equal("A", texts.Translate("A"));
    }

    [Fact]
    public void English_engine_terms_ship_with_the_game()
    {
        var shipped = new Localization(new Resources(Resources.DefaultFolder));
        Assert.True(shipped.Load("en"));
        Assert.Equal("Loading...", shipped.Translate("Loading"));
    }
}
