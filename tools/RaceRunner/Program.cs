/*
 * Parses the command line, then either runs the step benchmark alone or races the chosen tracks in
 * turn, printing each report at once and a summary for several.
 */
using Zanterra.Tools.RaceRunner;
using Zanterra.Tools.Support;

return ToolCommandLine.Run(RunnerOptions.Command(Run), args);

static int Run(RunnerOptions options)
{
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
}
