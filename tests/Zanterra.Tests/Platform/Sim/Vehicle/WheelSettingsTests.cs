/*
 * Changes suspension travel and brake torque on the wheels of a rolling car, drives it, and
 * compares the outcome between runs. Each test has a local function that builds a fresh car,
 * applies one value to all wheels before the first step and returns the measured result.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Vehicle;

/// <summary>The per-wheel values the game sets change the car, not only the numbers it reads back.</summary>
public class WheelSettingsTests
{
    [Fact]
    public void MoreSuspensionTravelRaisesTheFloorAndCostsDownforce()
    {
        // The extra travel adds to the 0.03 m that NewCar has already applied, so -0.02 leaves
        // +0.01 and 0.02 makes +0.05.
        float DownforcePerQ(float extraTravel)
        {
            var s = TestCars.Rolling(250f);
            for (int i = 0; i < WheelIndex.Count; i++) s.Wheels[i].SuspensionTravelM += extraTravel;
            TestCars.Drive(ref s, new CarCommand { Throttle = 0.6f }, 0.2f);
            // Downforce grows with speed squared, so dividing by it removes the small speed
            // differences between runs and leaves the effect of ride height.
            return (s.Aero.FrontDownforceN + s.Aero.RearDownforceN) / (s.Speed * s.Speed);
        }

        float low = DownforcePerQ(-0.02f), neutral = DownforcePerQ(0f), high = DownforcePerQ(0.02f);
        Assert.True(low > neutral && neutral > high, $"downforce per v² {low}, {neutral}, {high}");
        Assert.InRange(low / high, 1.02f, 1.3f);
    }

    [Fact]
    public void AWeakerBrakeFrictionTorqueStopsTheCarLaterAndTheAppliedBrakeStaysWithinOne()
    {
        (float metres, float maxApplied) Stop(float torqueNm)
        {
            var s = TestCars.Rolling(200f);
            for (int i = 0; i < WheelIndex.Count; i++) s.Wheels[i].BrakeFrictionTorqueNm = torqueNm;
            double startZ = s.PositionZ;
            float applied = 0f;
            // Up to 20 s of braking, ending at 1 m/s so that the slow final crawl does not count
            // towards the distance.
            for (int n = 0; n < 1000 && s.ForwardSpeed > 1f; n++)
            {
                VehicleDynamics.Step(ref s, TestCars.Spec, new CarCommand { Brake = 1f }, FlatGround.Asphalt, TestCars.Dt);
                for (int i = 0; i < WheelIndex.Count; i++) applied = MathF.Max(applied, s.Wheels[i].BrakeApplied);
            }
            return ((float)(s.PositionZ - startZ), applied);
        }

        (float full, float fullApplied) = Stop(20000f);   // the AI's value: the car's own cap limits it
        (float weak, _) = Stop(800f);
        Assert.True(weak > full * 1.15f, $"stopping distance {weak} m with weak brakes, {full} m with full ones");
        // The lower bound shows that the brakes were reported as used at all; an applied value
        // stuck at zero would otherwise pass.
        Assert.InRange(fullApplied, 0.1f, 1f);
    }
}
