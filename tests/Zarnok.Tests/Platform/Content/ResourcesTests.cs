/*
 * Checks how Resources finds, reads and refuses content, using a temporary folder with a Content
 * folder inside it. The constructor also puts secret.json beside Content, as a real file that a
 * path leading outside would reach. xUnit creates the class anew for each test case, so files and
 * the memory of what was already logged do not carry over. LogCapture tells a refused path from a
 * missing one, since both return null.
 */
using Zarnok.Platform;
using Zarnok.Tests.Platform.Json;

namespace Zarnok.Tests.Platform.Content;

public class ResourcesTests : IDisposable
{
    private readonly TempFolder dir = new();
    private readonly string content;
    private readonly Resources resources;

    public ResourcesTests()
    {
        content = Path.Combine(dir.path, "Content");
        Directory.CreateDirectory(Path.Combine(content, "Data"));
        File.WriteAllText(dir.File("secret.json"), "outside");
        resources = new Resources(content);
    }

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Texts_are_read_by_name_from_json_or_txt_and_a_missing_one_is_logged_once()
    {
        File.WriteAllText(Path.Combine(content, "Data", "A.json"), "[1]");
        File.WriteAllText(Path.Combine(content, "Data", "B.txt"), "plain");

        using var log = new LogCapture();
        Assert.Equal("[1]", resources.LoadText("Data/A"));
        Assert.Equal("plain", resources.LoadText("Data/B"));
        Assert.Null(resources.LoadText("Data/Missing"));
        Assert.Null(resources.LoadText("Data/Missing"));

        // The single line also shows that the two successful loads logged nothing.
        Assert.Contains("Content/Data/Missing.json", Assert.Single(log.lines));
    }

    /// <summary>
    /// The first two rows lead to the existing secret.json, so without the refusal they would
    /// return its text. Data/.. ends at the content folder itself and is refused too.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Data/../../secret")]
    [InlineData("..\\secret")]
    [InlineData("Data/..")]
    [InlineData("")]
    public void Paths_that_could_leave_the_content_folder_are_refused(string path)
    {
        using var log = new LogCapture();

        Assert.Null(resources.LoadText(path));
        Assert.Contains("refused", Assert.Single(log.lines));
    }

    [Fact]
    public void Rooted_path_is_refused_even_when_the_file_exists()
    {
        using var log = new LogCapture();

        // Path.Combine drops its first part when the second is rooted, so a rooted name has to be
        // refused explicitly.
        Assert.Null(resources.LoadText(dir.File("secret")));
        Assert.Contains("refused", Assert.Single(log.lines));
    }

    [Fact]
    public void Table_reads_an_array_of_records_and_names_file_row_and_field_when_wrong()
    {
        File.WriteAllText(Path.Combine(content, "Data", "Good.json"), "[{\"level\":1},{\"level\":2}]");
        File.WriteAllText(Path.Combine(content, "Data", "Bad.txt"), "[{\"level\":1},{\"level\":\"two\"}]");

        var rows = resources.LoadTable<EquipmentStatBase>("Data/Good", out var error);
        Assert.Null(error);
        Assert.Equal(new[] { 1, 2 }, rows!.ConvertAll(r => r.level));

        Assert.Null(resources.LoadTable<EquipmentStatBase>("Data/Bad", out error));
        // The row index counts from zero, so [1] is the second record, and the file is named with
        // the extension it was found under.
        Assert.Equal(("Content/Data/Bad.txt", "[1].level"), (error!.Value.file, error.Value.field));
        Assert.Equal("Content/Data/Bad.txt at [1].level: expected a 32-bit integer, found a string", error.Value.ToString());

        Assert.Null(resources.LoadTable<EquipmentStatBase>("Data/None", out error));
        Assert.Contains("missing", error!.ToString());
    }

    [Fact]
    public void Default_folder_is_the_content_beside_the_program()
    {
        using var host = new HeadlessHost();
        // No Resources was set on this engine, so Of supplies the default one.
        var shipped = Resources.Of(host.engine);

        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "Content"), shipped.folder);
        Assert.NotNull(shipped.LoadText("Texts/en"));
    }
}
