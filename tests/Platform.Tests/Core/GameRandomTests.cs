/*
 * Checks that GameRandom gives repeatable numbers for a seed and keeps to the bounds asked for.
 * Draw takes a run of whole numbers from a generator, and the repeatability tests compare such
 * runs between generators, after a Reseed, or between two engines opened with the same seed.
 * Drawing moves the generator on, so both runs compared must start from the same point.
 */
using Platform.Core;
using Platform.Tests.Fixtures;

namespace Platform.Tests.Core;

public sealed class GameRandomTests
{
    /// <summary>
    /// ToList makes the draws happen here and in order; a lazy sequence would draw again each time
    /// it was read.
    /// </summary>
    private static List<int> Draw(GameRandom r, int n = 50) => Enumerable.Range(0, n).Select(_ => r.Range(0, 1000)).ToList();

    [Fact]
    public void The_same_seed_repeats_the_same_numbers()
    {
        Assert.Equal(Draw(new GameRandom(42)), Draw(new GameRandom(42)));
        // Fifty draws out of a thousand values make a chance match between two seeds practically
        // impossible.
        Assert.NotEqual(Draw(new GameRandom(42)), Draw(new GameRandom(43)));
    }

    [Fact]
    public void Reseeding_starts_the_numbers_over()
    {
        var r = new GameRandom(7);
        var first = Draw(r);

        // The generator is 50 draws along by now; reseeding has to take it back to the first.
        r.Reseed(7);

        Assert.Equal(first, Draw(r));
    }

    [Fact]
    public void Two_headless_runs_with_the_same_seed_draw_the_same_numbers()
    {
        // The seed reaches Engine.Random through TestWorld. Opening the world must use up equally
        // many numbers in both runs, or the lists would be shifted.
        var a = new TestWorld(seed: 9).Open(_ => { });
        var b = new TestWorld(seed: 9).Open(_ => { });

        Assert.Equal(Draw(a.Engine.Random), Draw(b.Engine.Random));
    }

    [Fact]
    public void Whole_numbers_stay_below_the_upper_bound_and_reach_both_ends()
    {
        var r = new GameRandom(3);
        // With 500 draws from three values, missing one is practically impossible, so the set
        // shows both that 2 and 4 are reached and that 5 is not.
        var seen = Enumerable.Range(0, 500).Select(_ => r.Range(2, 5)).ToHashSet();

        Assert.Equal([2, 3, 4], seen.Order());
    }

    /// <summary>
    /// Covers equal bounds and bounds the wrong way round; neither may throw.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_range_gives_its_lower_bound(int min, int maxExclusive)
    {
        Assert.Equal(min, new GameRandom(1).Range(min, maxExclusive));
    }

    [Fact]
    public void Float_ranges_stay_within_their_bounds()
    {
        var r = new GameRandom(5);

        for (var i = 0; i < 500; i++)
        {
            // Float arguments pick the float overload. The check lets in both ends, so it does not
            // say whether the upper bound itself can come up.
            var v = r.Range(-1.5f, 2.5f);
            Assert.InRange(v, -1.5f, 2.5f);
        }
    }
}
