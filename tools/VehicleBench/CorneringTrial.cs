/*
 * Finds the cornering limit by simulation. PeakLateralG steps a new car with a speed controller on
 * the pedals and a slow steering ramp, and keeps the best running mean of lateral acceleration
 * together with the steer and body slip of that step. LateralSpeed supplies the sideways speed for
 * the slip angle.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tools.VehicleBench;

/// <summary>
/// Holds a speed while the steering winds on slowly; the best lateral acceleration held over half a second
/// before the car lets go is its steady cornering limit at that speed.
/// </summary>
internal static class CorneringTrial
{
    public static float PeakLateralG(VehicleSpec spec, float speed, out float atSteer, out float atBeta)
    {
        const float dt = 0.02f;
        const float rampS = 12f;
        var s = PerformanceFigures.NewCar(spec);
        VehiclePlacement.SetRolling(ref s, spec, speed);
        var ground = FlatGround.Asphalt;
        // A ring of 25 steps of 0.02 s, half a second. The running sum stays equal to its contents
        // because each new value replaces the oldest.
        var window = new float[25];
        float sum = 0f, best = 0f, integral = 0f;
        atSteer = 0f;
        atBeta = 0f;
        for (int i = 0; i < (int)((rampS + 2f) / dt); i++)
        {
            float t = i * dt;
            float error = speed - s.ForwardSpeed;
            // The clamp stops the integral from building up without end; it can add at most 1 to
            // the drive signal.
            integral = Math.Clamp(integral + error * dt, -5f, 5f);
            // One signal serves both pedals, positive for throttle and negative for brake. Being 1
            // m/s too slow gives about 0.5 throttle.
            float drive = 0.3f * error + 0.2f * integral + 0.2f;
            var cmd = new CarCommand
            {
                Steer = MathF.Min(1f, t / rampS),
                Throttle = Math.Clamp(drive, 0f, 1f),
                Brake = Math.Clamp(-drive, 0f, 1f),
            };
            VehicleDynamics.Step(ref s, spec, in cmd, ground, dt);

            float lateral = s.AccelLatMps2;
            sum += lateral - window[i % window.Length];
            window[i % window.Length] = lateral;
            float beta = MathF.Atan2(-LateralSpeed(in s), s.ForwardSpeed);
            // Beyond 0.25 rad, about 14 degrees, the car counts as sliding and the trial ends.
            if (MathF.Abs(beta) > 0.25f) break;
            // Counts only with a full window and a speed within 3 % of the one asked for. If no
            // step qualifies, all results stay 0.
            if (i >= window.Length && MathF.Abs(s.ForwardSpeed - speed) < 0.03f * speed)
            {
                float g = sum / window.Length / VehicleSpec.Gravity;
                if (g > best)
                {
                    best = g;
                    atSteer = cmd.Steer;
                    atBeta = beta;
                }
            }
        }
        return best;
    }

    private static float LateralSpeed(in VehicleState s)
    {
        float sin = MathF.Sin(s.HeadingRad), cos = MathF.Cos(s.HeadingRad);
        return s.VelocityX * cos - s.VelocityZ * sin;
    }
}
