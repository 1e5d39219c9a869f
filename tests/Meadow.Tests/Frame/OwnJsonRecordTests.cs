/*
 * Compares the JSON that records write through their own IJsonWritable code with what
 * JsonSerializer produces for the same record and options. It also checks two effects of reuse
 * inside JsonRecords.Serialize: text handed out again must belong to the record being written, and
 * a write that throws must not leak into the next one.
 */
using System.Text.Json;
using Meadow.Engine.Json;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Sales;

namespace Meadow.Tests.Frame;

/// <summary>Records saved after every sale write themselves; their text must stay what the general serializer writes.</summary>
public class OwnJsonRecordTests
{
    /// <summary>
    /// The rows lean towards edges: empty and null lists, a null element inside a list, and the
    /// smallest and largest int. The string only names the row in a failure message.
    /// </summary>
    public static TheoryData<string, object> Records() => new()
    {
        { "empty shelf", new SaleContainerData() },
        { "mixed shelf", new SaleContainerData { ProductTypes = [ProductType.Corn, ProductType.Corn, (ProductType)4, ProductType.Any] } },
        { "shelf without a list", new SaleContainerData { ProductTypes = null! } },
        { "stack", new StackData { ProductTypes = [(ProductType)3, ProductType.Corn] } },
        { "empty stack", new StackData() },
        { "balances", new CurrencyData { CurrencySets = [new() { CurrencyType = CurrencyType.Money, Amount = 120 }, new() { CurrencyType = (CurrencyType)1, Amount = -7 }] } },
        { "extreme balance", new CurrencyData { CurrencySets = [new() { Amount = int.MinValue }, new() { Amount = int.MaxValue }] } },
        { "a missing balance", new CurrencyData { CurrencySets = [null!] } },
        { "no balances", new CurrencyData { CurrencySets = null! } },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_writes_itself_as_the_general_serializer_writes_it(string what, object record)
    {
        // The comparison means something only if the record has a writer of its own, so that is
        // checked first.
        Assert.IsAssignableFrom<IJsonWritable>(record);
        string general = JsonSerializer.Serialize(record, record.GetType(), JsonRecords.Options);

        Assert.True(general == JsonRecords.Serialize(record), $"{what}: {general} became {JsonRecords.Serialize(record)}");
        // Written twice in a row through the same writer: nothing of the first stays behind.
        Assert.Equal(general, JsonRecords.Serialize(record));
    }

    [Fact]
    public void Texts_handed_out_again_are_always_those_of_the_record_written_now()
    {
        // Far more different balances than texts are remembered, each written twice, then the first again.
        var records = Enumerable.Range(-1500, 3000).Select(amount => new CurrencyData { CurrencySets = [new() { Amount = amount * 37 }] }).ToList();
        // 3000 amounts from -55500 to 55463 in steps of 37, the whole run twice and then the first
        // once more. A remembered text returned for the wrong record would differ from the general
        // serializer's.
        foreach (CurrencyData record in records.Concat(records).Append(records[0]))
            Assert.Equal(JsonSerializer.Serialize(record, JsonRecords.Options), JsonRecords.Serialize(record));

        var shelf = new SaleContainerData { ProductTypes = [ProductType.Corn, ProductType.Corn] };
        // The second record is another object with another list but equal contents, so getting the
        // same string instance shows that texts are remembered by content.
        Assert.Same(JsonRecords.Serialize(shelf), JsonRecords.Serialize(shelf with { ProductTypes = [ProductType.Corn, ProductType.Corn] }));
    }

    [Fact]
    public void A_record_that_fails_half_way_leaves_nothing_for_the_next()
    {
        // The failure leaves an open object and a property name without a value. The next record
        // must still come out as exact, complete text.
        Assert.Throws<InvalidOperationException>(() => JsonRecords.Serialize(new Failing()));
        Assert.Equal("{\"ProductTypes\":[0]}", JsonRecords.Serialize(new StackData { ProductTypes = [ProductType.Corn] }));
    }

    private sealed class Failing : IJsonWritable
    {
        public void WriteJson(Utf8JsonWriter json)
        {
            json.WriteStartObject();
            json.WritePropertyName("Half");
            throw new InvalidOperationException("written half");
        }
    }
}
