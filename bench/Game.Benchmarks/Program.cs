using Game;
using BenchmarkDotNet.Running;
using Game.Benchmarks;

// The operating room joins the set once the game has it in its scene list.
Type[] benchmarks = BenchWorld.HasScene(GameSetup.OperatingRoomScene)
    ? [typeof(EngineFrameBenchmark), typeof(ContactStepBenchmark), typeof(DrawListBenchmark), typeof(OperatingRoomFrameBenchmark)]
    : [typeof(EngineFrameBenchmark), typeof(ContactStepBenchmark), typeof(DrawListBenchmark)];
BenchmarkSwitcher.FromTypes(benchmarks).Run(args);
