using BenchmarkDotNet.Running;
using Zanterra.Tools.Benchmarks;

// dotnet run --project tools/Benchmarks -c Release -- --filter '*'   (add --job short for a quick look)
var summaries = BenchmarkSwitcher.FromAssembly(typeof(VehicleStepBenchmarks).Assembly).Run(args);
return summaries.Any(s => s.HasCriticalValidationErrors || s.Reports.Any(r => !r.Success)) ? 1 : 0;
