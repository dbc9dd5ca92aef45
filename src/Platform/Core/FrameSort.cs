/*
 * Sorts arrays in place, either float keys with an int array moved alongside or structs ordered by
 * a long key. Each public Sort sets a depth limit and hands over to its IntroSort, which splits
 * long runs with Partition, finishes short ones by fixed swaps or insertion, and falls back to
 * HeapSort when the splits go too deep. The two families mirror each other step for step,
 * differing in that one slices spans while the other passes a start offset and a count. The sort
 * is not stable: where equal keys land depends on the exact pivot choice, comparisons and swaps,
 * so even a harmless-looking change can alter their order.
 */
using System.Numerics;

namespace Platform.Core;

/// <summary>
/// The runtime library's introspective sort, step for step, for the two sorts a frame runs: the contact
/// step's left edges (with the areas beside them) and the draw list's items (by their key). Equal keys
/// therefore come out in the same order as through the library's sort. The library's sort is generic, and
/// its copies for the engine's own types are compiled only when first used, at the lowest tier of the
/// just-in-time compiler, where a short run leaves them; these are compiled ahead of time with the engine.
/// </summary>
internal static class FrameSort
{
    // Partitions this small or smaller are finished by insertion, as the library does.
    private const int InsertionLimit = 16;

    /// <summary>Sorts <paramref name="keys"/>[from, from + length) ascending, moving <paramref name="values"/> with them.</summary>
    public static void Sort(float[] keys, int[] values, int from, int length)
    {
        if (length < 2)
            return;
        var k = new Span<float>(keys, from, length);
        var v = new Span<int>(values, from, length);
        foreach (var key in k)
        {
            // NaN compares false with everything, so the partition scans and insertion below could
            // not order it; one such key sends the whole range to the library.
            if (float.IsNaN(key))
            {
                // The library first gathers not-a-number keys at the front; such keys are rare enough to leave to it.
                k.Sort(v);
                return;
            }
        }
        // Allows twice the bit length of the count as split depth: 100 items give Log2 = 6, so 14
        // levels.
        IntroSort(k, v, 2 * (BitOperations.Log2((uint)length) + 1));
    }

    private static void IntroSort(Span<float> k, Span<int> v, int depthLimit)
    {
        var n = k.Length;
        while (n > 1)
        {
            if (n <= InsertionLimit)
            {
                if (n == 2)
                {
                    SwapIfGreater(k, v, 0, 1);
                    return;
                }
                if (n == 3)
                {
                    SwapIfGreater(k, v, 0, 1);
                    SwapIfGreater(k, v, 0, 2);
                    SwapIfGreater(k, v, 1, 2);
                    return;
                }
                InsertionSort(k[..n], v[..n]);
                return;
            }
            if (depthLimit == 0)
            {
                // The splits have been too uneven; heap sort caps the remaining work at n log n
                // whatever the input.
                HeapSort(k[..n], v[..n]);
                return;
            }
            depthLimit--;
            var p = Partition(k[..n], v[..n]);
            // Recurses into the part right of the pivot and loops on the left part. Index p is in
            // neither, because the pivot is already in its final place.
            IntroSort(k[(p + 1)..n], v[(p + 1)..n], depthLimit);
            n = p;
        }
    }

    /// <summary>
    /// Returns the pivot's final index, with no greater key before it and no smaller key after it.
    /// Needs at least three items; IntroSort calls it only with more than 16.
    /// </summary>
    private static int Partition(Span<float> k, Span<int> v)
    {
        var hi = k.Length - 1;
        var middle = hi >> 1;
        // These three swaps leave first <= middle <= last, so the middle key is the median of the
        // three.
        SwapIfGreater(k, v, 0, middle);
        SwapIfGreater(k, v, 0, hi);
        SwapIfGreater(k, v, middle, hi);
        var pivot = k[middle];
        // Parks the pivot next to last. It stops the left scan there, as the first key stops the
        // right scan, so neither loop needs a bounds check. With 17 items the pivot moves from 8
        // to 15 and the scans begin at 1 and 14.
        Swap(k, v, middle, hi - 1);
        int left = 0, right = hi - 1;
        while (left < right)
        {
            // Both scans also stop on keys equal to the pivot, which keeps the splits balanced
            // when many keys are the same.
            while (k[++left] < pivot)
            {
            }
            while (pivot < k[--right])
            {
            }
            if (left >= right)
                break;
            Swap(k, v, left, right);
        }
        if (left != hi - 1)
            Swap(k, v, left, hi - 1);
        return left;
    }

    private static void HeapSort(Span<float> k, Span<int> v)
    {
        var n = k.Length;
        // Builds a max-heap from the last parent back to the root; nodes are numbered from 1, so
        // node i sits at index i - 1.
        for (var i = n >> 1; i >= 1; i--)
            DownHeap(k, v, i, n);
        for (var i = n; i > 1; i--)
        {
            Swap(k, v, 0, i - 1);
            DownHeap(k, v, 1, i - 1);
        }
    }

    private static void DownHeap(Span<float> k, Span<int> v, int i, int n)
    {
        var d = k[i - 1];
        var dv = v[i - 1];
        while (i <= n >> 1)
        {
            var child = 2 * i;
            // Node child + 1 exists only if child < n. With n = 4, node 2 has the single child 4;
            // with n = 5 it also has 5, and the larger is taken.
            if (child < n && k[child - 1] < k[child])
                child++;
            if (!(d < k[child - 1]))
                break;
            k[i - 1] = k[child - 1];
            v[i - 1] = v[child - 1];
            i = child;
        }
        k[i - 1] = d;
        v[i - 1] = dv;
    }

    private static void InsertionSort(Span<float> k, Span<int> v)
    {
        for (var i = 0; i < k.Length - 1; i++)
        {
            var t = k[i + 1];
            var tv = v[i + 1];
            var j = i;
            // The strict comparison stops at an equal key, so insertion itself never reorders
            // equals.
            while (j >= 0 && t < k[j])
            {
                k[j + 1] = k[j];
                v[j + 1] = v[j];
                j--;
            }
            k[j + 1] = t;
            v[j + 1] = tv;
        }
    }

    private static void SwapIfGreater(Span<float> k, Span<int> v, int i, int j)
    {
        if (k[i] > k[j])
            Swap(k, v, i, j);
    }

    private static void Swap(Span<float> k, Span<int> v, int i, int j)
    {
        (k[i], k[j]) = (k[j], k[i]);
        (v[i], v[j]) = (v[j], v[i]);
    }

    /// <summary>Something sorted by a whole-number key alone.</summary>
    internal interface IKeyed
    {
        /// <summary>
        /// Read anew at each comparison, so it must not change during a sort.
        /// </summary>
        long SortKey { get; }
    }

    /// <summary>Sorts the first <paramref name="length"/> items ascending by their key.</summary>
    public static void Sort<T>(T[] items, int length)
        where T : struct, IKeyed
    {
        // Items from length onward stay untouched, so a partly filled buffer can be passed.
        // Whole-number keys need no NaN check.
        if (length > 1)
            IntroSort(items, 0, length, 2 * (BitOperations.Log2((uint)length) + 1));
    }

    private static void IntroSort<T>(T[] a, int lo, int n, int depthLimit)
        where T : struct, IKeyed
    {
        while (n > 1)
        {
            if (n <= InsertionLimit)
            {
                if (n == 2)
                {
                    SwapIfGreater(a, lo, lo + 1);
                    return;
                }
                if (n == 3)
                {
                    SwapIfGreater(a, lo, lo + 1);
                    SwapIfGreater(a, lo, lo + 2);
                    SwapIfGreater(a, lo + 1, lo + 2);
                    return;
                }
                InsertionSort(a, lo, n);
                return;
            }
            if (depthLimit == 0)
            {
                HeapSort(a, lo, n);
                return;
            }
            depthLimit--;
            var p = Partition(a, lo, n);
            // p counts from lo, not from the array's start: with lo = 0, n = 20 and p = 7, the
            // right part is 12 items from index 8 and the loop keeps the first 7.
            IntroSort(a, lo + p + 1, n - (p + 1), depthLimit);
            n = p;
        }
    }

    private static int Partition<T>(T[] a, int lo, int n)
        where T : struct, IKeyed
    {
        var hi = n - 1;
        var middle = hi >> 1;
        SwapIfGreater(a, lo, lo + middle);
        SwapIfGreater(a, lo, lo + hi);
        SwapIfGreater(a, lo + middle, lo + hi);
        var pivot = a[lo + middle].SortKey;
        (a[lo + middle], a[lo + hi - 1]) = (a[lo + hi - 1], a[lo + middle]);
        int left = 0, right = hi - 1;
        while (left < right)
        {
            while (a[lo + ++left].SortKey < pivot)
            {
            }
            while (pivot < a[lo + --right].SortKey)
            {
            }
            if (left >= right)
                break;
            (a[lo + left], a[lo + right]) = (a[lo + right], a[lo + left]);
        }
        if (left != hi - 1)
            (a[lo + left], a[lo + hi - 1]) = (a[lo + hi - 1], a[lo + left]);
        return left;
    }

    private static void HeapSort<T>(T[] a, int lo, int n)
        where T : struct, IKeyed
    {
        for (var i = n >> 1; i >= 1; i--)
            DownHeap(a, lo, i, n);
        for (var i = n; i > 1; i--)
        {
            (a[lo], a[lo + i - 1]) = (a[lo + i - 1], a[lo]);
            DownHeap(a, lo, 1, i - 1);
        }
    }

    private static void DownHeap<T>(T[] a, int lo, int i, int n)
        where T : struct, IKeyed
    {
        var d = a[lo + i - 1];
        // The sinking item is held in d while larger children move up, then written once where it
        // comes to rest.
        while (i <= n >> 1)
        {
            var child = 2 * i;
            if (child < n && a[lo + child - 1].SortKey < a[lo + child].SortKey)
                child++;
            if (!(d.SortKey < a[lo + child - 1].SortKey))
                break;
            a[lo + i - 1] = a[lo + child - 1];
            i = child;
        }
        a[lo + i - 1] = d;
    }

    private static void InsertionSort<T>(T[] a, int lo, int n)
        where T : struct, IKeyed
    {
        for (var i = 0; i < n - 1; i++)
        {
            var t = a[lo + i + 1];
            var j = i;
            while (j >= 0 && t.SortKey < a[lo + j].SortKey)
            {
                a[lo + j + 1] = a[lo + j];
                j--;
            }
            a[lo + j + 1] = t;
        }
    }

    private static void SwapIfGreater<T>(T[] a, int i, int j)
        where T : struct, IKeyed
    {
        if (a[i].SortKey > a[j].SortKey)
            (a[i], a[j]) = (a[j], a[i]);
    }
}
