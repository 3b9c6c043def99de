/*
 * Checks that one PNG is readable and not blank, or measures how far two differ. The validator
 * lets exactly one of these modes through before the action runs, and the action turns the answer
 * of ScreenshotCheck or PngDifference into a message and an exit code.
 */
using System.CommandLine;
using Zanterra.Tools.PngCheck;
using Zanterra.Tools.Support;

// PngCheck FILE [--min-colours N]: exit 0 when the PNG is readable and not blank, 1 otherwise, 2 on bad usage.
// PngCheck --diff A B: how far two screenshots differ (exit 0 identical, 1 different, 2 unreadable).
var file = new Argument<string?>("FILE") { Description = "The PNG file to check.", Arity = ArgumentArity.ZeroOrOne };
var minColours = new Option<int>("--min-colours")
{
    Description = "Fewest distinct colours a picture that is not blank shows.",
    DefaultValueFactory = _ => ScreenshotCheck.DefaultMinColours,
}.AtLeast(1);
var diff = new Option<string[]>("--diff")
{
    Description = "Compare two screenshots (A.png B.png) instead of checking one.",
    Arity = new ArgumentArity(2, 2),
    AllowMultipleArgumentsPerToken = true,
};
var command = new RootCommand("Checks that a screenshot is a readable PNG and not blank, or compares two.") { file, minColours, diff };
command.Validators.Add(result =>
{
    bool comparing = result.GetValue(diff) is { Length: > 0 };
    // Equal flags mean both modes or neither. FILE alone gives false against true, which passes.
    if (comparing == (result.GetValue(file) is not null))
        result.AddError("Give either one FILE to check or --diff A.png B.png.");
});
command.SetAction(parsed =>
{
    if (parsed.GetValue(diff) is [string a, string b])
    {
        try
        {
            var difference = PngDifference.Measure(PngDecoder.Decode(File.ReadAllBytes(a)), PngDecoder.Decode(File.ReadAllBytes(b)));
            Console.WriteLine(difference);
            return difference.Differing == 0 ? 0 : 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PngFormatException or ArgumentException)
        {
            // Pictures of different size also end here, because Measure throws ArgumentException
            // for them: they exit with 2, not 1.
            Console.Error.WriteLine($"Cannot compare: {e.Message}");
            return 2;
        }
    }
    // FILE cannot be null here, since the validator demands it when no pair is given.
    var result = ScreenshotCheck.Check(parsed.GetValue(file)!, parsed.GetValue(minColours));
    (result.Passed ? Console.Out : Console.Error).WriteLine(result.Message);
    return result.Passed ? 0 : 1;
});
return ToolCommandLine.Run(command, args);
