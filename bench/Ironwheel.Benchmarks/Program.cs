using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Ironwheel.Benchmarks.FrameLoopBenchmark).Assembly).Run(args);
