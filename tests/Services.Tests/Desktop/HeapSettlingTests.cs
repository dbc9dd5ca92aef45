using Platform.Desktop.Hosting;

namespace Services.Tests.Desktop;

/// <summary>The one collection after pictures are made comes once the game has settled, never while pictures keep coming.</summary>
public sealed class HeapSettlingTests
{
    /// <summary>The frames (counted from 1) on which a collection is asked for, given the pictures made by each frame.</summary>
    private static List<int> Collections(Func<int, int> madeBy, int frames)
    {
        var settling = new HeapSettling();
        var asked = new List<int>();
        for (var f = 1; f <= frames; f++)
        {
            if (settling.AfterFrame(madeBy(f)))
                asked.Add(f);
        }
        return asked;
    }

    [Fact]
    public void Pictures_made_at_the_start_bring_one_collection_a_settling_time_later_and_no_more()
    {
        Assert.Equal([1 + HeapSettling.SettleFrames], Collections(_ => 12, 2000));
    }

    [Fact]
    public void Pictures_that_keep_coming_put_it_off_and_each_later_batch_brings_one_of_its_own()
    {
        // Batches at frames 1, 40 (before the first settled) and 500.
        static int Made(int frame) => frame < 40 ? 12 : frame < 500 ? 14 : 15;

        Assert.Equal([40 + HeapSettling.SettleFrames, 500 + HeapSettling.SettleFrames], Collections(Made, 2000));
    }

    [Fact]
    public void A_run_that_makes_no_picture_never_collects()
    {
        Assert.Empty(Collections(_ => 0, 2000));
    }
}
