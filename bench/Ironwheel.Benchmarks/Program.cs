using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "race") Ironwheel.Benchmarks.RaceBenchmark.Run();
else if (args.Length > 0 && args[0] == "survival") Ironwheel.Benchmarks.SurvivalAllocationProbe.Run(args.Length > 1 && args[1] == "types");
else BenchmarkSwitcher.FromAssembly(typeof(Ironwheel.Benchmarks.FrameLoopBenchmark).Assembly).Run(args);
