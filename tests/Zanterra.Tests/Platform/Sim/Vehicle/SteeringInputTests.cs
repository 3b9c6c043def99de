using Zanterra.Platform.Sim;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Vehicle;

/// <summary>The player's steering path: the shaper that turns keys and sticks into the car's steer.</summary>
public class SteeringInputTests
{
    private const float Step = 0.02f;

    private static PlayerInput Keys(float steer, float steeringTime = PlayerInputShaper.StandardSteeringTime) =>
        new() { Steer = steer, Source = SteeringSource.Digital, SteeringTime = steeringTime };

    /// <summary>A shaper whose wheel stands at a steer, reached with the keys at a standstill.</summary>
    private static PlayerInputShaper WheelAt(float steer)
    {
        var shaper = new PlayerInputShaper();
        PlayerInput hold = Keys(steer);
        for (int i = 0; i < 100; i++) shaper.Shape(in hold, 0f, Step);
        return shaper;
    }

    [Theory]
    //  wheel at, key,  km/h, steering time, locks a second (min, max)
    [InlineData(0f, 1f, 0f, 0.5f, 4f, 4f)]            // out from the centre at a standstill
    [InlineData(0f, -1f, 150f, 0.5f, 3.3f, 3.6f)]     // out, a little slower at 150 km/h
    [InlineData(0.5f, 1f, 300f, 0.5f, 2.5f, 3.3f)]    // still within 2.5–4 at 300 km/h
    [InlineData(0.8f, 0f, 150f, 0.5f, 8f, 8f)]        // released: back toward the centre
    [InlineData(0.8f, 0.5f, 0f, 0.5f, 8f, 8f)]        // less lock asked: back at the same rate
    [InlineData(-0.8f, 1f, 150f, 0.5f, 8f, 8f)]       // the other key swings it across at the back rate
    [InlineData(0f, 1f, 0f, 0.25f, 8f, 8f)]           // a shorter steering time doubles the keys
    [InlineData(0f, 1f, 0f, 4f, 2f, 2f)]              // a long one halves them, no further
    [InlineData(0f, 1f, 0f, float.NaN, 4f, 4f)]       // an unusable steering time keeps the standard feel
    public void KeysWindTheWheelAtTheirRates(float from, float key, float kmh, float steeringTime, float min, float max)
    {
        PlayerInputShaper shaper = WheelAt(from);
        PlayerInput input = Keys(key, steeringTime);
        float after = shaper.Shape(in input, kmh / 3.6f, Step).Steer;
        float rate = MathF.Abs(after - from) / Step;
        Assert.InRange(rate, min - 1e-3f, max + 1e-3f);
        Assert.Equal(MathF.Sign(key - from), MathF.Sign(after - from));
    }

    [Fact]
    public void AHeldKeyStaysAtFullAndAFlickAcrossAt150KmhTakesUnder045S()
    {
        const float speed = 150f / 3.6f;
        var shaper = new PlayerInputShaper();
        PlayerInput right = Keys(1f), left = Keys(-1f), none = Keys(0f);
        for (int i = 0; i < 150; i++) Assert.True(shaper.Shape(in right, speed, Step).Steer <= 1f);
        Assert.Equal(1f, shaper.Shape(in right, speed, Step).Steer);

        int steps = 0;
        while (shaper.Shape(in left, speed, Step).Steer > -1f && steps < 100) steps++;
        Assert.InRange((steps + 1) * Step, 0.3f, 0.45f);

        // Let go: the wheel is back at the centre within an eighth of a second and stays there.
        for (int i = 0; i < 7; i++) shaper.Shape(in none, speed, Step);
        Assert.Equal(0f, shaper.Shape(in none, speed, Step).Steer);
    }

    [Fact]
    public void TappingAKeyPulsesTheWheelButTheIntendedSteerHoldsItsMean()
    {
        var shaper = new PlayerInputShaper();
        PlayerInput right = Keys(1f), none = Keys(0f);
        float lowWheel = 1, highWheel = 0, lowIntent = 1, highIntent = 0;
        for (int i = 0; i < 300; i++)
        {
            // 0.12 s on, 0.06 s off: a player holding part lock by tapping.
            PlayerInput key = i % 9 < 6 ? right : none;
            float wheel = shaper.Shape(in key, 40f, Step).Steer;
            if (i < 150) continue;
            lowWheel = MathF.Min(lowWheel, wheel);
            highWheel = MathF.Max(highWheel, wheel);
            lowIntent = MathF.Min(lowIntent, shaper.IntendedSteer);
            highIntent = MathF.Max(highIntent, shaper.IntendedSteer);
        }
        Assert.True(highWheel - lowWheel > 0.3f, $"the wheel pulsed {lowWheel}…{highWheel}");
        Assert.True(highIntent - lowIntent < 0.12f, $"the intended steer moved {lowIntent}…{highIntent}");
    }

    [Fact]
    public void AHeldKeySettlesTheWheelsAtTheGripLimitedAngleWhichFallsWithSpeed()
    {
        float HeldAngle(float speed, out float gripLimit, out float lockBound)
        {
            VehicleSpec spec = VehicleSpec.FormulaV10;
            VehicleState s = VehicleState.Create(spec, 0, 0, 0, CarEnvelope.RaceFuelKg);
            VehiclePlacement.SetRolling(ref s, spec, speed);
            var shaper = new PlayerInputShaper();
            PlayerInput right = Keys(1f);
            for (int i = 0; i < 20; i++)
            {
                CarCommand command = shaper.Shape(in right, s.ForwardSpeed, Step);
                command.Throttle = 0.3f;
                VehicleDynamics.Step(ref s, spec, in command, FlatGround.Asphalt, Step);
            }
            gripLimit = SteeringModel.GripLimitedLock(in s, spec, s.Speed);
            lockBound = spec.Steering.LockAtSpeedRad(s.Speed);
            return s.Wheels[WheelIndex.FrontLeft].SteerAngleRad;
        }

        float slow = HeldAngle(20f, out float slowGrip, out float slowLock);
        float fast = HeldAngle(150f / 3.6f, out float fastGrip, out float fastLock);
        // Within 1 %: the step's own speed change moves the limit a little.
        Assert.InRange(slow / Math.Min(slowGrip, slowLock), 0.99f, 1.01f);
        Assert.InRange(fast / Math.Min(fastGrip, fastLock), 0.99f, 1.01f);
        Assert.True(fastGrip < fastLock, "at 150 km/h the tyres, not the lock, bound the angle");
        Assert.True(fast < 0.7f * slow, $"held angle {fast} rad at 150 km/h against {slow} rad at 72 km/h");
    }

    [Fact]
    public void AStickIsFollowedQuicklyThroughAShortLagAndBadInputSteersNothing()
    {
        var shaper = new PlayerInputShaper();
        var full = new PlayerInput { Steer = 1f, Source = SteeringSource.Analog };
        float first = shaper.Shape(in full, 30f, Step).Steer;
        Assert.InRange(first, 0.05f, PlayerInputShaper.AnalogRate * Step + 1e-6f);
        for (int i = 0; i < 20; i++) shaper.Shape(in full, 30f, Step);
        Assert.Equal(1f, shaper.Shape(in full, 30f, Step).Steer, 3);

        var broken = new PlayerInput { Steer = float.NaN, Throttle = float.PositiveInfinity, Brake = -3f, Source = SteeringSource.Digital, SteeringTime = -1f };
        var fresh = new PlayerInputShaper();
        CarCommand command = fresh.Shape(in broken, float.NaN, float.NaN);
        Assert.Equal(0f, command.Steer);
        Assert.Equal(0f, command.Throttle);
        Assert.Equal(0f, command.Brake);
    }

    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(-0.05f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void StickShapingHasADeadZoneAndKeepsTheEnds(float axis, float shaped)
    {
        Assert.Equal(shaped, StickShaping.Shape(axis, PlayerControls.StickDeadZone, PlayerControls.StickExponent), 5);
    }

    [Fact]
    public void StickResponseIsSoftInTheMiddle()
    {
        float half = StickShaping.Shape(0.5f, PlayerControls.StickDeadZone, PlayerControls.StickExponent);
        Assert.InRange(half, 0.2f, 0.4f);
    }
}
