using BenchmarkDotNet.Attributes;
using Game.scenes;
using Game.testscenes;
using Platform.Core;

namespace Game.Benchmarks;

/// <summary>
/// The contact step of the level-shaped scene on its own: gathering the 200 areas, sorting, sweeping
/// and comparing with the last frame. Nothing moves between calls, so no contact starts or ends here;
/// the whole-frame benchmark covers the events.
/// </summary>
[MemoryDiagnoser]
public class ContactStepBenchmark
{
    private Engine engine = null!;

    /// <summary>The level-shaped scene once, four times and sixteen times over: the cost should grow with the work.</summary>
    [Params(TestScenes.LevelShaped, TestScenes.LevelShapedTimesFour, TestScenes.LevelShapedTimesSixteen)]
    public int Scene { get; set; }

    [GlobalSetup]
    public void Setup() => engine = BenchWorld.Open(Scene).Engine;

    [Benchmark]
    public int ContactStep()
    {
        engine.Contacts.Step();
        return engine.Contacts.ContactCount;
    }
}
