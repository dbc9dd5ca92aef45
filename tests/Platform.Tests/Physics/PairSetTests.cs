using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>The touching-pairs set: the keys of close ids, which a plain hash folds together, and removal from the middle of a run.</summary>
public sealed class PairSetTests
{
    [Fact]
    public void A_key_names_the_pair_whichever_way_round()
    {
        Assert.Equal(PairSet.Key(3, 7), PairSet.Key(7, 3));
        Assert.NotEqual(PairSet.Key(3, 7), PairSet.Key(7, 4));
        // Pairs whose ids fold to the same 32 bits are still different pairs.
        Assert.NotEqual(PairSet.Key(1, 2), PairSet.Key(0, 3));
    }

    [Fact]
    public void Adds_finds_and_removes_like_a_reference_set_under_random_work()
    {
        var set = new PairSet(4);
        var reference = new HashSet<long>();
        var rnd = new Random(7);
        // Close ids, as a scene's areas have, so runs in the table are long and removals shift them.
        for (var step = 0; step < 20000; step++)
        {
            var key = PairSet.Key(rnd.Next(60), rnd.Next(60));
            switch (rnd.Next(3))
            {
                case 0:
                    Assert.Equal(reference.Add(key), set.Add(key));
                    break;
                case 1:
                    Assert.Equal(reference.Remove(key), set.Remove(key));
                    break;
                default:
                    Assert.Equal(reference.Contains(key), set.Contains(key));
                    break;
            }
            Assert.Equal(reference.Count, set.Count);
        }
        foreach (var key in reference)
            Assert.True(set.Contains(key));
    }

    [Fact]
    public void Clearing_empties_it_and_it_fills_again()
    {
        var set = new PairSet();
        for (var i = 0; i < 500; i++)
            set.Add(PairSet.Key(i, i + 1));
        set.Clear();

        Assert.Equal(0, set.Count);
        Assert.False(set.Contains(PairSet.Key(10, 11)));
        Assert.True(set.Add(PairSet.Key(10, 11)));
        Assert.False(set.Add(PairSet.Key(11, 10)));
    }
}
