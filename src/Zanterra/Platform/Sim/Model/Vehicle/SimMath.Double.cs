namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// Double-precision trigonometry, exp, log and pow from + − × ÷, √ (correctly rounded everywhere) and exact
/// power-of-two scaling, for the race code around the car physics (driver, contacts, tow, track queries).
/// Accurate to a few ulp over the ranges the race uses; what matters is that every machine gets the same bits.
/// </summary>
public static partial class SimMath
{
    private const double PiD = 3.14159265358979323846, HalfPiD = 1.57079632679489661923, QuarterPiD = 0.785398163397448309616;
    // π/2 split so k·HalfPiHigh is exact for the turn counts a heading reaches.
    private const double HalfPiHigh = 1.57079632673412561417, HalfPiLow = 6.07710050650619224932e-11;
    private const double Ln2High = 6.93147180369123816490e-01, Ln2Low = 1.90821492927058770002e-10, Ln2 = 0.693147180559945309417;
    private const double TanEighthPi = 0.414213562373095048802;

    /// <summary>atan(x) for any x (NaN stays NaN).</summary>
    public static double Atan(double x)
    {
        if (double.IsNaN(x)) return x;
        double ax = x < 0 ? -x : x;
        double offset = 0;
        if (ax > 1) { ax = 1 / ax; offset = HalfPiD; }
        bool shifted = ax > TanEighthPi;
        if (shifted) ax = (ax - 1) / (ax + 1);   // atan(a) = π/4 + atan((a − 1)/(a + 1))
        // atan(t) = 2·atan(t / (1 + √(1 + t²))) brings |t| under 0.21, where the series converges fast.
        double t = ax / (1 + Math.Sqrt(1 + ax * ax));
        double t2 = t * t;
        double series = 1.0 / 23;
        for (int n = 21; n >= 1; n -= 2) series = 1.0 / n - t2 * series;
        double p = 2 * t * series;
        if (shifted) p += QuarterPiD;
        p = offset > 0 ? offset - p : p;
        return x < 0 ? -p : p;
    }

    /// <summary>atan2(y, x) in (−π, π].</summary>
    public static double Atan2(double y, double x)
    {
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        if (x > 0) return Atan(y / x);
        if (x < 0) return y >= 0 ? Atan(y / x) + PiD : Atan(y / x) - PiD;
        if (y > 0) return HalfPiD;
        if (y < 0) return -HalfPiD;
        return 0;
    }

    /// <summary>Sine and cosine of an angle in radians, best for |angle| up to thousands of turns.</summary>
    public static void SinCos(double angle, out double sin, out double cos)
    {
        if (!double.IsFinite(angle)) { sin = double.NaN; cos = double.NaN; return; }
        double kf = angle * (2 / PiD);
        double k = kf >= 0 ? Math.Floor(kf + 0.5) : -Math.Floor(-kf + 0.5);
        double r = angle - k * HalfPiHigh - k * HalfPiLow;
        double r2 = r * r;
        double s = r * (1 + r2 * (-1.0 / 6 + r2 * (1.0 / 120 + r2 * (-1.0 / 5040 + r2 * (1.0 / 362880
                   + r2 * (-1.0 / 39916800 + r2 * (1.0 / 6227020800 + r2 * (-1.0 / 1307674368000.0))))))));
        double c = 1 + r2 * (-0.5 + r2 * (1.0 / 24 + r2 * (-1.0 / 720 + r2 * (1.0 / 40320 + r2 * (-1.0 / 3628800
                   + r2 * (1.0 / 479001600 + r2 * (-1.0 / 87178291200.0 + r2 * (1.0 / 20922789888000.0))))))));
        long quadrant = (long)k & 3;
        switch (quadrant)
        {
            case 0: sin = s; cos = c; break;
            case 1: sin = c; cos = -s; break;
            case 2: sin = -s; cos = -c; break;
            default: sin = -c; cos = s; break;
        }
    }

    public static double Sin(double angle) { SinCos(angle, out double s, out _); return s; }

    public static double Cos(double angle) { SinCos(angle, out _, out double c); return c; }

    /// <summary>e^x; 0 below −745, +∞ above 709.</summary>
    public static double Exp(double x)
    {
        if (double.IsNaN(x)) return x;
        if (x > 709.78) return double.PositiveInfinity;
        if (x < -745.2) return 0;
        double k = Math.Floor(x / Ln2 + 0.5);
        double r = x - k * Ln2High - k * Ln2Low;   // |r| ≤ ln2 / 2
        double sum = 1;                             // 1 + r(1 + r/2(1 + r/3(…)))
        for (int n = 14; n >= 1; n--) sum = 1 + r * sum / n;
        return Math.ScaleB(sum, (int)k);
    }

    /// <summary>ln x; NaN below 0, −∞ at 0.</summary>
    public static double Log(double x)
    {
        if (double.IsNaN(x) || x < 0) return double.NaN;
        if (x == 0) return double.NegativeInfinity;
        if (double.IsPositiveInfinity(x)) return x;
        int e = Math.ILogB(x);
        double m = Math.ScaleB(x, -e);              // [1, 2)
        if (m > 1.41421356237309504880) { m *= 0.5; e++; }
        double f = (m - 1) / (m + 1);               // |f| ≤ 0.172
        double f2 = f * f;
        double series = 1.0 / 25;
        for (int n = 23; n >= 1; n -= 2) series = 1.0 / n + f2 * series;
        return e * Ln2High + (2 * f * series + e * Ln2Low);
    }

    /// <summary>x^y for x ≥ 0 (the race only raises shares and ratios); 0^y is 0 for y &gt; 0, 1 for y = 0.</summary>
    public static double Pow(double x, double y)
    {
        if (y == 0) return 1;
        if (x == 1) return 1;
        if (x == 0) return y > 0 ? 0 : double.PositiveInfinity;
        return Exp(y * Log(x));
    }
}
