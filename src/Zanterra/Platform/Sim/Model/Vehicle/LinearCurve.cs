namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// An immutable piecewise-linear curve through (x, y) knots with rising x. Outside the knots it holds the
/// end values. Used for the torque shape and the grip left on a worn tyre.
/// </summary>
public sealed class LinearCurve
{
    private readonly float[] xs;
    private readonly float[] ys;

    public LinearCurve(ReadOnlySpan<float> x, ReadOnlySpan<float> y)
    {
        if (x.Length == 0 || x.Length != y.Length)
            throw new ArgumentException("A curve needs at least one knot and as many y values as x values.");
        for (int i = 1; i < x.Length; i++)
        {
            if (!(x[i] > x[i - 1])) throw new ArgumentException("Curve knots must have rising x.");
        }
        xs = x.ToArray();
        ys = y.ToArray();
    }

    public int KnotCount => xs.Length;
    public float KnotX(int index) => xs[index];
    public float KnotY(int index) => ys[index];

    public float Evaluate(float x)
    {
        float[] kx = xs;
        if (x <= kx[0]) return ys[0];
        int last = kx.Length - 1;
        if (x >= kx[last]) return ys[last];
        int i = 1;
        while (x > kx[i]) i++;
        float t = (x - kx[i - 1]) / (kx[i] - kx[i - 1]);
        return ys[i - 1] + t * (ys[i] - ys[i - 1]);
    }

    /// <summary>Largest y·x over the knots and segment interiors, sampled finely (for peak power).</summary>
    public float MaxOfProductWithX(int samples = 1000)
    {
        float best = 0f;
        float x0 = xs[0], x1 = xs[^1];
        for (int i = 0; i <= samples; i++)
        {
            float x = x0 + (x1 - x0) * i / samples;
            float v = Evaluate(x) * x;
            if (v > best) best = v;
        }
        return best;
    }
}
