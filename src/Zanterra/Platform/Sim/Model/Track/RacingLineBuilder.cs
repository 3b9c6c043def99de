namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>
/// The racing line by curvature relaxation: each point moves along its centre-line normal until
/// the curvature of the circle through it and its neighbours equals the distance-weighted mean of
/// the curvatures on either side. Repeated coarse to fine (neighbours 64 samples apart first, then
/// 32, … 1), this spreads every turn over as much road as the margins allow, which is the
/// minimum-curvature line. Points stay within the road less the margin, on the outside of a turn
/// also less a small safety allowance that grows with the point spacing.
/// </summary>
public static class RacingLineBuilder
{
    private const int CoarsestStep = 64;
    private const int SweepsPerRootStep = 60;
    /// <summary>The outside allowance is ℓp·ℓn / (8·this radius), as for a chord sag.</summary>
    private const double SecurityRadius = 100;
    private const double NewtonStep = 1e-3;
    private const double CurvatureSigmaM = 4.0;

    public static RacingLine Build(TrackModel track, RacingLineOptions? options = null)
    {
        options ??= RacingLineOptions.Default;
        int n = track.SampleCount;
        var lower = new double[n];
        var upper = new double[n];
        for (int i = 0; i < n; i++)
        {
            ref readonly TrackSample s = ref track.Sample(i);
            lower[i] = -(s.HalfWidthRight - options.Margin);
            upper[i] = s.HalfWidthLeft - options.Margin;
            if (lower[i] > upper[i]) lower[i] = upper[i] = (s.HalfWidthLeft - s.HalfWidthRight) / 2;
        }

        var solver = new Relaxation(track, lower, upper);
        solver.Run();
        double[] lateral = solver.Lateral;
        if (options.ShortestPathBlend > 0)
        {
            double[] shortest = ShortestPath(track, lower, upper);
            double w = Math.Clamp(options.ShortestPathBlend, 0, 1);
            for (int i = 0; i < n; i++) lateral[i] = (1 - w) * lateral[i] + w * shortest[i];
        }
        return Assemble(track, lateral, options);
    }

    private static RacingLine Assemble(TrackModel track, double[] lateral, RacingLineOptions options)
    {
        int n = track.SampleCount;
        var x = new double[n];
        var z = new double[n];
        for (int i = 0; i < n; i++)
        {
            ref readonly TrackSample s = ref track.Sample(i);
            x[i] = s.X + lateral[i] * s.NormalX;
            z[i] = s.Z + lateral[i] * s.NormalZ;
        }
        var distance = new double[n];
        double length = 0;
        for (int i = 0; i < n; i++)
        {
            distance[i] = length;
            int j = i + 1 == n ? 0 : i + 1;
            length += Math.Sqrt((x[j] - x[i]) * (x[j] - x[i]) + (z[j] - z[i]) * (z[j] - z[i]));
        }
        double[] curvature = LoopMath.Smooth(CentreLineShaper.Curvature(x, z, 2), CurvatureSigmaM / track.Spacing);
        return new RacingLine(track, lateral, x, z, curvature, distance, length, options);
    }

    private sealed class Relaxation
    {
        private readonly TrackModel track;
        private readonly double[] lower, upper;
        private readonly int n;

        public Relaxation(TrackModel track, double[] lower, double[] upper)
        {
            this.track = track;
            this.lower = lower;
            this.upper = upper;
            n = track.SampleCount;
            Lateral = new double[n];
            for (int i = 0; i < n; i++) Lateral[i] = Math.Clamp(0, lower[i], upper[i]);
        }

        public double[] Lateral { get; }

        public void Run()
        {
            for (int step = CoarsestStep; step >= 1; step /= 2)
            {
                int count = n / step;
                if (count < 8) continue;
                int sweeps = (int)(SweepsPerRootStep * Math.Sqrt(step));
                for (int k = 0; k < sweeps; k++) Smooth(step, count);
                Interpolate(step, count);
            }
        }

        private Vec2 Point(int i)
        {
            ref readonly TrackSample s = ref track.Sample(i);
            return new Vec2(s.X + Lateral[i] * s.NormalX, s.Z + Lateral[i] * s.NormalZ);
        }

        private int Control(int k, int count, int step) => LoopMath.Wrap(k, count) * step;

        private void Smooth(int step, int count)
        {
            for (int k = 0; k < count; k++)
            {
                int prevPrev = Control(k - 2, count, step), prev = Control(k - 1, count, step);
                int i = Control(k, count, step);
                int next = Control(k + 1, count, step), nextNext = Control(k + 2, count, step);
                Vec2 pp = Point(prevPrev), p = Point(prev), c = Point(i), nx = Point(next), nn = Point(nextNext);
                double before = LoopMath.CircleCurvature(pp, p, c);
                double after = LoopMath.CircleCurvature(c, nx, nn);
                double lPrev = (c - p).Length, lNext = (nx - c).Length;
                double target = (lNext * before + lPrev * after) / (lNext + lPrev);
                double security = lPrev * lNext / (8 * SecurityRadius);
                Adjust(prev, i, next, target, security);
            }
        }

        /// <summary>Fills the points between control points with linearly blended target curvatures.</summary>
        private void Interpolate(int step, int count)
        {
            if (step == 1) return;
            for (int k = 0; k < count; k++)
            {
                int a = Control(k, count, step), b = Control(k + 1, count, step);
                int span = LoopMath.Wrap(b - a, n);
                if (span < 2) continue;
                int before = Control(k - 1, count, step), after = Control(k + 2, count, step);
                double ca = LoopMath.CircleCurvature(Point(before), Point(a), Point(b));
                double cb = LoopMath.CircleCurvature(Point(a), Point(b), Point(after));
                for (int q = 1; q < span; q++)
                {
                    double t = (double)q / span;
                    Adjust(a, (a + q) % n, b, (1 - t) * ca + t * cb, 0);
                }
            }
        }

        /// <summary>Moves point i along its normal so the circle (prev, i, next) has the target curvature.</summary>
        private void Adjust(int prev, int i, int next, double target, double security)
        {
            double old = Lateral[i];
            ref readonly TrackSample s = ref track.Sample(i);
            Vec2 p = Point(prev), q = Point(next);
            Vec2 chord = q - p;
            double across = s.Normal.Cross(chord);
            if (Math.Abs(across) < 1e-9) return;
            // Start from the point on the chord, where the curvature is zero.
            double onChord = (p - s.Position).Cross(chord) / across;
            Vec2 probe = s.Position + s.Normal * (onChord + NewtonStep);
            double slope = LoopMath.CircleCurvature(p, probe, q) / NewtonStep;
            if (Math.Abs(slope) < 1e-12) return;
            double lateral = onChord + target / slope;

            // Inside of the turn: the margin. Outside: the margin plus the security allowance, and a
            // point already beyond that stays where it was rather than moving further out.
            double middle = 0.5 * (lower[i] + upper[i]);
            if (target >= 0)
            {
                double outside = Math.Min(lower[i] + security, middle);
                if (lateral > upper[i]) lateral = upper[i];
                if (lateral < outside) lateral = old < outside ? Math.Max(old, lateral) : outside;
            }
            else
            {
                double outside = Math.Max(upper[i] - security, middle);
                if (lateral < lower[i]) lateral = lower[i];
                if (lateral > outside) lateral = old > outside ? Math.Min(old, lateral) : outside;
            }
            Lateral[i] = Math.Clamp(lateral, lower[i], upper[i]);
        }
    }

    /// <summary>Shortest path within the margins: each point on the chord of its neighbours, relaxed coarse to fine.</summary>
    private static double[] ShortestPath(TrackModel track, double[] lower, double[] upper)
    {
        int n = track.SampleCount;
        var lateral = new double[n];
        for (int step = CoarsestStep; step >= 1; step /= 2)
        {
            int count = n / step;
            if (count < 8) continue;
            for (int sweep = 0; sweep < 200; sweep++)
            {
                for (int k = 0; k < count; k++)
                {
                    int i = k * step, prev = LoopMath.Wrap(k - 1, count) * step, next = LoopMath.Wrap(k + 1, count) * step;
                    ref readonly TrackSample s = ref track.Sample(i);
                    Vec2 a = At(track, prev, lateral), b = At(track, next, lateral);
                    lateral[i] = Math.Clamp(((a + b) * 0.5 - s.Position).Dot(s.Normal), lower[i], upper[i]);
                }
            }
            for (int k = 0; k < count; k++)
            {
                int a = k * step, b = LoopMath.Wrap(k + 1, count) * step;
                int span = LoopMath.Wrap(b - a, n);
                for (int q = 1; q < span; q++)
                    lateral[(a + q) % n] = Math.Clamp(lateral[a] + (lateral[b] - lateral[a]) * q / span, lower[(a + q) % n], upper[(a + q) % n]);
            }
        }
        return lateral;
    }

    private static Vec2 At(TrackModel track, int i, double[] lateral)
    {
        ref readonly TrackSample s = ref track.Sample(i);
        return s.Position + s.Normal * lateral[i];
    }
}
