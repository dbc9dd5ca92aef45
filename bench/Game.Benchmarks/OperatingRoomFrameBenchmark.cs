using BenchmarkDotNet.Attributes;
using Platform.Core;

namespace Game.Benchmarks;

/// <summary>One headless frame of the operating room as the game opens it, with nobody touching anything.</summary>
[MemoryDiagnoser]
public class OperatingRoomFrameBenchmark
{
    private Engine engine = null!;

    [GlobalSetup]
    public void Setup() => engine = BenchWorld.Open(SceneNumbers.OperatingRoom).Engine;

    [Benchmark]
    public void Frame() => engine.Step(BenchWorld.FrameTime);
}
