/*
 * Judges whether a screenshot file holds a real picture and explains the verdict in one line. The
 * path overload reads the file and passes its bytes to the other, which decodes them and counts
 * colours. Expected failures come back as a failed CheckResult instead of an exception.
 */
namespace Zanterra.Tools.PngCheck;

public readonly record struct CheckResult(bool Passed, string Message);

/// <summary>Passes a screenshot that exists, decodes, and shows at least a minimum number of distinct colours.</summary>
public static class ScreenshotCheck
{
    public const int DefaultMinColours = 16;

    public static CheckResult Check(string path, int minColours = DefaultMinColours)
    {
        if (!File.Exists(path)) return new CheckResult(false, $"{path}: missing");
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new CheckResult(false, $"{path}: unreadable ({e.Message})"); }
        return Check(path, bytes, minColours);
    }

    /// <summary>
    /// The name is used only in messages, so bytes can be checked without a file.
    /// </summary>
    public static CheckResult Check(string name, ReadOnlySpan<byte> bytes, int minColours = DefaultMinColours)
    {
        PngImage image;
        try { image = PngDecoder.Decode(bytes); }
        catch (PngFormatException e) { return new CheckResult(false, $"{name}: unreadable ({e.Message})"); }
        int colours = image.DistinctColours();
        string summary = $"{name}: {image.Width}x{image.Height}, {colours} distinct colours";
        // Reaching the minimum exactly passes: 16 colours are enough for the default, 15 are not.
        return colours < minColours
            ? new CheckResult(false, $"{summary}: blank (fewer than {minColours})")
            : new CheckResult(true, summary);
    }
}
