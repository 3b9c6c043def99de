using BenchmarkDotNet.Running;
using Zanterra.Tools.Benchmarks;

// dotnet run --project tools/Benchmarks -c Release -- --filter '*'   (add --job short for a quick look)
var summaries = BenchmarkSwitcher.FromAssembly(typeof(VehicleStepBenchmarks).Assembly).Run(args).ToList();
// No summary for a run that was not a listing or help: BenchmarkDotNet has said which option or filter it could not use.
bool onlyListed = args.Any(a => a is "--list" or "--help" or "-h" or "-?" or "--version" or "--info");
if (summaries.Count == 0) return onlyListed ? 0 : 2;
return summaries.Any(s => s.HasCriticalValidationErrors || s.Reports.Any(r => !r.Success)) ? 1 : 0;
