using BenchmarkDotNet.Running;

// Every public class here with [Benchmark] methods is one benchmark; pick with --filter, e.g.
//   dotnet run -c Release --project tools/Benchmarks -- --filter '*SettingsSave*'
// With no arguments, BenchmarkDotNet lists them and asks.
BenchmarkSwitcher.FromAssembly(typeof(Benchmarks.SettingsSaveBenchmark).Assembly).Run(args);
