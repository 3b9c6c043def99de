/*
 * Scans the source text of the simulation's step folders for runtime math calls and fails with a
 * list of the lines that hold them. The main test finds the repository from the test binary's
 * folder, reads each C# file and passes its text to Violations, which applies one regular
 * expression line by line. A second test feeds single lines to the same method, so the pattern
 * itself is checked too.
 */
using System.Text.RegularExpressions;

namespace Zanterra.Tests.Platform.Sim.Replay;

/// <summary>
/// Everything the race step runs (car, driver, contacts, tow, track queries) takes its transcendental
/// functions from the simulation's own math, so a replay recorded on one machine replays on another.
/// </summary>
public class DeterministicMathScanTests
{
    /// <summary>
    /// The word boundary before Math lets SimMath.Sin through, because there is no boundary inside
    /// that name. Spaces around the dot are allowed for. Sqrt and Abs are left out of the list on
    /// purpose of the rule: their results are exact or correctly rounded under IEEE 754.
    /// </summary>
    private static readonly Regex Forbidden = new(
        @"\b(?:Math|MathF|double|float)\s*\.\s*(?:Sin|Cos|Tan|SinCos|Asin|Acos|Atan|Atan2|Sinh|Cosh|Tanh|Asinh|Acosh|Atanh|Exp|Pow|Log|Log2|Log10|Cbrt|FusedMultiplyAdd|ReciprocalEstimate|ReciprocalSqrtEstimate)\s*\("
        + @"|\bSystem\.Runtime\.Intrinsics\b|\bMultiplyAdd(?:Estimate)?\s*\(",
        RegexOptions.Compiled);

    private static readonly string[] StepFolders = { "Ai", "Race", "Track", "Vehicle", "Replay" };

    private static string RepositoryRoot()
    {
        // Climbs from the test output folder until a folder holds the solution file; running out
        // of parents throws.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Zanterra.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Zanterra.sln not found above " + AppContext.BaseDirectory);
    }

    private static IEnumerable<string> Violations(string path, string text)
    {
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string code = lines[i];
            int comment = code.IndexOf("//", StringComparison.Ordinal);
            // Text from the first // on is dropped before matching, so a comment may name a
            // forbidden function. The report still shows the whole line.
            if (comment >= 0) code = code[..comment];
            if (Forbidden.IsMatch(code)) yield return $"{path}:{i + 1}: {lines[i].Trim()}";
        }
    }

    [Fact]
    public void TheRaceStepUsesOnlyTheSimulationsOwnMath()
    {
        string model = Path.Combine(RepositoryRoot(), "src", "Zanterra", "Platform", "Sim", "Model");
        var found = new List<string>();
        int files = 0;
        foreach (string folder in StepFolders)
        {
            foreach (string path in Directory.GetFiles(Path.Combine(model, folder), "*.cs", SearchOption.AllDirectories))
            {
                // Counted before the exemption, so the total covers all files found.
                files++;
                // The deterministic math itself is built from + − × ÷ and √; nothing else is exempt.
                if (Path.GetFileName(path).StartsWith("SimMath", StringComparison.Ordinal)) continue;
                found.AddRange(Violations(Path.GetRelativePath(model, path), File.ReadAllText(path)));
            }
        }
        // Without a minimum count, a moved or emptied folder would let the scan pass with nothing
        // read.
        Assert.True(files > 100, $"only {files} source files found under {model}");
        Assert.True(found.Count == 0, "runtime math in the race step:\n" + string.Join("\n", found));
    }

    [Theory]
    [InlineData("double a = Math.Sin(h);", 1)]
    [InlineData("float a = MathF.Atan2(y, x);", 1)]
    [InlineData("double a = Math . Exp (-x);", 1)]
    [InlineData("double a = double.Pow(x, 2);", 1)]
    [InlineData("double a = Math.FusedMultiplyAdd(a, b, c);", 1)]
    [InlineData("using System.Runtime.Intrinsics.X86;", 1)]
    [InlineData("double a = SimMath.Sin(h) + SimMath.Atan2(y, x);", 0)]
    [InlineData("double a = Math.Sqrt(x) + Math.Abs(y); // Math.Sin would not do here", 0)]
    [InlineData("double sinh = MySinh(x);", 0)]
    public void TheScanCatchesRuntimeMathHoweverItIsWritten(string line, int expected)
    {
        Assert.Equal(expected, Violations("Code.cs", line).Count());
    }
}
