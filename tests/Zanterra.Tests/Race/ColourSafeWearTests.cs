/*
 * Measures how far apart the tyre wear colours look to different kinds of colour vision, then
 * checks the gauge in a running race. Each colour is decoded to linear RGB, passed through a
 * vision matrix, converted to CIE Lab and compared pair by pair; the smallest distance decides the
 * result. The standard scale is measured the same way and has to fail for deuteranopia, which
 * proves the measure can tell a poor palette from a good one.
 */
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.Race;
using Zanterra.State;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

/// <summary>
/// The wear states (new, half life, gone) seen as players with full colour vision, protanopia and
/// deuteranopia see them (the full-severity dichromat simulation of Machado, Oliveira and Fernandes, 2009, in
/// linear RGB), compared by CIE76 colour difference.
/// </summary>
public sealed class ColourSafeWearTests
{
    /// <summary>
    /// The identity matrix leaves colours unchanged, so full vision goes through the same path as
    /// the two simulations.
    /// </summary>
    private static readonly float[,] Full = { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } };
    private static readonly float[,] Protanopia =
        { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } };
    private static readonly float[,] Deuteranopia =
        { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } };
    private static readonly float[] States = { 100f, 50f, 0f };

    /// <summary>
    /// Undoes the sRGB transfer curve; the matrices and the luminance weights hold for linear
    /// light, not for stored colour values.
    /// </summary>
    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    /// <summary>
    /// Converts through XYZ, scaled by the D65 white point, to Lab. White comes out with x, y and z
    /// near 1, so L is 116 - 16 = 100 and A and B are close to 0.
    /// </summary>
    private static (float L, float A, float B) SeenAs(ColorF colour, float[,] m)
    {
        float r0 = Linear(colour.R), g0 = Linear(colour.G), b0 = Linear(colour.B);
        // The matrices can leave the displayable range: pure green under protanopia gives a red of
        // 1.052583, which is cut to 1, and a blue of -0.048116, which is cut to 0.
        float r = Math.Clamp(m[0, 0] * r0 + m[0, 1] * g0 + m[0, 2] * b0, 0f, 1f);
        float g = Math.Clamp(m[1, 0] * r0 + m[1, 1] * g0 + m[1, 2] * b0, 0f, 1f);
        float b = Math.Clamp(m[2, 0] * r0 + m[2, 1] * g0 + m[2, 2] * b0, 0f, 1f);
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        // The cube root is too steep near black, so Lab uses a straight line below 0.008856.
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return (116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    private static float SmallestDifference(bool colourSafe, float[,] vision)
    {
        float smallest = float.MaxValue;
        // Starting j at i + 1 compares each pair once and never a state with itself, whose
        // distance of 0 would always win. Three states make three pairs.
        for (int i = 0; i < States.Length; i++)
            for (int j = i + 1; j < States.Length; j++)
            {
                var a = SeenAs(WearColours.For(States[i], colourSafe), vision);
                var b = SeenAs(WearColours.For(States[j], colourSafe), vision);
                smallest = MathF.Min(smallest, MathF.Sqrt((a.L - b.L) * (a.L - b.L) + (a.A - b.A) * (a.A - b.A) + (a.B - b.B) * (a.B - b.B)));
            }
        return smallest;
    }

    public static TheoryData<string> Visions => new() { "full", "protanopia", "deuteranopia" };

    /// <summary>
    /// A name outside the two listed falls back to full vision, so a new entry in Visions also
    /// needs a case here.
    /// </summary>
    private static float[,] Vision(string name) => name switch { "protanopia" => Protanopia, "deuteranopia" => Deuteranopia, _ => Full };

    /// <summary>Clearly apart: well beyond the ~10 units at which small patches on a busy picture start to blur together.</summary>
    private const float Apart = 20f;

    [Theory]
    [MemberData(nameof(Visions))]
    public void TheColourSafeStatesStayApartForEveryVision(string vision)
    {
        float d = SmallestDifference(colourSafe: true, Vision(vision));
        Assert.True(d >= Apart, $"two wear states are only {d:0.0} apart for {vision}");
    }

    [Fact]
    public void TheStandardGreenToRedScaleIsTheOneThatRunsTogetherForRedGreenVision()
    {
        // The check itself tells them apart: the usual scale passes with full vision and fails for a dichromat.
        float full = SmallestDifference(colourSafe: false, Full), deutan = SmallestDifference(colourSafe: false, Deuteranopia);
        Assert.True(full >= Apart && deutan < Apart, $"full {full:0.0}, deuteranopia {deutan:0.0}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheColourSafeLookAddsTheWeakestTyresLifeToTheGauge(bool colourSafe)
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 2, laps: 1, autoDrive: false,
            prepare: s => s.SetInt(DisplayOptions.ColourSafeKey, colourSafe ? 1 : 0));
        h.Game.RunFrames(3, 0.02f);
        var number = h.Scene.Find("UI Root/inRaceUI/WearGauges/WearNumber")!;
        Assert.Equal(colourSafe, number.ActiveInHierarchy);
        var icon = h.Scene.Find("UI Root/inRaceUI/WearGauges/radFL")!.GetComponent<UISprite>()!;
        // After three frames the tyres still count as new, so the icon must match the colour for
        // 100 in the chosen palette.
        Assert.Equal(WearColours.For(100f, colourSafe), icon.Color);
        if (colourSafe) Assert.Equal("100%", number.GetComponent<UILabel>()!.Text);
    }
}
