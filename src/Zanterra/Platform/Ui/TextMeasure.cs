namespace Zanterra.Platform.Ui;

/// <summary>Width of a text as the host's font draws it, in canvas units.</summary>
public interface ITextMeasurer
{
    float Measure(ReadOnlySpan<char> text, float fontSize, FontWeight weight);
}

/// <summary>
/// A font-free estimate of text width for headless runs and as the default until the host registers its own
/// measurer in the game's services. Proportional widths by character class of a typical sans.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float Measure(ReadOnlySpan<char> text, float fontSize, FontWeight weight)
    {
        float em = 0f;
        for (int i = 0; i < text.Length; i++) em += Advance(text[i]);
        float bold = weight == FontWeight.Bold ? 1.06f : weight == FontWeight.SemiBold ? 1.03f : 1f;
        return em * fontSize * bold;
    }

    private static float Advance(char c)
    {
        if (c == ' ') return 0.26f;
        if (char.IsDigit(c)) return 0.56f;
        if ("iljtf.,:;'!|".Contains(c)) return 0.28f;
        if ("mwMW".Contains(c)) return 0.84f;
        if (char.IsUpper(c)) return 0.64f;
        return 0.52f;
    }
}
