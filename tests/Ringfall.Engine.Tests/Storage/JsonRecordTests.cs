/*
 * Fixes the JSON form that JsonRecord writes and how forgiving it is when reading. The small
 * nested types mix fields, properties, an enum and a list, so that one Item covers each kind of
 * member. Key names, their order and the enum numbers are all compared as text, so renaming or
 * moving a member of these types changes the expected strings.
 */
using Ringfall.Engine.Storage;

namespace Ringfall.Engine.Tests.Storage;

public sealed class JsonRecordTests
{
    public enum Kind
    {
        /// <summary>
        /// Values are stored as numbers, so the order here counts: Ring is 0, Pistol 1 and Shotgun
        /// 2.
        /// </summary>
        Ring,
        Pistol,
        Shotgun,
    }

    public sealed class Pair
    {
        public string key = "";
        public string value = "";
    }

    public class Item
    {
        public int InventoryId;
        public Kind type;
        public int Level { get; set; }
        public float weight;
        public List<Pair> attrs = [];
        /// <summary>
        /// Has no setter, so it is written out but worked out again from type and Level after
        /// reading.
        /// </summary>
        public string Label => $"{type}:{Level}";
    }

    [Fact]
    public void FieldsAndPropertiesAreKeysInDeclarationOrderWithEnumsAsNumbers()
    {
        var item = new Item { InventoryId = 3, type = Kind.Shotgun, Level = 2, weight = 0.1f, attrs = [new Pair { key = "armor", value = "5" }] };

        var json = JsonRecord.Serialize(item);

        // Fields and properties keep their mixed declaration order, and the float is written in
        // its short form, 0.1.
        Assert.Equal(
            "{\"InventoryId\":3,\"type\":2,\"Level\":2,\"weight\":0.1,\"attrs\":[{\"key\":\"armor\",\"value\":\"5\"}],\"Label\":\"Shotgun:2\"}",
            json);
    }

    [Fact]
    public void RoundTripKeepsValuesAndIndentationIsOptional()
    {
        var item = new Item { InventoryId = 9, type = Kind.Pistol, Level = 3, weight = 1.25f, attrs = [new Pair { key = "名字", value = "戒指" }] };

        var pretty = JsonRecord.Serialize(item, indented: true);
        var back = JsonRecord.Deserialize<Item>(pretty)!;

        Assert.Contains("\n    \"InventoryId\": 9", pretty);
        Assert.Contains("戒指", pretty);
        // Item has no equality of its own, so the two objects are compared by their JSON.
        Assert.Equal(JsonRecord.Serialize(item), JsonRecord.Serialize(back));
    }

    [Fact]
    public void ReadingToleratesMissingAndUnknownKeys()
    {
        var back = JsonRecord.Deserialize<Item>("{\"Level\":4,\"extra\":[1,2],\"weight\":\"2.5\"}")!;

        Assert.Equal(4, back.Level);
        // A number given as a string is still read into the float field.
        Assert.Equal(2.5f, back.weight);
        Assert.Equal(0, back.InventoryId);
        // The key is missing, so the list made by the field's initialiser stays and is not
        // replaced by null.
        Assert.Empty(back.attrs);
        Assert.False(JsonRecord.TryDeserialize<Item>("{ broken", out _));
        Assert.True(JsonRecord.TryDeserialize<Item>("{}", out var empty));
        Assert.NotNull(empty);
    }
}
