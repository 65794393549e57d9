using BenchmarkDotNet.Running;

// Pick benchmarks with the usual filters, e.g. --filter *FrameUpdate* --job short.
BenchmarkSwitcher.FromAssembly(typeof(Modifiye.Bench.Engine.FrameUpdateBench).Assembly).Run(args);
