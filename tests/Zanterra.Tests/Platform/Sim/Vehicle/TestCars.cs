using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Vehicle;

/// <summary>Cars and drives shared by the vehicle tests.</summary>
internal static class TestCars
{
    public delegate void Setup(ref VehicleState s);

    public const float Dt = 0.02f;
    public const float FuelKg = 40f;
    public static readonly VehicleSpec Spec = VehicleSpec.FormulaV10;

    /// <summary>A car at the origin facing +z with the neutral suspension set-up (travel + 0.03 m).</summary>
    public static VehicleState NewCar()
    {
        var s = VehicleState.Create(Spec, 0, 0, 0f, FuelKg);
        for (int i = 0; i < WheelIndex.Count; i++) s.Wheels[i].SuspensionTravelM += 0.03f;
        return s;
    }

    public static VehicleState Rolling(float kmh)
    {
        var s = NewCar();
        VehiclePlacement.SetRolling(ref s, Spec, kmh / 3.6f);
        return s;
    }

    public static void Drive(ref VehicleState s, CarCommand command, float seconds, FlatGround? ground = null)
    {
        FlatGround g = ground ?? FlatGround.Asphalt;
        int steps = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < steps; i++) VehicleDynamics.Step(ref s, Spec, in command, g, Dt);
    }

    public static float Kmh(in VehicleState s) => s.ForwardSpeed * 3.6f;

    /// <summary>
    /// Holds a speed with the pedals while the steering winds on over 12 s; returns the best lateral
    /// acceleration (g) held for half a second at that speed before the car lets go.
    /// </summary>
    public static float PeakSteadyLateralG(float kmh, FlatGround? ground = null, Setup? setup = null)
    {
        float speed = kmh / 3.6f;
        FlatGround g = ground ?? FlatGround.Asphalt;
        var s = Rolling(kmh);
        setup?.Invoke(ref s);
        const int window = 25;
        var recent = new float[window];
        float sum = 0f, best = 0f, integral = 0f;
        for (int i = 0; i < 700; i++)
        {
            float error = speed - s.ForwardSpeed;
            integral = Math.Clamp(integral + error * Dt, -5f, 5f);
            float drive = 0.3f * error + 0.2f * integral + 0.2f;
            var cmd = new CarCommand
            {
                Steer = MathF.Min(1f, i * Dt / 12f),
                Throttle = Math.Clamp(drive, 0f, 1f),
                Brake = Math.Clamp(-drive, 0f, 1f),
            };
            VehicleDynamics.Step(ref s, Spec, in cmd, g, Dt);
            sum += s.AccelLatMps2 - recent[i % window];
            recent[i % window] = s.AccelLatMps2;
            SimMath.SinCos(s.HeadingRad, out float sin, out float cos);
            float slide = s.VelocityX * cos - s.VelocityZ * sin;
            if (MathF.Abs(slide) > 0.25f * MathF.Abs(s.ForwardSpeed)) break;
            if (i >= window && MathF.Abs(s.ForwardSpeed - speed) < 0.03f * speed)
                best = MathF.Max(best, sum / window / VehicleSpec.Gravity);
        }
        return best;
    }
}
