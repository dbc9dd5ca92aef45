using BenchmarkDotNet.Attributes;
using Game.levelflow;
using Platform.Core;

namespace Game.Benchmarks;

/// <summary>
/// One headless frame of level 1 in the surgery view, with the chest opened to the heart and
/// nobody touching anything; and the same frame with the draw list the window would draw.
/// </summary>
[MemoryDiagnoser]
public class SurgeryViewFrameBenchmark
{
    private Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        var host = BenchWorld.Open(SceneNumbers.OperatingRoom, warmUpFrames: 1, level: 1);
        engine = host.Engine;
        var gm = engine.Find(Names.GameManager)!.GetComponent<GAMEMANAGERScript>()!;
        gm.Content!.SetActive(false);
        gm.Surgery!.SetActive(true);
        gm.Scrollbarmarker!.SetActive(true);
        gm.Veins_Blockage!.SetActive(true);
        host.Step(BenchWorld.WarmUpFrames);
    }

    [Benchmark]
    public void Frame() => engine.Step(BenchWorld.FrameTime);

    [Benchmark]
    public int FrameAndDrawList()
    {
        engine.Step(BenchWorld.FrameTime);
        return engine.BuildDrawList().Items.Length;
    }
}
