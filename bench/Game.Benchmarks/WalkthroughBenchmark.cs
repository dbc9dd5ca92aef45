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
    [Params(0, 1)]
    public int Level { get; set; }

    [Benchmark]
    public long Walkthrough()
    {
        var result = HeadlessDemo.Run(Level, 0, new Log());
        if (!result.Won)
            throw new InvalidOperationException(result.SummaryLine + " " + result.Failure);
        return result.Frames;
    }
}
