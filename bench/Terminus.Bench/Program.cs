using BenchmarkDotNet.Running;

// Micro benchmarks of engine pieces; whole-frame figures come from the game's own --bench.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
