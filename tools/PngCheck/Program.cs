using System.Globalization;
using Zanterra.Tools.PngCheck;

// PngCheck FILE [--min-colours N]: exit 0 when the PNG is readable and not blank, 1 otherwise, 2 on bad usage.
// PngCheck --diff A B: how far two screenshots differ (exit 0 identical, 1 different, 2 unreadable).
if (args.Length == 3 && args[0] == "--diff")
{
    try
    {
        var difference = PngDifference.Measure(PngDecoder.Decode(File.ReadAllBytes(args[1])), PngDecoder.Decode(File.ReadAllBytes(args[2])));
        Console.WriteLine(difference);
        return difference.Differing == 0 ? 0 : 1;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or PngFormatException or ArgumentException)
    {
        Console.Error.WriteLine($"Cannot compare: {e.Message}");
        return 2;
    }
}
if (args.Length is not (1 or 3) || (args.Length == 3 && args[1] != "--min-colours"))
{
    Console.Error.WriteLine("Usage: PngCheck FILE [--min-colours N] | PngCheck --diff A.png B.png");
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
