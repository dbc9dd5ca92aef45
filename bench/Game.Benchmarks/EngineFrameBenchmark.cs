using BenchmarkDotNet.Attributes;
using Game.scenes;
using Game.testscenes;
using Platform.Core;

namespace Game.Benchmarks;

/// <summary>One whole headless frame of the level-shaped load scene (1,000 objects, 300 sprites, 200 areas a copy).</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private Engine engine = null!;

    /// <summary>The level-shaped scene once, four times and sixteen times over: the cost should grow with the work.</summary>
    [Params(TestScenes.LevelShaped, TestScenes.LevelShapedTimesFour, TestScenes.LevelShapedTimesSixteen)]
    public int Scene { get; set; }

    [GlobalSetup]
    public void Setup() => engine = BenchWorld.Open(Scene).Engine;

    [Benchmark]
    public void Frame() => engine.Step(BenchWorld.FrameTime);
}
