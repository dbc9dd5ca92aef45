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

    [GlobalSetup]
    public void Setup() => engine = BenchWorld.Open(TestScenes.LevelShaped).Engine;

    [Benchmark]
    public int ContactStep()
    {
        engine.Contacts.Step();
        return engine.Contacts.ContactCount;
    }
}
