using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "race") Ironwheel.Benchmarks.RaceBenchmark.Run();
else if (args.Length > 2 && args[0] == "survival-without") Ironwheel.Benchmarks.SurvivalAllocationProbe.Without(args[2], args[1] == "firing", 6000);
else if (args.Length > 0 && args[0] == "survival") Ironwheel.Benchmarks.SurvivalAllocationProbe.Run(args.Length > 1 && args[1] == "types", args.Length > 2 ? int.Parse(args[2]) : 6000, args.Contains("bisect"));
else BenchmarkSwitcher.FromAssembly(typeof(Ironwheel.Benchmarks.FrameLoopBenchmark).Assembly).Run(args);
