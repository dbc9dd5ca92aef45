using BenchmarkDotNet.Attributes;
using Game.demo;
using Platform.Core;

namespace Game.Benchmarks;

/// <summary>
/// The whole walkthrough of a level, from the splash to the win panel, with the preferences kept in
/// memory: what the game itself costs, without the disk writes of its saves.
/// </summary>
[MemoryDiagnoser]
public class WalkthroughBenchmark
{
    [Params(0, 1, 2, 3, 4)]
    public int Level { get; set; }

    /// <summary>The walkthrough that plays by the cues alone, or the one that follows the level design.</summary>
    [Params(false, true)]
    public bool ByCues { get; set; }

    [Benchmark]
    public long Walkthrough()
    {
        var result = HeadlessDemo.Run(Level, 0, new Log(), byCues: ByCues);
        if (!result.Won)
            throw new InvalidOperationException(result.SummaryLine + " " + result.Failure);
        return result.Frames;
    }
}
