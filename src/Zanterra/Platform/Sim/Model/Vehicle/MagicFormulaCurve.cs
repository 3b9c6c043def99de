namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// One tyre force curve, y = sin(C·atan(B·x − E·(B·x − atan(B·x)))), kept as a table over the normalised
/// slip s = x / x_peak so the physics reads it with one lookup. x is the slip ratio κ for the longitudinal
/// curve and the slip angle α in radians for the lateral one. y is the fraction of the peak force D.
/// </summary>
public sealed class MagicFormulaCurve
{
    /// <summary>The table covers s in [0, MaxNormalisedSlip]; beyond it the force stays at the last value.</summary>
    public const float MaxNormalisedSlip = 16f;
    private const int StepsPerUnit = 64;

    private readonly float[] table;

    public MagicFormulaCurve(float b, float c, float e)
    {
        if (!(b > 0f) || !(c > 1f) || !(c < 2f) || !(e < 1f))
            throw new ArgumentException("Magic Formula needs B > 0, 1 < C < 2 and E < 1.");
        B = b;
        C = c;
        E = e;
        PeakSlip = FindPeak(b, c, e);
        int count = (int)(MaxNormalisedSlip * StepsPerUnit) + 2;
        table = new float[count];
        for (int i = 0; i < count; i++)
        {
            double x = (double)i / StepsPerUnit * PeakSlip;
            table[i] = (float)Raw(b, c, e, x);
        }
    }

    public float B { get; }
    public float C { get; }
    public float E { get; }

    /// <summary>The slip (κ, or α in rad) at which the force peaks.</summary>
    public float PeakSlip { get; }

    /// <summary>Force fraction at a non-negative normalised slip s = slip / PeakSlip.</summary>
    public float AtNormalisedSlip(float s)
    {
        float f = s * StepsPerUnit;
        if (f >= MaxNormalisedSlip * StepsPerUnit) return table[^2];
        int i = (int)f;
        float t = f - i;
        return table[i] + t * (table[i + 1] - table[i]);
    }

    /// <summary>Both curves of a tyre at the same normalised slip (the tables share their spacing).</summary>
    public static void AtNormalisedSlip(MagicFormulaCurve first, MagicFormulaCurve second, float s, out float y1, out float y2)
    {
        float f = s * StepsPerUnit;
        if (f >= MaxNormalisedSlip * StepsPerUnit)
        {
            y1 = first.table[^2];
            y2 = second.table[^2];
            return;
        }
        int i = (int)f;
        float t = f - i;
        float[] a = first.table, b = second.table;
        y1 = a[i] + t * (a[i + 1] - a[i]);
        y2 = b[i] + t * (b[i + 1] - b[i]);
    }

    /// <summary>Force fraction at a raw slip (signed), straight from the formula; for tests and tools.</summary>
    public float AtSlip(float slip) => (float)Raw(B, C, E, slip);

    private static double Raw(double b, double c, double e, double x)
    {
        double bx = b * x;
        return SimMath.Sin(c * SimMath.Atan(bx - e * (bx - SimMath.Atan(bx))));
    }

    private static float FindPeak(double b, double c, double e)
    {
        // The curve rises until C·atan(φ) = π/2; φ(x) is increasing for E < 1, so bisect on φ.
        SimMath.SinCos(Math.PI / (2.0 * c), out double sinPeak, out double cosPeak);
        double phiPeak = sinPeak / cosPeak;
        double lo = 0.0, hi = 10.0 / b;
        for (int i = 0; i < 80; i++)
        {
            double mid = 0.5 * (lo + hi);
            double bx = b * mid;
            double phi = bx - e * (bx - SimMath.Atan(bx));
            if (phi < phiPeak) lo = mid; else hi = mid;
        }
        return (float)(0.5 * (lo + hi));
    }
}
