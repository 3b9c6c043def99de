using System.Globalization;
using System.Numerics;

namespace Zanterra.Tools.Support;

/// <summary>How a tool reads a number from the command line and says what it wanted when it cannot.</summary>
internal static class NumberRule
{
    public static bool TryRead<T>(string text, Func<T, bool> accepts, out T value) where T : INumber<T> =>
        T.TryParse(text, CultureInfo.InvariantCulture, out value!) && accepts(value);

    /// <summary>"a whole number from 1 to 50" or "a number of at least 0.5".</summary>
    public static string Describe<T>(string rule) where T : INumber<T> =>
        (typeof(T) == typeof(float) || typeof(T) == typeof(double) ? "a number " : "a whole number ") + rule;

    public static string Range<T>(T min, T max) where T : INumber<T> => $"from {Show(min)} to {Show(max)}";

    public static string AtLeast<T>(T min) where T : INumber<T> => $"of at least {Show(min)}";

    private static string Show<T>(T value) where T : INumber<T> => value.ToString(null, CultureInfo.InvariantCulture);
}
