using System.CommandLine;

namespace Zanterra.Tools.Support;

/// <summary>A circuit number and the file a tool writes about it.</summary>
public sealed record CircuitFile(int Circuit, string Path);

public static class CircuitFileOption
{
    /// <summary>An option that takes N FILE, N a circuit number below <paramref name="circuitCount"/>.</summary>
    public static Option<CircuitFile?> Create(string name, string description, int circuitCount) => new(name)
    {
        Description = description,
        HelpName = "N FILE",
        Arity = new ArgumentArity(2, 2),
        AllowMultipleArgumentsPerToken = true,
        CustomParser = result =>
        {
            var tokens = new TokenReader(result);
            int circuit = tokens.Int(0, "the circuit", 0, circuitCount - 1);
            return tokens.Failed ? null : new CircuitFile(circuit, tokens.Text(1));
        },
    };
}
