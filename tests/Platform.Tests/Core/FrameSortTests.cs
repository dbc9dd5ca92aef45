using Platform.Core;

namespace Platform.Tests.Core;

/// <summary>
/// The frame's own sorts must put things in exactly the order the library's sort did, equal keys
/// included: the contact step tells its new touches in that order, and the draw list draws in it.
/// </summary>
public sealed class FrameSortTests
{
    // Few distinct keys make many ties; long runs go past insertion into partitioning, and the sorted and
    // reversed inputs are the ones that drive a quicksort deepest (towards the heap sort fallback).
    public static TheoryData<int, int, string> Inputs()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var length in new[] { 0, 1, 2, 3, 4, 15, 16, 17, 40, 100, 333 })
        {
            foreach (var distinct in new[] { 1, 3, 1000 })
            {
                foreach (var shape in new[] { "random", "sorted", "reversed", "organ" })
                    data.Add(length, distinct, shape);
            }
        }
        return data;
    }

    private static int[] Keys(int length, int distinct, string shape, int seed)
    {
        var random = new Random(seed);
        var keys = new int[length];
        for (var i = 0; i < length; i++)
        {
            keys[i] = shape switch
            {
                "sorted" => i * distinct / Math.Max(1, length),
                "reversed" => (length - i) * distinct / Math.Max(1, length),
                "organ" => Math.Min(i, length - i) % distinct,
                _ => random.Next(distinct),
            };
        }
        return keys;
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Left_edges_with_their_areas_come_out_as_the_library_sorts_them(int length, int distinct, string shape)
    {
        for (var seed = 0; seed < 5; seed++)
        {
            var keys = Keys(length, distinct, shape, seed);
            // Sorted inside a larger array, as the contact step sorts each band in place.
            var ours = new float[length + 4];
            var ourAreas = new int[length + 4];
            var theirs = new float[length];
            var theirAreas = new int[length];
            for (var i = 0; i < length; i++)
            {
                ours[i + 2] = theirs[i] = keys[i] * 0.5f;
                ourAreas[i + 2] = theirAreas[i] = i;
            }

            FrameSort.Sort(ours, ourAreas, 2, length);
            theirs.AsSpan().Sort(theirAreas.AsSpan());

            Assert.Equal(theirs, ours.AsSpan(2, length).ToArray());
            Assert.Equal(theirAreas, ourAreas.AsSpan(2, length).ToArray());
        }
    }

    [Fact]
    public void Not_a_number_keys_sort_as_the_library_sorts_them()
    {
        var ours = new[] { 3f, float.NaN, 1f, 2f, float.NaN, 1f };
        var ourAreas = new[] { 0, 1, 2, 3, 4, 5 };
        var theirs = (float[])ours.Clone();
        var theirAreas = (int[])ourAreas.Clone();

        FrameSort.Sort(ours, ourAreas, 0, ours.Length);
        theirs.AsSpan().Sort(theirAreas.AsSpan());

        Assert.Equal(theirAreas, ourAreas);
    }

    private struct Keyed(long key, int index) : FrameSort.IKeyed
    {
        public long SortKey { get; } = key;

        public int Index { get; } = index;
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Keyed_items_come_out_as_the_library_sorts_them_by_a_comparison(int length, int distinct, string shape)
    {
        for (var seed = 0; seed < 5; seed++)
        {
            var keys = Keys(length, distinct, shape, seed);
            var ours = new Keyed[length + 3];
            var theirs = new Keyed[length];
            for (var i = 0; i < length; i++)
                ours[i] = theirs[i] = new Keyed(((long)keys[i] << 32) | (uint)(keys[i] % 7), i);

            FrameSort.Sort(ours, length);
            theirs.AsSpan().Sort(static (x, y) => x.SortKey.CompareTo(y.SortKey));

            Assert.Equal(theirs.Select(t => t.Index), ours.Take(length).Select(t => t.Index));
        }
    }
}
