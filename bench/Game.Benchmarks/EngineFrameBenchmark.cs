using BenchmarkDotNet.Attributes;
using Game.scenes;
using Game.testscenes;
using Platform.Core;

namespace Game.Benchmarks;

/// <summary>One whole headless frame of the level-shaped load scene (1,000 objects, 300 sprites, 200 areas).</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private Engine engine = null!;

    [GlobalSetup]
    public void Setup() => engine = BenchWorld.Open(TestScenes.LevelShaped).Engine;

    [Benchmark]
    public void Frame() => engine.Step(BenchWorld.FrameTime);
}
