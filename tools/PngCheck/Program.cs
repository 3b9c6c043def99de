using System.Globalization;
using Zanterra.Tools.PngCheck;

// PngCheck FILE [--min-colours N]: exit 0 when the PNG is readable and not blank, 1 otherwise, 2 on bad usage.
if (args.Length is not (1 or 3) || (args.Length == 3 && args[1] != "--min-colours"))
{
    Console.Error.WriteLine("Usage: PngCheck FILE [--min-colours N]");
    return 2;
}
int min = ScreenshotCheck.DefaultMinColours;
if (args.Length == 3 && (!int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out min) || min < 1))
{
    Console.Error.WriteLine($"--min-colours takes a whole number of at least 1, not '{args[2]}'.");
    return 2;
}
var result = ScreenshotCheck.Check(args[0], min);
(result.Passed ? Console.Out : Console.Error).WriteLine(result.Message);
return result.Passed ? 0 : 1;
