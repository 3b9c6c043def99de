/*
 * Parses the command line, then runs either the benchmark or a race on each chosen circuit,
 * printing every report as it is ready and a summary table after several. Bad arguments give exit
 * code 2.
 */
using System.Diagnostics;
using Zanterra.Platform.Sim.Model;
using Zanterra.Tools.RaceRunner;

// Headless races: --track N|all --cars 20 --laps 5 --level 0|1|2 --seed S [--bench] [--player]
RunnerOptions options = RunnerOptions.Parse(args);
if (options.Error is not null)
{
    Console.Error.WriteLine(options.Error);
    Console.Error.WriteLine(RunnerOptions.Usage);
    return 2;
}
if (options.Bench)
{
    StepBenchmark.Run(options);
    return 0;
}
var summary = new List<RaceReport>();
foreach (int track in options.Tracks)
{
    RaceReport report = HeadlessRace.Run(track, options);
    report.Print(Console.Out, options.Verbose);
    summary.Add(report);
}
if (summary.Count > 1) RaceReport.PrintSummary(Console.Out, summary);
return 0;
