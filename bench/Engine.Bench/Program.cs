/*
 * Passes the command line to BenchmarkDotNet, which selects and runs benchmarks from this
 * assembly.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Engine.Bench.TickBenchmark).Assembly).Run(args);
