using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim.Model.Ai;

/// <summary>
/// Measures what the car really does before the AI plans with it: steady turns on flat asphalt at
/// a few speeds give the best sideways acceleration, from which the friction against wheel load
/// of the speed profile's envelope is fitted. So the AI's corner speeds follow the vehicle model,
/// load transfer and all, whatever its tuning. Runs a few thousand physics steps, once per race.
/// </summary>
public static class CarCalibration
{
    private static readonly float[] Speeds = { 30f, 50f, 75f };
    private const int SettleSteps = 100, MeasureSteps = 40;

    public static PerformanceEnvelope Fit(VehicleSpec spec, float fuelKg = CarEnvelope.RaceFuelKg)
    {
        PerformanceEnvelope nominal = CarEnvelope.Of(spec, fuelKg);
        Span<double> load = stackalloc double[Speeds.Length];
        Span<double> mu = stackalloc double[Speeds.Length];
        for (int k = 0; k < Speeds.Length; k++)
        {
            double v = Speeds[k];
            double lateral = BestLateral(spec, Speeds[k], fuelKg);
            double normal = nominal.MassKg * nominal.Gravity + nominal.Downforce(v);
            load[k] = normal / 4;
            mu[k] = lateral * nominal.MassKg / normal;
        }
        // Least squares μ = a + b·load.
        double mx = 0, my = 0;
        for (int k = 0; k < Speeds.Length; k++) { mx += load[k]; my += mu[k]; }
        mx /= Speeds.Length; my /= Speeds.Length;
        double sxy = 0, sxx = 0;
        for (int k = 0; k < Speeds.Length; k++) { sxy += (load[k] - mx) * (mu[k] - my); sxx += (load[k] - mx) * (load[k] - mx); }
        double slope = sxx > 0 ? Math.Min(0, sxy / sxx) : 0;
        double atReference = my + slope * (nominal.MuReferenceLoadN - mx);
        PerformanceEnvelope fitted = double.IsFinite(atReference) && atReference >= 0.5
            ? nominal with { Mu = atReference, MuLoadSensitivityPerN = -slope }
            : nominal;
        double power = EffectivePower(spec, fitted, fuelKg);
        return power > 0 ? fitted with { PowerW = power / fitted.DrivelineEfficiency } : fitted;
    }

    /// <summary>
    /// Power at the wheels the car really puts down at full throttle on a straight, gear changes and
    /// all, W: the mean of (m·a + resistance)·v between 35 and 80 m/s.
    /// </summary>
    private static double EffectivePower(VehicleSpec spec, PerformanceEnvelope envelope, float fuelKg)
    {
        VehicleState s = VehicleState.Create(spec, 0, 0, 0, fuelKg);
        VehiclePlacement.SetRolling(ref s, spec, 30f);
        var command = new CarCommand { Throttle = 1 };
        double sum = 0;
        int counted = 0;
        float previous = s.ForwardSpeed;
        for (int i = 0; i < 1000 && s.ForwardSpeed < 82f; i++)
        {
            VehicleDynamics.Step(ref s, spec, in command, FlatGround.Asphalt, 0.02f);
            float v = s.ForwardSpeed;
            double mid = 0.5 * (v + previous);
            if (mid > 35 && mid < 80)
            {
                double accel = (v - previous) / 0.02;
                sum += (envelope.MassKg * accel + envelope.Resistance(mid)) * mid;
                counted++;
            }
            previous = v;
        }
        return counted > 0 ? sum / counted : 0;
    }

    /// <summary>The highest steady sideways acceleration at a speed, m/s², over a sweep of steering.</summary>
    private static double BestLateral(VehicleSpec spec, float speed, float fuelKg)
    {
        double best = 0;
        for (float steer = 0.15f; steer <= 1.001f; steer += 0.085f)
        {
            VehicleState s = VehicleState.Create(spec, 0, 0, 0, fuelKg);
            VehiclePlacement.SetRolling(ref s, spec, speed);
            double sum = 0;
            int counted = 0;
            for (int i = 0; i < SettleSteps + MeasureSteps; i++)
            {
                float error = speed - s.ForwardSpeed;
                var command = new CarCommand
                {
                    Steer = steer,
                    Throttle = Math.Clamp(0.35f + 0.5f * error, 0f, 1f),
                    Brake = error < -1.5f ? Math.Clamp(-0.1f * error, 0f, 1f) : 0f,
                };
                VehicleDynamics.Step(ref s, spec, in command, FlatGround.Asphalt, 0.02f);
                if (i >= SettleSteps)
                {
                    sum += s.YawRateRadPerS * s.Speed;
                    counted++;
                }
            }
            double lateral = Math.Abs(sum / counted);
            // Only a turn held near the asked speed counts (not a spin or a crawl).
            if (Math.Abs(s.ForwardSpeed - speed) < 2 && lateral > best) best = lateral;
        }
        return best;
    }
}
