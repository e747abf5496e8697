/*
 * Compares two sorts with the framework's own ordering on seeded random data, so a failure repeats
 * exactly. The span sort reorders the items themselves, whereas the radix sort leaves the records
 * alone and fills an index list and a key list.
 */
using Ringfall.Engine.Physics;

namespace Ringfall.Engine.Tests.Physics;

public class SortTests
{
    private readonly struct IntOrder : IComparer<int>
    {
        public int Compare(int x, int y) => x.CompareTo(y);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(17, 3)]
    [InlineData(1000, 4)]
    [InlineData(5000, 5)]
    public void Span_sort_agrees_with_the_framework_sort_including_runs_of_equal_keys(int count, int seed)
    {
        var random = new Random(seed);
        // Drawing from only count / 4 + 1 values forces repeats: 17 items share the keys 0 to 4.
        var items = Enumerable.Range(0, count).Select(_ => random.Next(count / 4 + 1)).ToArray();
        var expected = items.Order().ToArray();
        SpanSort.Sort(items.AsSpan(), default(IntOrder));
        Assert.Equal(expected, items);

        var sorted = expected.ToArray();
        SpanSort.Sort(sorted.AsSpan(), default(IntOrder));
        Assert.Equal(expected, sorted);
        var reversed = expected.Reverse().ToArray();
        SpanSort.Sort(reversed.AsSpan(), default(IntOrder));
        Assert.Equal(expected, reversed);
    }

    [Theory]
    [InlineData(3000, 40)]
    [InlineData(3000, 63)]
    [InlineData(1, 10)]
    [InlineData(0, 10)]
    public void Radix_sort_lists_records_by_key_and_keeps_equal_keys_in_place(int count, int keyBits)
    {
        // Keys of 63 bits leave no room to pack the index beside them, which takes the other path.
        var random = new Random(7);
        // Five blank records with key 0 follow the counted ones; a sort that read past the count
        // would list them first.
        var records = new ContactRecord[count + 5];
        for (var i = 0; i < count; i++)
        {
            // The modulo makes repeated keys likely, and ShapeA notes each record's starting place
            // so that their order can be checked. The shift stops at 62 because 1L << 63 would be
            // negative.
            var key = (ulong)random.NextInt64(1L << Math.Min(keyBits, 62)) % 5000;
            records[i] = new ContactRecord { Key = keyBits > 62 ? key | (1UL << 62) : key, ShapeA = i };
        }

        var order = new int[records.Length];
        var keys = new ulong[records.Length];
        new ContactRecordRadix().SortOrder(records, count, order, keys);
        // OrderBy is stable, so equal keys are expected in their starting order.
        var expected = records.Take(count).OrderBy(r => r.Key).Select(r => (r.Key, r.ShapeA)).ToArray();
        Assert.Equal(expected, order.Take(count).Select(i => (records[i].Key, records[i].ShapeA)));
        Assert.Equal(expected.Select(e => e.Key), keys.Take(count));
        Assert.Equal(Enumerable.Range(0, count), records.Take(count).Select(r => r.ShapeA));
    }
}
