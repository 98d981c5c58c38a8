/*
 * Pins the JSON text that RecordJson writes for plain records and what it accepts when reading
 * them back. The small types at the top supply the field shapes, and the tests pass them through
 * RecordJson.Write and RecordJson.TryRead, mostly by way of the Read helper, which fails the test
 * with the reader's own error. Writing is compared as whole strings, so field order, spacing and
 * number format all count as part of the stored form. Damaged text must give false, a null record
 * and a message that says where the trouble is.
 */
using Zarnok.Platform;

namespace Zarnok.Tests.Platform.Json;

// The game's own records live in the game; these stand-ins have the same shape.
public class EquipmentData
{
    public List<EquipmentStatBase> listEquipmentData = new();
}

/// <summary>
/// The order of these fields is the order in the JSON, so moving one breaks the exact strings
/// compared below.
/// </summary>
public class EquipmentStatBase
{
    public int instanceID;
    public int idEquipment;
    public int level;
    public int quality;
}

/// <summary>
/// The numbers have gaps so that a value can't be mistaken for a position: Bless is second in the
/// list but is written as 5.
/// </summary>
public enum Talent { Attack = 0, Bless = 5, Retaliate = 17 }

/// <summary>
/// Base class of Profile; its field has to come out ahead of the derived ones.
/// </summary>
public class Named
{
    public string? name;
}

/// <summary>Fields out of alphabetical order, one of every stored kind, and a base class.</summary>
public class Profile : Named
{
    public float golds;
    public double ratio;
    public bool isVip;
    public Talent talent;
    public long bigNumber;
    public string? note;
    public EquipmentStatBase? item;
    public List<int> numbers = new();
    public List<Talent>? talents;
    /// <summary>
    /// Left out of the JSON: a profile written with 77 here reads back with 0.
    /// </summary>
    [NonSerialized] public int cachedPower;
    /// <summary>
    /// Comes after the skipped field, to show that writing goes on past it.
    /// </summary>
    public int after;
}

/// <summary>
/// One field without an initialiser and two with, to tell a value set by the constructor from a
/// plain default.
/// </summary>
public class WithInitialisers
{
    public int plain;
    public int startsAtFive = 5;
    public List<int> listStartsEmpty = new();
}

public class FloatBox { public float f; }
public class Placed { public System.Numerics.Vector3 pos; public Color tint = Color.White; }
public class DoubleBox { public double d; }
/// <summary>
/// A dictionary is a field type that neither the reader nor the writer handles.
/// </summary>
public class Unsupported { public Dictionary<string, int> map = new(); }

public class RecordJsonTests
{
    /// <summary>
    /// The reader's error is the assertion message, so a failed read explains itself. The value is
    /// returned as non-null on the strength of the true result.
    /// </summary>
    private static T Read<T>(string json)
    {
        Assert.True(RecordJson.TryRead(json, out T? value, out string error), error);
        return value!;
    }

    /// <summary>
    /// Serves both as the expected output and as the input, so one string fixes both directions.
    /// </summary>
    private const string OneSword = "{\"listEquipmentData\":[{\"instanceID\":417,\"idEquipment\":5,\"level\":1,\"quality\":1}]}";

    [Fact]
    public void Equipment_list_writes_the_exact_stored_form_and_reads_back()
    {
        var worn = new EquipmentData();
        worn.listEquipmentData.Add(new EquipmentStatBase { instanceID = 417, idEquipment = 5, level = 1, quality = 1 });

        Assert.Equal(OneSword, RecordJson.Write(worn));
        var read = Read<EquipmentData>(OneSword);
        var item = Assert.Single(read.listEquipmentData);
        Assert.Equal((417, 5, 1, 1), (item.instanceID, item.idEquipment, item.level, item.quality));
    }

    [Fact]
    public void Profile_writes_fields_in_declared_order_base_first_and_round_trips()
    {
        // The values are picked for their edge cases: quotes and a newline need escaping while
        // angle brackets stay as they are, 100f is a whole number, 1L << 40 is too big for 32
        // bits, and note is null but still written.
        var profile = new Profile
        {
            name = "Zed \"the\" <b>bold</b>\n",
            golds = 100f,
            ratio = 0.1,
            isVip = true,
            talent = Talent.Bless,
            bigNumber = 1L << 40,
            note = null,
            item = new EquipmentStatBase { instanceID = 9, idEquipment = 11, level = 3, quality = 6 },
            numbers = { 3, -1 },
            talents = new() { Talent.Retaliate, Talent.Attack },
            cachedPower = 77,
            after = 2,
        };
        string json = RecordJson.Write(profile);

        Assert.Equal(
            "{\"name\":\"Zed \\\"the\\\" <b>bold</b>\\n\",\"golds\":100.0,\"ratio\":0.1,\"isVip\":true,\"talent\":5," +
            "\"bigNumber\":1099511627776,\"note\":null,\"item\":{\"instanceID\":9,\"idEquipment\":11,\"level\":3,\"quality\":6}," +
            "\"numbers\":[3,-1],\"talents\":[17,0],\"after\":2}", json);
        var read = Read<Profile>(json);
        // Profile has no equality of its own, so the copy is compared by writing it again and
        // matching the text.
        Assert.Equal(json, RecordJson.Write(read));
        Assert.Equal(0, read.cachedPower);
    }

    /// <summary>
    /// A whole number keeps a fraction, so 100 becomes 100.0, and large or tiny values switch to an
    /// exponent. JSON has no number for NaN or the infinities, so those are written as strings and
    /// must be read back from strings.
    /// </summary>
    [Theory]
    [InlineData(100f, "100.0")]
    [InlineData(0f, "0.0")]
    [InlineData(-2.5f, "-2.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1.0000001f, "1.0000001")]
    [InlineData(16777216f, "16777216.0")]
    [InlineData(1e20f, "1.0E+20")]
    [InlineData(1.5e-7f, "1.5E-07")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Floats_are_shortest_round_trip_with_a_fraction_when_whole(float value, string expected)
    {
        string json = RecordJson.Write(new FloatBox { f = value });

        Assert.Equal($"{{\"f\":{expected}}}", json);
        var read = Read<FloatBox>(json);
        // Comparing bits is stricter than comparing values: it would tell 0 from -0, and it also
        // works for NaN, which is not == to itself.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read.f));
    }

    [Theory]
    [InlineData(0.1, "0.1")]
    [InlineData(3.0, "3.0")]
    [InlineData(1.0 / 3.0, "0.3333333333333333")]
    public void Doubles_are_shortest_round_trip_too(double value, string expected)
    {
        string json = RecordJson.Write(new DoubleBox { d = value });

        Assert.Equal($"{{\"d\":{expected}}}", json);
        var read = Read<DoubleBox>(json);
        Assert.Equal(value, read.d);
    }

    [Fact]
    public void Missing_members_keep_the_constructors_value_and_unknown_members_are_skipped()
    {
        // The unknown members stand on both sides of "plain", and the first one is nested, so the
        // reader has to skip a whole subtree and still find its place.
        const string json = "{\"extra\":{\"deep\":[1,{\"x\":null}]},\"plain\":4,\"more\":\"x\"}";

        var read = Read<WithInitialisers>(json);
        Assert.Equal(4, read.plain);
        Assert.Equal(5, read.startsAtFive);
        Assert.Empty(read.listStartsEmpty);

        var empty = Read<Profile>("{}");
        // Without initialisers the fields keep the language defaults; for the enum that is the
        // member numbered 0, Attack.
        Assert.Equal((0f, false, Talent.Attack, (string?)null, (EquipmentStatBase?)null), (empty.golds, empty.isVip, empty.talent, empty.name, empty.item));
    }

    /// <summary>
    /// The place is a path with zero-based indexes: in the second row the first element is an empty
    /// object and reads well, so the error names listEquipmentData[1]. 3000000000 is a whole number
    /// but exceeds the 32-bit maximum of 2147483647. Text left over after a complete object counts
    /// as malformed too.
    /// </summary>
    [Theory]
    [InlineData("{\"listEquipmentData\":[{\"instanceID\":\"417\"}]}", "listEquipmentData[0].instanceID: expected a 32-bit integer, found a string")]
    [InlineData("{\"listEquipmentData\":[{},{\"level\":1.5}]}", "listEquipmentData[1].level: expected a 32-bit integer, found the number 1.5")]
    [InlineData("{\"listEquipmentData\":[{\"quality\":3000000000}]}", "listEquipmentData[0].quality: expected a 32-bit integer, found the number 3000000000")]
    [InlineData("{\"listEquipmentData\":{}}", "listEquipmentData: expected an array (List<EquipmentStatBase>), found an object")]
    [InlineData("{\"listEquipmentData\":[{\"level\":1}", "malformed JSON")]
    [InlineData("{\"listEquipmentData\":[]} {}", "malformed JSON")]
    [InlineData("{listEquipmentData:[]}", "malformed JSON")]
    [InlineData("", "the text is empty")]
    [InlineData("null", "expected an object (EquipmentData), found null")]
    [InlineData("[]", "expected an object (EquipmentData), found an array")]
    public void Damaged_text_is_reported_with_its_place_not_thrown(string json, string expected)
    {
        Assert.False(RecordJson.TryRead(json, out EquipmentData? read, out string error));
        Assert.Null(read);
        // Only a part of the message is fixed, so the reader may put more around it.
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Null_element_of_a_record_list_is_kept_as_written()
    {
        // Only a null item is damaged for a list of ints; a list of records may hold null.
        var read = Read<EquipmentData>("{\"listEquipmentData\":[null]}");
        Assert.Null(Assert.Single(read.listEquipmentData));
    }

    [Fact]
    public void Array_of_records_reads_as_a_list()
    {
        const string table = "[{\"level\":1,\"quality\":2},{\"level\":3}]";

        var rows = Read<List<EquipmentStatBase>>(table);
        Assert.Equal(new[] { 1, 3 }, rows.ConvertAll(r => r.level));
        // Fields missing from the input are written as 0, so the output is longer than the table
        // that was read.
        Assert.Equal("[{\"instanceID\":0,\"idEquipment\":0,\"level\":1,\"quality\":2},{\"instanceID\":0,\"idEquipment\":0,\"level\":3,\"quality\":0}]", RecordJson.Write(rows));
    }

    [Fact]
    public void Unsupported_field_type_is_reported_by_the_reader_and_refused_by_the_writer()
    {
        // The text has no "map" member at all, yet the read fails: the type itself is rejected,
        // not the data.
        Assert.False(RecordJson.TryRead("{}", out Unsupported? _, out string error));
        Assert.Contains("Unsupported.map", error);
        // Reading reports through the return value, but writing throws, even though the map is
        // empty.
        Assert.Throws<NotSupportedException>(() => RecordJson.Write(new Unsupported()));
    }

    [Fact]
    public void Structs_are_objects_of_their_fields_and_colours_are_hex_strings()
    {
        // The colour's hex pairs are its four arguments in order: 255 is ff, 219 is db, 37 is 25
        // and 128 is 80.
        const string text = "{\"pos\":{\"X\":1.5,\"Y\":-4.8,\"Z\":0.0},\"tint\":\"#ffdb2580\"}";
        var placed = new Placed { pos = new System.Numerics.Vector3(1.5f, -4.8f, 0f), tint = new Color(255, 219, 37, 128) };

        Assert.Equal(text, RecordJson.Write(placed));
        var read = Read<Placed>(text);
        Assert.Equal(placed.pos, read.pos);
        Assert.Equal(placed.tint, read.tint);
        // Six digits are accepted as well and equal a colour made without a fourth argument.
        Assert.Equal(new Color(255, 0, 0), Read<Placed>("{\"tint\":\"#ff0000\"}").tint);
        // Members missing from a struct stay 0, as X and Z do here.
        Assert.Equal(new System.Numerics.Vector3(0, 2, 0), Read<Placed>("{\"pos\":{\"Y\":2}}").pos);
    }

    /// <summary>
    /// A null is refused for a struct, which can't hold one, although a list of records may contain
    /// it. Nested members are joined with a dot, as in pos.X.
    /// </summary>
    [Theory]
    [InlineData("{\"tint\":\"red\"}", "tint: expected a colour")]
    [InlineData("{\"pos\":null}", "pos: expected an object (Vector3), found null")]
    [InlineData("{\"pos\":{\"X\":\"1\"}}", "pos.X: expected a number")]
    public void Damaged_struct_or_colour_names_its_member(string json, string expected)
    {
        Assert.False(RecordJson.TryRead(json, out Placed? _, out string error));
        Assert.Contains(expected, error);
    }
}
