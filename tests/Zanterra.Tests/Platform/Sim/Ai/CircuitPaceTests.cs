/*
 * Checks the pace multiplier a circuit gives its AI drivers. One test prepares a world with a
 * single top driver, rebuilds a speed profile from the resulting corner factor and compares its
 * lap time with the circuit's reference lap. The other feeds in unusable reference times and
 * expects a neutral multiplier.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Ai;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Tests.Platform.Sim.Track;

namespace Zanterra.Tests.Platform.Sim.Ai;

public class CircuitPaceTests
{
    // Monaco, where the drivers hold back; Silverstone, near the car's own pace; Barcelona, where they go to the limit.
    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(3)]
    public void TheTopDriverPlansTheReferenceLapOrGoesAsNearTheCarsLimitAsItMay(int circuit)
    {
        TrackModel track = BuiltTracks.Get(circuit);
        var world = new RaceWorld(track, 1);
        world.AddCar("0", CarDriverKind.Ai, track.Grid.Slots[0], CarsOnTrack.Skill(3.0));
        world.Cars[0].Ai.Spread = 1.0;
        world.Prepare();

        double factor = CircuitPace.TopCornerFactor * world.CircuitPace;
        Assert.InRange(factor, CircuitPace.LowestFactor - 1e-9, CircuitPace.HighestFactor + 1e-9);
        double planned = SpeedProfileBuilder.Build(track, track.RacingLine, world.Envelope, factor).LapTime;
        double target = track.Trim.ReferenceLapS / CircuitPace.LapOverProfile;
        // Strictly between the bounds, the planned lap must match the target to within 0.003 of
        // it: a target of 80 s admits 79.76 to 80.24. With the factor held at the upper bound the
        // plan may only be as slow as the target or slower, and at the lower bound only as fast or
        // faster.
        if (factor < CircuitPace.HighestFactor - 1e-6 && factor > CircuitPace.LowestFactor + 1e-6)
            Assert.Equal(1.0, planned / target, 0.003);
        else
            Assert.True(factor >= CircuitPace.HighestFactor - 1e-6 ? planned >= target : planned <= target);
        // Every driver of the field runs the same circuit pace: the one car's difficulty stays the driver's.
        Assert.Equal(world.Cars[0].Ai.MeanCornerFactor * world.CircuitPace, world.Cars[0].Ai.Profile.CornerFactor, 3);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-5.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void ACircuitWithoutAUsableReferenceLeavesTheDriversAsTheyAre(double reference)
    {
        TrackModel track = BuiltTracks.Get(7);
        // 1.0 is neutral because corner factors are multiplied by this value.
        Assert.Equal(1.0, CircuitPace.For(track, track.RacingLine, PerformanceEnvelope.Reference, reference));
    }
}
