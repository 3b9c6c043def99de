// Times the whole test run the way a developer starts it and names the slowest test classes.
//   dotnet run tools/TestTimes/TestTimes.cs -- [RUNS] [-- extra dotnet test arguments]
// Each run is `dotnet test -c Release` (build check included) with a results file per test project; the figures
// printed are each run's wall time, then from the last run every class's summed test time and its span.
using System.Diagnostics;
using System.Globalization;
using System.Xml.Linq;

// A missing count, a word, or a number outside 1 to 20 falls back to 3 runs; 25 therefore also
// means 3.
int runs = args.Length > 0 && int.TryParse(args[0], out int n) && n is > 0 and <= 20 ? n : 3;
// Everything after the first "--" goes to dotnet test unchanged: "2 -- --no-build" passes on
// --no-build. Without a "--" nothing is added.
var extra = args.SkipWhile(a => a != "--").Skip(1).ToArray();
string results = Path.Combine(Path.GetTempPath(), "zanterra-test-times");
var walls = new List<double>();
for (int run = 1; run <= runs; run++)
{
    // Emptied before every run, so that after the loop the folder holds the last run's results
    // alone.
    if (Directory.Exists(results)) Directory.Delete(results, recursive: true);
    var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
    // ArgumentList passes each entry as its own argument, so a path with spaces needs no quoting.
    foreach (var a in new[] { "test", "-c", "Release", "--logger", "trx", "--results-directory", results }.Concat(extra)) info.ArgumentList.Add(a);
    var watch = Stopwatch.StartNew();
    using var process = Process.Start(info)!;
    string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
    process.WaitForExit();
    watch.Stop();
    walls.Add(watch.Elapsed.TotalSeconds);
    // Keeps just the outcome lines; when a build fails there may be none, and the exit code then
    // tells the story.
    string summary = string.Join(" | ", output.Split('\n').Where(l => l.Contains("Passed!") || l.Contains("Failed!")).Select(l => l.Trim()));
    Console.WriteLine($"run {run}: {watch.Elapsed.TotalSeconds:F1} s wall, exit {process.ExitCode}: {summary}");
}
// Sorting makes the first entry the best and the last the worst. For an even count the median is
// the upper middle one: 4 runs take the third.
walls.Sort();
Console.WriteLine($"wall over {runs} runs: best {walls[0]:F1} s, median {walls[walls.Count / 2]:F1} s, worst {walls[^1]:F1} s");

// Elements in a trx file belong to this namespace; a lookup by bare name would find nothing.
XNamespace ns = "http://microsoft.com/schemas/VisualStudio/TeamTest/2010";
var classes = new Dictionary<string, (double Sum, int Count, DateTime First, DateTime Last)>(StringComparer.Ordinal);
DateTime? start = null, end = null;
foreach (var file in Directory.Exists(results) ? Directory.GetFiles(results, "*.trx", SearchOption.AllDirectories) : Array.Empty<string>())
{
    var doc = XDocument.Load(file);
    // A result names its test by id, and the class stands only in the test's definition, so this
    // map joins the two.
    var classOf = doc.Descendants(ns + "UnitTest").ToDictionary(
        t => (string)t.Attribute("id")!, t => (string)t.Element(ns + "TestMethod")!.Attribute("className")!);
    foreach (var result in doc.Descendants(ns + "UnitTestResult"))
    {
        if (!classOf.TryGetValue((string)result.Attribute("testId")!, out var name)) continue;
        // A result without a duration counts as zero seconds but still as a test.
        double seconds = TimeSpan.Parse((string?)result.Attribute("duration") ?? "0:0:0", CultureInfo.InvariantCulture).TotalSeconds;
        var from = DateTime.Parse((string)result.Attribute("startTime")!, CultureInfo.InvariantCulture);
        var to = DateTime.Parse((string)result.Attribute("endTime")!, CultureInfo.InvariantCulture);
        // A null start fails the pattern and takes the first time seen; after that only an earlier
        // one replaces it.
        start = start is { } s && s < from ? s : from;
        end = end is { } e && e > to ? e : to;
        // Sum adds up durations while First and Last widen to enclose them, so tests that overlap
        // can sum to more than the span.
        classes[name] = classes.TryGetValue(name, out var c)
            ? (c.Sum + seconds, c.Count + 1, from < c.First ? from : c.First, to > c.Last ? to : c.Last)
            : (seconds, 1, from, to);
    }
}
// Without any results there is nothing to rank, and the wall times are already printed.
if (start is null || end is null) return;
Console.WriteLine($"last run: {classes.Values.Sum(c => c.Count)} tests, {classes.Values.Sum(c => c.Sum):F1} s of test time in {(end.Value - start.Value).TotalSeconds:F1} s from first start to last end");
Console.WriteLine("slowest classes (summed test time, tests, span from the first start):");
foreach (var (name, c) in classes.OrderByDescending(kv => kv.Value.Sum).Take(10))
    Console.WriteLine($"  {c.Sum,6:F2} s {c.Count,4}  {(c.First - start.Value).TotalSeconds,5:F1}-{(c.Last - start.Value).TotalSeconds,5:F1} s  {name}");
