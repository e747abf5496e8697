/*
 * Sorts a span in place by quicksort, handing short ranges to insertion sort and ranges that split
 * badly too often to heapsort, which bounds the worst case at n log n. Sort sets the depth budget,
 * and Intro loops over Partition, spending one unit per split. Equal items may change their
 * relative order, so a caller that needs a repeatable result must give a comparer that breaks
 * ties.
 */
namespace Ringfall.Engine.Physics;

/// <summary>
/// In-place introspective sort with a struct comparer: the framework's span sort wraps the comparer in a
/// delegate, which would be garbage on every physics step.
/// </summary>
internal static class SpanSort
{
    private const int InsertionLimit = 16;

    public static void Sort<T, TComparer>(Span<T> items, TComparer comparer)
        where TComparer : struct, IComparer<T>
    {
        if (items.Length > 1)
        {
            // About twice the depth of even halving: 100 items have bit length 7, which allows 16
            // levels.
            Intro(items, comparer, 2 * (BitLength(items.Length) + 1));
        }
    }

    private static void Intro<T, TComparer>(Span<T> a, TComparer c, int depth)
        where TComparer : struct, IComparer<T>
    {
        while (a.Length > InsertionLimit)
        {
            if (depth-- == 0)
            {
                Heap(a, c);
                return;
            }

            // The pivot at p is already in its final place, so both remaining sides leave it out.
            var p = Partition(a, c);
            // Recurse into the smaller side so the stack stays logarithmic.
            if (p < a.Length - p - 1)
            {
                Intro(a[..p], c, depth);
                a = a[(p + 1)..];
            }
            else
            {
                Intro(a[(p + 1)..], c, depth);
                a = a[..p];
            }
        }

        Insertion(a, c);
    }

    /// <summary>
    /// Median-of-three partition; returns the pivot's final index. It relies on the span being
    /// longer than InsertionLimit.
    /// </summary>
    private static int Partition<T, TComparer>(Span<T> a, TComparer c)
        where TComparer : struct, IComparer<T>
    {
        var hi = a.Length - 1;
        var mid = hi / 2;
        if (c.Compare(a[mid], a[0]) < 0)
        {
            Swap(a, mid, 0);
        }

        if (c.Compare(a[hi], a[0]) < 0)
        {
            Swap(a, hi, 0);
        }

        if (c.Compare(a[hi], a[mid]) < 0)
        {
            Swap(a, hi, mid);
        }

        // The three sorted samples leave a[0] no greater and a[hi] no less than the pivot. Parked
        // at hi - 1, the pivot stops the left scan and a[0] stops the right one, so neither needs
        // a bounds check.
        Swap(a, mid, hi - 1);
        var pivot = a[hi - 1];
        int left = 0, right = hi - 1;
        while (true)
        {
            // Both scans stop on equal items, which keeps the split balanced when many items
            // compare the same.
            while (c.Compare(a[++left], pivot) < 0)
            {
            }

            while (c.Compare(pivot, a[--right]) < 0)
            {
            }

            if (left >= right)
            {
                break;
            }

            Swap(a, left, right);
        }

        // left stopped on an item not less than the pivot, so that item may move to the right
        // side.
        Swap(a, left, hi - 1);
        return left;
    }

    private static void Insertion<T, TComparer>(Span<T> a, TComparer c)
        where TComparer : struct, IComparer<T>
    {
        for (var i = 1; i < a.Length; i++)
        {
            var item = a[i];
            var j = i - 1;
            // The strict comparison keeps equal items in their order within this range.
            while (j >= 0 && c.Compare(item, a[j]) < 0)
            {
                a[j + 1] = a[j];
                j--;
            }

            a[j + 1] = item;
        }
    }

    private static void Heap<T, TComparer>(Span<T> a, TComparer c)
        where TComparer : struct, IComparer<T>
    {
        // Builds a max-heap from the last parent up; with 17 items that is index 7, whose children
        // are 15 and 16.
        for (var i = a.Length / 2 - 1; i >= 0; i--)
        {
            Down(a, i, a.Length, c);
        }

        for (var end = a.Length - 1; end > 0; end--)
        {
            // Moves the largest remaining item behind the heap, which then shrinks by one.
            Swap(a, 0, end);
            Down(a, 0, end, c);
        }
    }

    /// <summary>
    /// Sinks a[i] until no child is larger. Only the first n items count as heap, so the sorted
    /// tail stays untouched.
    /// </summary>
    private static void Down<T, TComparer>(Span<T> a, int i, int n, TComparer c)
        where TComparer : struct, IComparer<T>
    {
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= n)
            {
                return;
            }

            if (child + 1 < n && c.Compare(a[child], a[child + 1]) < 0)
            {
                child++;
            }

            if (c.Compare(a[i], a[child]) >= 0)
            {
                return;
            }

            Swap(a, i, child);
            i = child;
        }
    }

    private static void Swap<T>(Span<T> a, int i, int j) => (a[i], a[j]) = (a[j], a[i]);

    private static int BitLength(int n) => 32 - int.LeadingZeroCount(n);
}
