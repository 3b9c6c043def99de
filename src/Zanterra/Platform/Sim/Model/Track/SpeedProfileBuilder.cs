namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>
/// Quasi-steady speed profile. Both passes run over two laps and keep the second, so the profile
/// closes on itself at the start line.
/// </summary>
public static class SpeedProfileBuilder
{
    /// <summary>Below this speed the power limit is taken at this speed (no infinite thrust at rest).</summary>
    private const double MinimumPowerSpeed = 5;

    public static SpeedProfile Build(TrackModel track, RacingLine line, PerformanceEnvelope envelope, double cornerFactor = 1.0)
    {
        var profile = new SpeedProfile(track);
        BuildInto(profile, line, envelope, cornerFactor);
        return profile;
    }

    /// <summary>Plans <paramref name="profile"/> again in its own buffers, so a plan made mid-race allocates nothing.</summary>
    public static void BuildInto(SpeedProfile profile, RacingLine line, PerformanceEnvelope envelope, double cornerFactor = 1.0)
    {
        TrackModel track = profile.Track;
        int n = track.SampleCount;
        double topSpeed = envelope.TopSpeed();
        double[] limit = profile.CornerLimitBuffer;
        for (int i = 0; i < n; i++)
        {
            double grip = CornerSpeed(envelope, Math.Abs(line.Curvature[i]), track.HillRadius(i), topSpeed);
            // A bend taken flat out stays flat out whatever the corner factor.
            limit[i] = grip >= topSpeed ? topSpeed : Math.Min(topSpeed, cornerFactor * grip);
        }

        // The forward pass fills the speeds; the backward pass then keeps the lower of the two at each sample.
        double[] speed = profile.SpeedBuffer;
        double v = limit[0];
        for (int k = 0; k < 2 * n; k++)
        {
            int i = k % n, j = i + 1 == n ? 0 : i + 1;
            double a = Acceleration(envelope, v, Math.Abs(line.Curvature[i]), track.HillRadius(i));
            double next = Math.Sqrt(Math.Max(0, v * v + 2 * a * line.SegmentLength(i)));
            v = Math.Min(next, limit[j]);
            if (k >= n - 1) speed[j] = v;
        }

        v = limit[0];
        for (int k = 2 * n - 1; k >= 0; k--)
        {
            int i = k % n, j = i + 1 == n ? 0 : i + 1;
            double d = Deceleration(envelope, v, Math.Abs(line.Curvature[j]), track.HillRadius(j));
            double previous = Math.Sqrt(v * v + 2 * d * line.SegmentLength(i));
            v = Math.Min(previous, limit[i]);
            if (k < n) speed[i] = Math.Min(speed[i], v);
        }

        double lapTime = 0;
        for (int i = 0; i < n; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            lapTime += 2 * line.SegmentLength(i) / (speed[i] + speed[j]);
        }
        profile.SetSummary(envelope, cornerFactor, lapTime, topSpeed);
    }

    /// <summary>Highest speed at which the tyres hold the corner: m·v²·κ = grip(v); top speed when they always do.</summary>
    public static double CornerSpeed(PerformanceEnvelope envelope, double curvature, double hillRadius, double topSpeed)
    {
        double m = envelope.MassKg;
        if (envelope.GripForce(topSpeed, hillRadius) >= m * topSpeed * topSpeed * curvature) return topSpeed;
        double low = 0, high = topSpeed;
        for (int k = 0; k < 40; k++)
        {
            double mid = 0.5 * (low + high);
            if (envelope.GripForce(mid, hillRadius) >= m * mid * mid * curvature) low = mid; else high = mid;
        }
        return low;
    }

    /// <summary>Share of the tyre left for driving or braking while cornering at a_y (friction circle).</summary>
    private static double LongitudinalShare(PerformanceEnvelope envelope, double speed, double curvature, double hillRadius)
    {
        double lateral = envelope.MassKg * speed * speed * curvature;
        double grip = envelope.GripForce(speed, hillRadius);
        if (grip <= 0) return 0;
        double ratio = lateral / grip;
        return ratio >= 1 ? 0 : Math.Sqrt(1 - ratio * ratio);
    }

    /// <summary>Net forward acceleration at full throttle, m/s².</summary>
    public static double Acceleration(PerformanceEnvelope envelope, double speed, double curvature, double hillRadius)
    {
        double power = envelope.PowerW * envelope.DrivelineEfficiency / Math.Max(speed, MinimumPowerSpeed);
        double drive = Math.Min(power, envelope.TractionForce(speed, hillRadius));
        drive *= LongitudinalShare(envelope, speed, curvature, hillRadius);
        return (drive - envelope.Resistance(speed)) / envelope.MassKg;
    }

    /// <summary>
    /// Deceleration at full braking, drag included, m/s². Braking in a turn asks more of the tyres than the
    /// friction circle says: the braking moves load off the rear, whose tyres also hold the car in the turn.
    /// So what is left for braking falls with the square of the cornering share, not along the circle, and
    /// the brakes give what the tyres leave up to their own cap.
    /// </summary>
    public static double Deceleration(PerformanceEnvelope envelope, double speed, double curvature, double hillRadius)
    {
        double tyre = envelope.GripForce(speed, hillRadius) / envelope.MassKg;
        double share = LongitudinalShare(envelope, speed, curvature, hillRadius);
        double brake = Math.Min(tyre * share * share, envelope.BrakeCapG * envelope.Gravity * share);
        double airBrake = 0.5 * envelope.AirDensity * envelope.AirBrakeCdA * speed * speed;
        return brake + (envelope.Resistance(speed) + airBrake) / envelope.MassKg;
    }
}
