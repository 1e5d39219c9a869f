/*
 * Checks the JSON that JsonRecords writes and reads for records with public fields and properties.
 * The nested classes are sample records, each shaped for certain rules: member order, inheritance,
 * enum lists, defaults and members that cannot be set. Expected JSON is written out in full, so a
 * change in member order or number form fails a test. Deserialize is checked for building a new
 * record, and Overwrite for changing an existing one only when the whole text can be read.
 */
using System.Text.Json;
using Meadow.Engine.Json;
using Meadow.Game.Frame;

namespace Meadow.Tests.Engine.Storage;

public class JsonRecordsTests
{
    public sealed class StackData
    {
        public List<ProductType> ProductTypes = new();
    }

    public sealed class CurrencySet
    {
        public CurrencyType CurrencyType;
        public int Amount;
    }

    public sealed class CurrencyData
    {
        public List<CurrencySet> CurrencySets = new();
    }

    // Fields and properties interleaved, including a property with a hand-written getter.
    public class Mixed
    {
        public int First = 1;
        public int Second { get; set; } = 2;
        public int Third = 3;
        /// <summary>
        /// Has no setter, so it is written but cannot be read back; the 4 in the expected text is
        /// Third + 1.
        /// </summary>
        public int Fourth => Third + 1;
        public string Fifth { get; set; } = "five";
        public ProductType Sixth = ProductType.Wheat;
    }

    public class Derived : Mixed
    {
        public int Seventh { get; set; } = 7;
        public float Eighth = 8.5f;
    }

    public sealed class Settings
    {
        public int Price = 10;
        public float ProductionTime = 3f;
        public List<int> Levels = new() { 1, 2 };
        public CurrencySet Nested = new() { Amount = 5 };
        /// <summary>
        /// Readonly, so a value for it in the text is ignored and it stays 9.
        /// </summary>
        public readonly int Fixed = 9;
        public int Computed => Price * 2;
    }

    [Fact]
    public void Members_come_in_declaration_order_fields_and_properties_interleaved()
    {
        // The order is that of the source. Grouping members by kind would put Second, Fourth and
        // Fifth together, apart from the fields.
        Assert.Equal(
            "{\"First\":1,\"Second\":2,\"Third\":3,\"Fourth\":4,\"Fifth\":\"five\",\"Sixth\":4}",
            JsonRecords.Serialize(new Mixed()));
    }

    [Fact]
    public void A_derived_record_lists_its_base_members_first_whatever_the_declared_type()
    {
        const string Expected = "{\"First\":1,\"Second\":2,\"Third\":3,\"Fourth\":4,\"Fifth\":\"five\",\"Sixth\":4,\"Seventh\":7,\"Eighth\":8.5}";
        Assert.Equal(Expected, JsonRecords.Serialize(new Derived()));
        // The type argument is Mixed but the object is a Derived. Going by the declared type would
        // drop Seventh and Eighth.
        Assert.Equal(Expected, JsonRecords.Serialize<Mixed>(new Derived()));
    }

    [Fact]
    public void Positional_records_keep_their_parameter_order()
    {
        Assert.Equal("{\"Zeta\":1,\"Alpha\":\"a\"}", JsonRecords.Serialize(new Pair(1, "a")));
        // The text names Alpha first, so constructor parameters must be matched by name and not by
        // position. Records compare by value, which makes Assert.Equal enough.
        Assert.Equal(new Pair(1, "a"), JsonRecords.Deserialize<Pair>("{\"Alpha\":\"a\",\"Zeta\":1}"));
    }

    public sealed record Pair(int Zeta, string Alpha);

    [Fact]
    public void An_empty_enum_list_is_an_empty_array_and_reads_back_empty()
    {
        Assert.Equal("{\"ProductTypes\":[]}", JsonRecords.Serialize(new StackData()));
        StackData read = JsonRecords.Deserialize<StackData>("{\"ProductTypes\":[]}")!;
        Assert.NotNull(read.ProductTypes);
        Assert.Empty(read.ProductTypes);
    }

    [Fact]
    public void A_list_of_nested_records_is_an_array_of_objects_with_integer_enums()
    {
        var data = new CurrencyData { CurrencySets = { new CurrencySet { CurrencyType = CurrencyType.Money, Amount = 120 } } };

        Assert.Equal("{\"CurrencySets\":[{\"CurrencyType\":0,\"Amount\":120}]}", JsonRecords.Serialize(data));
        CurrencySet set = Assert.Single(JsonRecords.Deserialize<CurrencyData>("{\"CurrencySets\":[{\"CurrencyType\":0,\"Amount\":120}]}")!.CurrencySets);
        Assert.Equal(120, set.Amount);
    }

    [Fact]
    public void Integers_read_back_as_enum_values()
    {
        StackData read = JsonRecords.Deserialize<StackData>("{\"ProductTypes\":[0,3,12]}")!;
        // Enums are stored as numbers: 0 is Corn, 3 is chicken and 12 is plum. Renumbering the
        // enum would change the meaning of text already written.
        Assert.Equal(new[] { ProductType.Corn, ProductType.chicken, ProductType.plum }, read.ProductTypes);
    }

    [Fact]
    public void Missing_members_keep_a_new_records_values_and_unknown_ones_are_ignored()
    {
        // The unknown member holds a nested array and object, which must be skipped whole for
        // Price after it to be read. Computed ends as 50 from the new Price of 25, not as the 1 in
        // the text.
        Settings read = JsonRecords.Deserialize<Settings>("{\"Unknown\":[1,{\"x\":2}],\"Price\":25,\"Computed\":1,\"Fixed\":1}")!;

        Assert.Equal(25, read.Price);
        Assert.Equal(3f, read.ProductionTime);
        Assert.Equal(new[] { 1, 2 }, read.Levels);
        Assert.Equal(9, read.Fixed);
        Assert.Equal(50, read.Computed);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"Price\":}")]
    [InlineData("{\"Price\":\"ten\"}")]
    [InlineData("{\"Price\":1.5}")]
    [InlineData("{\"Levels\":{}}")]
    [InlineData("[1,2]")]
    [InlineData("{\"Price\":1} {}")]
    [InlineData("{'Price':1}")]
    public void Malformed_text_throws_a_json_exception(string json)
    {
        // ThrowsAny also accepts subclasses, which is needed because the JSON reader throws a type
        // derived from JsonException for broken syntax.
        Assert.ThrowsAny<JsonException>(() => JsonRecords.Deserialize<Settings>(json));
        Assert.ThrowsAny<JsonException>(() => JsonRecords.Overwrite(json, new Settings()));
    }

    [Fact]
    public void Overwrite_changes_only_the_members_the_text_names()
    {
        var settings = new Settings { Price = 40, ProductionTime = 7f };
        // Kept to show that Overwrite puts a new list in the record: whoever holds the old list
        // still sees 1 and 2.
        List<int> oldLevels = settings.Levels;

        JsonRecords.Overwrite("{\"ProductionTime\":1.5,\"Levels\":[9],\"Nested\":{\"Amount\":2},\"Fixed\":0,\"Computed\":0,\"Nope\":1}", settings);

        Assert.Equal(40, settings.Price);
        Assert.Equal(1.5f, settings.ProductionTime);
        Assert.Equal(new[] { 9 }, settings.Levels);
        Assert.Equal(new[] { 1, 2 }, oldLevels);
        Assert.Equal(2, settings.Nested.Amount);
        Assert.Equal(9, settings.Fixed);
    }

    [Fact]
    public void Overwrite_changes_nothing_when_one_member_does_not_read()
    {
        var settings = new Settings { Price = 40 };

        // Price comes first and reads well, so setting members one by one would leave it at 1.
        // Every member has to be read before the first is assigned.
        Assert.ThrowsAny<JsonException>(() => JsonRecords.Overwrite("{\"Price\":1,\"ProductionTime\":\"slow\"}", settings));

        Assert.Equal(40, settings.Price);
    }

    [Fact]
    public void Overwrite_reaches_members_of_the_base_record()
    {
        Mixed record = new Derived();

        // The variable is a Mixed, yet Seventh belongs to Derived: the object's own type decides
        // which members can be set.
        JsonRecords.Overwrite("{\"First\":10,\"Seventh\":70}", record);

        Assert.Equal(10, record.First);
        Assert.Equal(70, ((Derived)record).Seventh);
    }

    [Fact]
    public void Text_is_escaped_and_reads_back_unchanged()
    {
        var record = new Mixed { Fifth = "say \"hi\" \\ \n\u0001 caf\u00e9" };

        string json = JsonRecords.Serialize(record);

        // Quotes, backslashes and control characters are escaped, while the accented letter is
        // written as it is.
        Assert.Contains("\"Fifth\":\"say \\\"hi\\\" \\\\ \\n\\u0001 café\"", json);
        Assert.Equal(record.Fifth, JsonRecords.Deserialize<Mixed>(json)!.Fifth);
    }

    [Fact]
    public void The_shared_options_cannot_be_changed()
    {
        // The options are shared by all who use them, so a change by one would alter the JSON of
        // the others. Setting a property on read-only options throws this exception.
        Assert.Throws<InvalidOperationException>(() => JsonRecords.Options.WriteIndented = true);
    }
}
