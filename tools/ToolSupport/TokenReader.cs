using System.CommandLine.Parsing;
using System.Globalization;

namespace Zanterra.Tools.Support;

/// <summary>
/// Reads the values of an option that takes several of different kinds (a circuit number, then a file name, …),
/// reporting a wrong one as a parse error of that option.
/// </summary>
public sealed class TokenReader(ArgumentResult result)
{
    public int Count => result.Tokens.Count;

    public bool Failed { get; private set; }

    public string Text(int index) => result.Tokens[index].Value;

    public int Int(int index, string what, int min, int max)
    {
        string text = Text(index);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max)
            return value;
        Fail($"{what} is a whole number from {min} to {max}, not '{text}'.");
        return min;
    }

    public float Float(int index, string what, float min, float max)
    {
        string text = Text(index);
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value >= min && value <= max)
            return value;
        Fail($"{what} is a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not '{text}'.");
        return min;
    }

    private void Fail(string message)
    {
        string name = result.Parent is OptionResult option ? option.Option.Name : "";
        result.AddError(name.Length > 0 ? $"{name}: {message}" : message);
        Failed = true;
    }
}
