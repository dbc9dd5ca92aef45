using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;
using Game;
using Game.Benchmarks;

// The operating room joins the set once the game has it in its scene list.
Type[] benchmarks = BenchWorld.HasScene(SceneNumbers.OperatingRoom)
    ? [typeof(EngineFrameBenchmark), typeof(ContactStepBenchmark), typeof(DrawListBenchmark), typeof(OperatingRoomFrameBenchmark), typeof(SurgeryViewFrameBenchmark), typeof(WalkthroughBenchmark)]
    : [typeof(EngineFrameBenchmark), typeof(ContactStepBenchmark), typeof(DrawListBenchmark)];
// The goal is stated as a median, so the table shows it beside the mean.
var config = DefaultConfig.Instance.AddColumn(StatisticColumn.Median);
BenchmarkSwitcher.FromTypes(benchmarks).Run(args, config);
