using BenchmarkDotNet.Attributes;
using Game.scenes;
using Game.testscenes;
using Platform.Core;
using Platform.Rendering;

namespace Game.Benchmarks;

/// <summary>What the window does each frame before it hands the picture over: the draw list of 300 turning sprites.</summary>
[MemoryDiagnoser]
public class DrawListBenchmark
{
    private Engine engine = null!;

    [GlobalSetup]
    public void Setup() => engine = BenchWorld.Open(TestScenes.Sprites).Engine;

    [Benchmark]
    public DrawList BuildDrawList() => engine.BuildDrawList();
}
