using System.CommandLine;
using System.CommandLine.Help;
using System.Numerics;

namespace Zanterra.Tools.Support;

/// <summary>
/// Runs a tool's command line the same way for every tool: --help prints the options, a parse error or bad input
/// prints one clear message and exits with 2.
/// </summary>
public static class ToolCommandLine
{
    public const int BadInput = 2;

    public static int Run(RootCommand command, string[] args, TextWriter? output = null, TextWriter? errors = null)
    {
        errors ??= Console.Error;
        // No response files: SceneryReport reads "@S" as a lap distance.
        ParseResult parsed = command.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (parsed.Errors.Count > 0 && parsed.Action is not HelpAction)
        {
            foreach (var error in parsed.Errors) errors.WriteLine(error.Message);
            errors.WriteLine("Run with --help for the options.");
            return BadInput;
        }
        try
        {
            var invocation = new InvocationConfiguration { EnableDefaultExceptionHandler = false, Output = output ?? Console.Out, Error = errors };
            return parsed.Invoke(invocation);
        }
        catch (Exception e) when (e is ToolInputException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            errors.WriteLine(e.Message);
            return BadInput;
        }
    }

    /// <summary>The option takes a number from min to max; anything else is a parse error.</summary>
    public static Option<T> InRange<T>(this Option<T> option, T min, T max) where T : INumber<T> =>
        option.Accepting(v => v >= min && v <= max, NumberRule.Range(min, max));

    /// <summary>The option takes a number of at least min; anything else is a parse error.</summary>
    public static Option<T> AtLeast<T>(this Option<T> option, T min) where T : INumber<T> =>
        option.Accepting(v => v >= min, NumberRule.AtLeast(min));

    private static Option<T> Accepting<T>(this Option<T> option, Func<T, bool> accepts, string rule) where T : INumber<T>
    {
        option.CustomParser = result =>
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
            if (NumberRule.TryRead(text, accepts, out T value)) return value;
            result.AddError($"{option.Name} takes {NumberRule.Describe<T>(rule)}, not '{text}'.");
            return T.Zero;
        };
        return option;
    }
}

/// <summary>Input the tool cannot use, found after parsing (a file that is not what it should be, say).</summary>
public sealed class ToolInputException(string message) : Exception(message);
