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

    [Fact]
    public void Radix_sort_orders_records_by_key_and_keeps_equal_keys_in_place()
    {
        var random = new Random(7);
        var records = new ContactRecord[3000];
        for (var i = 0; i < records.Length; i++)
        {
            records[i] = new ContactRecord { Key = (ulong)random.NextInt64(1L << 40) % 5000, ShapeA = i };
        }

        var expected = records.OrderBy(r => r.Key).Select(r => (r.Key, r.ShapeA)).ToArray();
        new ContactRecordRadix().Sort(records, records.Length);
        Assert.Equal(expected, records.Select(r => (r.Key, r.ShapeA)));
    }
}
