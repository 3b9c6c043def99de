/*
 * Checks the command-line handling shared by the tools: option values, error messages and exit
 * codes. Run builds a small command, passes it a line through ToolCommandLine.Run and returns the
 * exit code, the text its action recorded and the error output. An empty recorded text shows that
 * the action did not finish.
 */
using System.CommandLine;
using Zanterra.Tools.Support;

namespace Zanterra.Tests.Tools;

public class ToolCommandLineTests
{
    /// <summary>A command shaped like the tools': a bounded count, a circuit and file, a free text, an action that fails on a disk.</summary>
    private static (int Code, string Seen, string Errors) Run(string line)
    {
        var laps = new Option<int>("--laps") { DefaultValueFactory = _ => 3 }.InRange(1, 50);
        // With 15 circuits the accepted indexes are 0 to 14. The option takes two tokens, the
        // circuit and then the path, so "--svg 3" alone is incomplete.
        var svg = CircuitFileOption.Create("--svg", "A drawing.", circuitCount: 15);
        var at = new Option<string>("--at");
        var failing = new Option<bool>("--disk-full");
        var command = new RootCommand("test tool") { laps, svg, at, failing };
        string seen = "";
        command.SetAction(parsed =>
        {
            if (parsed.GetValue(failing)) throw new IOException("No space left on device.");
            // An option left out with no default gives null, which prints as nothing: hence "svg :
            // at " for the empty line.
            seen = $"laps {parsed.GetValue(laps)} svg {parsed.GetValue(svg)?.Circuit}:{parsed.GetValue(svg)?.Path} at {parsed.GetValue(at)}";
            return 0;
        });
        var output = new StringWriter();
        var errors = new StringWriter();
        // Splitting an empty string would give one empty argument, not zero arguments, so that
        // case is handled apart. There is no quoting, so test values cannot contain spaces.
        string[] args = line.Length == 0 ? [] : line.Split(' ');
        int code = ToolCommandLine.Run(command, args, output, errors);
        return (code, seen, errors.ToString());
    }

    [Theory]
    [InlineData("", "laps 3 svg : at ")]
    [InlineData("--laps 50 --svg 14 t.svg", "laps 50 svg 14:t.svg at ")]
    [InlineData("--svg 0 t.svg --laps 1", "laps 1 svg 0:t.svg at ")]
    [InlineData("--at @500", "laps 3 svg : at @500")] // an @ token is a value, not a response file
    public void GoodLinesReachTheActionWithTheirValues(string line, string seen)
    {
        var result = Run(line);
        Assert.Equal((0, seen, ""), result);
    }

    /// <summary>
    /// Both laps bounds are inclusive. 2147483648 is one more than an int can hold and gets the
    /// same message as any other bad number. In the --disk-full row the action does start, but it
    /// throws before recording anything, and the exception's message comes back with the same exit
    /// code.
    /// </summary>
    [Theory]
    [InlineData("--laps abc", "--laps takes a whole number from 1 to 50, not 'abc'.")]
    [InlineData("--laps 0", "--laps takes a whole number from 1 to 50, not '0'.")]
    [InlineData("--laps 2147483648", "--laps takes a whole number from 1 to 50, not '2147483648'.")]
    [InlineData("--laps 2.5", "--laps takes a whole number from 1 to 50, not '2.5'.")]
    [InlineData("--laps", "Required argument missing for option: '--laps'.")]
    [InlineData("--svg 3", "Required argument missing for option: '--svg'.")]
    [InlineData("--svg 15 t.svg", "--svg: the circuit is a whole number from 0 to 14, not '15'.")]
    [InlineData("--svg -1 t.svg", "--svg: the circuit is a whole number from 0 to 14, not '-1'.")]
    [InlineData("--svg x t.svg", "--svg: the circuit is a whole number from 0 to 14, not 'x'.")]
    [InlineData("--bogus", "Unrecognized command or argument '--bogus'.")]
    [InlineData("--disk-full", "No space left on device.")]
    public void BadInputStopsWithAMessageAndExitCodeTwoBeforeTheActionRuns(string line, string message)
    {
        var (code, seen, errors) = Run(line);
        Assert.Equal(ToolCommandLine.BadInput, code);
        Assert.Equal("", seen);
        // Just the first line is compared, so further error output after the message does not
        // matter.
        Assert.Equal(message, errors.Split(Environment.NewLine)[0]);
    }

    [Fact]
    public void HelpWinsOverAnError()
    {
        // "abc" on its own would be an error, yet with --help the code is 0, the error output is
        // empty and the action does not run.
        var (code, seen, errors) = Run("--help --laps abc");
        Assert.Equal((0, "", ""), (code, seen, errors));
    }
}
