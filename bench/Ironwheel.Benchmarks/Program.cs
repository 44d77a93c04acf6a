using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "race") Ironwheel.Benchmarks.RaceBenchmark.Run();
else BenchmarkSwitcher.FromAssembly(typeof(Ironwheel.Benchmarks.FrameLoopBenchmark).Assembly).Run(args);
