using System.CommandLine;
using Zanterra.Tools.PngCheck;
using Zanterra.Tools.Support;

// Exit 0 when the PNG is readable and not blank, 1 otherwise, 2 on bad usage.
var file = new Argument<string>("FILE") { Description = "The PNG file to check." };
var minColours = new Option<int>("--min-colours")
{
    Description = "Fewest distinct colours a picture that is not blank shows.",
    DefaultValueFactory = _ => ScreenshotCheck.DefaultMinColours,
}.AtLeast(1);
var command = new RootCommand("Checks that a screenshot is a readable PNG and not blank.") { file, minColours };
command.SetAction(parsed =>
{
    var result = ScreenshotCheck.Check(parsed.GetValue(file)!, parsed.GetValue(minColours));
    (result.Passed ? Console.Out : Console.Error).WriteLine(result.Message);
    return result.Passed ? 0 : 1;
});
return ToolCommandLine.Run(command, args);
