/*
 * Checks what the content loaders reject, how their messages point at the mistake, and that the
 * authored content loads. The error tests take valid JSON, mostly from FigureFixtures, break one
 * spot by text replacement and compare the exception's message with the expected file and field
 * path. The last test registers the battle content on a headless engine, loads the real figures
 * and graphs and matches them by file name. Changing the spacing or order of the fixture JSON can
 * therefore break tests here.
 */
using Zarnok.Platform;

namespace Zarnok.Tests.Platform;

public class ContentLoaderTests
{
    /// <summary>
    /// Each row holds the text to find, its broken form and the start of the message. Indices in
    /// the path count from 0, so slots[1] is the fixture's hand slot.
    /// </summary>
    [Theory]
    [InlineData("\"attachment\": \"fist\", \"color\"", "\"attachment\": \"fsit\", \"color\"",
        "Figures/Stick.json at slots[1].attachment: 'fsit' is not an attachment of any skin")]
    [InlineData("{ \"name\": \"arm\", \"parent\": \"root\"", "{ \"name\": \"arm\", \"parent\": \"rot\"",
        "Figures/Stick.json at bones[1].parent: 'rot' is not a bone declared before this one")]
    [InlineData("{ \"time\": 0.5, \"name\": \"Hit\" }", "{ \"time\": 0.5, \"name\": \"Hitt\" }",
        "Figures/Stick.json at clips.swing.events[0].name: 'Hitt' is not a declared event")]
    [InlineData("\"type\": \"ellipse\", \"rx\": 0.3", "\"type\": \"ellipse\", \"rx\": -0.3",
        "Figures/Stick.json at skins.default.hand.fist.rx: must be above 0")]
    [InlineData("{ \"time\": 1, \"angle\": 90 }", "{ \"time\": 1, \"angle\": \"90\" }",
        "Figures/Stick.json at clips.swing.bones.arm.rotate[1].angle: must be a number")]
    [InlineData("\"ease\": \"inQuad\"", "\"ease\": \"wobbly\"",
        "Figures/Stick.json at clips.swing.bones.arm.scale[0].ease: 'wobbly' is not an ease")]
    public void Figure_errors_name_the_file_and_the_field(string find, string replace, string expected)
    {
        var json = FigureFixtures.Json.Replace(find, replace);
        // Replace returns the text unchanged when it finds nothing. This catches a search text
        // that no longer matches the fixture, before the missing exception misleads anyone.
        Assert.NotEqual(FigureFixtures.Json, json);
        var e = Assert.Throws<ContentException>(() => FigureLoader.Parse(json, "Figures/Stick.json"));
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void A_single_skin_figure_names_the_default_skin()
    {
        const string json = """
        { "bones": [ { "name": "root" } ],
          "slots": [ { "name": "a" }, { "name": "b" }, { "name": "c" }, { "name": "head", "bone": "root", "attachment": "hed" } ],
          "skins": { "default": { "head": { "head": { "type": "ellipse", "rx": 1 } } } },
          "clips": {} }
        """;
        // Gives the first three slots a bone, which leaves the misspelt attachment of slots[3] as
        // the mistake to report.
        var fixedSlots = json.Replace("{ \"name\": \"a\" }, { \"name\": \"b\" }, { \"name\": \"c\" }",
            "{ \"name\": \"a\", \"bone\": \"root\" }, { \"name\": \"b\", \"bone\": \"root\" }, { \"name\": \"c\", \"bone\": \"root\" }");
        var e = Assert.Throws<ContentException>(() => FigureLoader.Parse(fixedSlots, "Figures/Swordsman.json"));
        // With one skin the message names it. The two-skin fixture above gets 'any skin' for the
        // same kind of mistake.
        Assert.Equal("Figures/Swordsman.json at slots[3].attachment: 'hed' is not an attachment of skin 'default'", e.Message);
    }

    /// <summary>
    /// The first search text occurs in several states and all of them are replaced, so the expected
    /// states[0] also shows that the first mistake is the one reported. The last row includes the
    /// start of the next state because several states share the same exit transition; only attack,
    /// states[2], stands before attack2.
    /// </summary>
    [Theory]
    [InlineData("\"hooks\": [\"Recorder\"],", "\"hooks\": [\"Recordr\"],", "Graphs/Test.json at states[0].hooks[0]: 'Recordr' is not a registered hook")]
    [InlineData("{ \"to\": \"run\",", "{ \"to\": \"runn\",", "Graphs/Test.json at states[0].transitions[0].to: 'runn' is not a state")]
    [InlineData("\"param\": \"Combo\", \"op\": \"greater\"", "\"param\": \"Move\", \"op\": \"greater\"",
        "Graphs/Test.json at states[0].transitions[2].when[0].op: 'greater' does not apply to bool parameter 'Move'")]
    [InlineData("{ \"to\": \"idle\", \"exitTime\": 1 } ] },\n    { \"name\": \"attack2\"", "{ \"to\": \"idle\" } ] },\n    { \"name\": \"attack2\"",
        "Graphs/Test.json at states[2].transitions[0]: needs conditions ('when') or an exit time")]
    public void Graph_errors_name_the_file_and_the_field(string find, string replace, string expected)
    {
        // A raw string keeps the line endings of its source file, and one search text spans a line
        // break written as \n. Without this step that row would not match on a checkout with \r\n.
        var json = FigureFixtures.GraphJson.Replace("\r\n", "\n").Replace(find, replace);
        Assert.NotEqual(FigureFixtures.GraphJson.Replace("\r\n", "\n"), json);
        var e = Assert.Throws<ContentException>(() => GraphLoader.Parse(json, "Graphs/Test.json", FigureFixtures.Hooks()));
        Assert.StartsWith(expected, e.Message);
    }

    /// <summary>
    /// The rows climb out directly, climb out after entering a folder, start at the root, and use a
    /// backslash, which is refused even though that path does not climb.
    /// </summary>
    [Theory]
    [InlineData("../secrets.json")]
    [InlineData("Figures/../../x.json")]
    [InlineData("/etc/passwd")]
    [InlineData("Figures\\Swordsman.json")]
    public void Content_paths_cannot_leave_the_content_folder(string path)
    {
        Assert.Throws<ContentException>(() => new Resources(Resources.DefaultFolder).ReadFile(path));
    }

    [Fact]
    public void Every_authored_figure_and_graph_loads_and_graph_clips_exist()
    {
        using var host = new HeadlessHost();
        // Comes before any loading: GraphLoader.Load is given only a path, not a hook registry as
        // Parse is above.
        Zarnok.Battle.BattleContent.Register(host.engine);
        var figures = FigureLoader.LoadAll();
        Assert.NotEmpty(figures);
        // A figure played by clip alone (the result banner) has no graph; every graph has its figure.
        var graphs = Resources.Of(host.engine).ListFiles("Graphs", ".json");
        // An empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(graphs);
        foreach (var path in graphs)
        {
            var graph = GraphLoader.Load(path);
            var figure = figures.Find(f => f.name == Path.GetFileNameWithoutExtension(path));
            Assert.True(figure != null, $"{path} has no figure of its name");
            // A state may have no clip. One that names a clip must find it in the figure that
            // shares the graph file's name.
            foreach (var state in graph.states)
                if (state.clip != null) Assert.True(figure!.FindClip(state.clip) != null, $"{graph.name}: state {state.name} plays missing clip {state.clip}");
        }
    }
}
