using System.CommandLine.Parsing;
using System.Numerics;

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

    public int Int(int index, string what, int min, int max) => Number(index, what, min, max);

    public float Float(int index, string what, float min, float max) => Number(index, what, min, max);

    private T Number<T>(int index, string what, T min, T max) where T : INumber<T>
    {
        string text = Text(index);
        if (NumberRule.TryRead(text, v => v >= min && v <= max, out T value)) return value;
        Fail($"{what} is {NumberRule.Describe<T>(NumberRule.Range(min, max))}, not '{text}'.");
        return min;
    }

    private void Fail(string message)
    {
        string name = result.Parent is OptionResult option ? option.Option.Name : "";
        result.AddError(name.Length > 0 ? $"{name}: {message}" : message);
        Failed = true;
    }
}
