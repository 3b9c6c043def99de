using System.Numerics;
using Zanterra.Platform.Render;
using Texture = Zanterra.Platform.Render.Texture;

namespace Zanterra.Desktop.Render;

/// <summary>
/// A colour ramp's three channel curves as cubics, so the finishing pass grades with a few multiply-adds instead of
/// three dependent texture reads per pixel (which software GL pays dearly for). Only a ramp the cubics follow to
/// within <see cref="Tolerance"/> everywhere is taken; any other keeps its texture.
/// </summary>
public static class RampCurveFit
{
    /// <summary>Largest difference from the ramp allowed, in 0…1 units: a little over one step of 8-bit colour.</summary>
    public const float Tolerance = 1.5f / 255f;

    /// <summary>
    /// Fits value = c0 + c1·v + c2·v² + c3·v³ to each channel of row 0; the four vectors hold c0…c3 per channel
    /// (x red, y green, z blue). False when the ramp is too small or no cubic follows it closely enough.
    /// </summary>
    public static bool TryFit(Texture ramp, out Vector3 c0, out Vector3 c1, out Vector3 c2, out Vector3 c3)
    {
        c0 = c1 = c2 = c3 = default;
        int n = ramp.Width;
        if (n < 4 || ramp.Pixels.Length < n) return false;
        Span<float> coefficients = stackalloc float[12];
        for (int channel = 0; channel < 3; channel++)
            if (!FitChannel(ramp.Pixels, n, channel, coefficients.Slice(channel * 4, 4))) return false;
        c0 = new Vector3(coefficients[0], coefficients[4], coefficients[8]);
        c1 = new Vector3(coefficients[1], coefficients[5], coefficients[9]);
        c2 = new Vector3(coefficients[2], coefficients[6], coefficients[10]);
        c3 = new Vector3(coefficients[3], coefficients[7], coefficients[11]);
        return true;
    }

    private static float Channel(uint rgba, int channel) => ((rgba >> (8 * channel)) & 0xFF) / 255f;

    private static bool FitChannel(uint[] pixels, int n, int channel, Span<float> result)
    {
        // Least squares through the normal equations, in doubles: a 4×4 system solved by elimination.
        Span<double> m = stackalloc double[20];
        Span<double> p = stackalloc double[4];
        for (int i = 0; i < n; i++)
        {
            double v = i / (double)(n - 1), y = Channel(pixels[i], channel);
            p[0] = 1; p[1] = v; p[2] = v * v; p[3] = v * v * v;
            for (int r = 0; r < 4; r++)
            {
                for (int c = 0; c < 4; c++) m[r * 5 + c] += p[r] * p[c];
                m[r * 5 + 4] += p[r] * y;
            }
        }
        for (int col = 0; col < 4; col++)
        {
            int pivot = col;
            for (int r = col + 1; r < 4; r++)
                if (Math.Abs(m[r * 5 + col]) > Math.Abs(m[pivot * 5 + col])) pivot = r;
            if (Math.Abs(m[pivot * 5 + col]) < 1e-12) return false;
            if (pivot != col)
                for (int c = 0; c < 5; c++) (m[col * 5 + c], m[pivot * 5 + c]) = (m[pivot * 5 + c], m[col * 5 + c]);
            for (int r = 0; r < 4; r++)
            {
                if (r == col) continue;
                double f = m[r * 5 + col] / m[col * 5 + col];
                for (int c = col; c < 5; c++) m[r * 5 + c] -= f * m[col * 5 + c];
            }
        }
        for (int r = 0; r < 4; r++) result[r] = (float)(m[r * 5 + 4] / m[r * 5 + r]);
        for (int i = 0; i < n; i++)
        {
            float v = i / (float)(n - 1);
            float fitted = Math.Clamp(((result[3] * v + result[2]) * v + result[1]) * v + result[0], 0f, 1f);
            if (!(Math.Abs(fitted - Channel(pixels[i], channel)) <= Tolerance)) return false;
        }
        return true;
    }
}
