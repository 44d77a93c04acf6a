using BenchmarkDotNet.Running;
using Ironwheel.Benchmarks;

if (args.Length > 0 && args[0] == "race") RaceBenchmark.Run();
else if (args.Length > 0 && args[0] == "survival")
    SurvivalAllocationProbe.Run(args.Contains("types"), args.Skip(1).Select(a => int.TryParse(a, out int n) ? n : 0).FirstOrDefault(n => n > 0, 6000));
else if (args.Length > 2 && args[0] == "survival-without") SurvivalAllocationProbe.Without(args[2], args[1] == "firing", 6000);
else BenchmarkSwitcher.FromAssembly(typeof(FrameLoopBenchmark).Assembly).Run(args);
