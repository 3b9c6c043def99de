using System.Globalization;
using System.Numerics;
using System.Text;

namespace Zanterra.Authoring;

/// <summary>A local position and local rotation (Euler angles in degrees) of one transform.</summary>
public readonly record struct LocalPose(Vector3 Position, Vector3 EulerDegrees);

/// <summary>
/// The text form of a stored pose: one line per transform, six numbers joined by the letter "a" (position x, y, z,
/// then rotation x, y, z in degrees), e.g. "1.5a0a-2a0a90a0". Numbers are always written and read in the
/// invariant culture, so a file written under one language setting reads the same under any other.
/// </summary>
public static class PoseFile
{
    public const char Separator = 'a';
    private const int NumbersPerLine = 6;

    /// <summary>The file's text, or null (with the reason) when a value is not a finite number and could not be read back.</summary>
    public static string? Format(IReadOnlyList<LocalPose> poses, out string? error)
    {
        var text = new StringBuilder();
        Span<float> values = stackalloc float[NumbersPerLine];
        for (int i = 0; i < poses.Count; i++)
        {
            var p = poses[i];
            values[0] = p.Position.X; values[1] = p.Position.Y; values[2] = p.Position.Z;
            values[3] = p.EulerDegrees.X; values[4] = p.EulerDegrees.Y; values[5] = p.EulerDegrees.Z;
            for (int k = 0; k < NumbersPerLine; k++)
            {
                if (!float.IsFinite(values[k]))
                {
                    error = $"transform {i} has a value that is not a number ({values[k].ToString(CultureInfo.InvariantCulture)})";
                    return null;
                }
                if (k > 0) text.Append(Separator);
                text.Append(values[k].ToString(CultureInfo.InvariantCulture));
            }
            text.Append('\n');
        }
        error = null;
        return text.ToString();
    }

    /// <summary>
    /// Reads every line or none: on the first line that is not six numbers, returns false with a message naming
    /// the line. Blank lines at the end are ignored; Windows line ends are accepted.
    /// </summary>
    public static bool TryParse(string text, out List<LocalPose> poses, out string? error)
    {
        poses = new List<LocalPose>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        int count = lines.Length;
        while (count > 0 && lines[count - 1].Trim().Length == 0) count--;
        if (count == 0)
        {
            error = "the file is empty";
            return false;
        }
        Span<float> values = stackalloc float[NumbersPerLine];
        for (int i = 0; i < count; i++)
        {
            var parts = lines[i].Trim().Split(Separator);
            if (parts.Length != NumbersPerLine)
            {
                error = $"line {i + 1} has {parts.Length} fields instead of {NumbersPerLine}: \"{Shorten(lines[i])}\"";
                return false;
            }
            for (int k = 0; k < NumbersPerLine; k++)
            {
                if (!float.TryParse(parts[k], NumberStyles.Float, CultureInfo.InvariantCulture, out values[k]) || !float.IsFinite(values[k]))
                {
                    error = $"line {i + 1}, field {k + 1} is not a number: \"{Shorten(parts[k])}\"";
                    return false;
                }
            }
            poses.Add(new LocalPose(new Vector3(values[0], values[1], values[2]), new Vector3(values[3], values[4], values[5])));
        }
        error = null;
        return true;
    }

    private static string Shorten(string s) => s.Length <= 60 ? s : s[..57] + "...";
}
