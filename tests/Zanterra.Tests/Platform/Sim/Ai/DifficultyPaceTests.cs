using Zanterra.Platform.Sim.Model;
using Zanterra.Tests.Platform.Sim.Track;
using Zanterra.Platform.Sim.Model.Ai;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tests.Platform.Sim.Ai;

public class DifficultyPaceTests
{
    /// <summary>Cornering-speed factors of the best, a midfield and a slow driver in the dry, and a slow one in the wet.</summary>
    private static readonly double[] Skills = { 3.0, 2.4, 1.4, 0.6 };

    // Monza: fast, few corners. Monaco: slow and twisty. Interlagos: short and twisty with long full-throttle runs.
    [Theory]
    [InlineData(11)]
    [InlineData(4)]
    [InlineData(13)]
    public void EachDifficultyCostsTheSameTimeWhateverTheCircuit(int circuit)
    {
        TrackModel track = BuiltTracks.Get(circuit);
        var world = new RaceWorld(track, 1);
        for (int i = 0; i < Skills.Length; i++)
            world.AddCar(i.ToString(), CarDriverKind.Ai, track.Grid.Slots[i], CarsOnTrack.Skill(Skills[i]));
        foreach (RaceCar car in world.Cars) car.Ai.Spread = 1.0;
        world.Prepare();
        var pace = new DifficultyPace(track, track.RacingLine, world.Envelope, world.CircuitPace);

        RaceCar top = world.Cars[0];
        // Profiles are kept per thousandth of a corner factor.
        Assert.Equal(top.Ai.MeanCornerFactor * world.CircuitPace, top.Ai.Profile.CornerFactor, 3);
        double previousFactor = top.Ai.Profile.CornerFactor;
        for (int i = 1; i < Skills.Length; i++)
        {
            RaceCar car = world.Cars[i];
            double lost = car.Ai.Profile.LapTime - pace.TopLapTime;
            Assert.InRange(lost - AiSkill.LapSecondsLost(car.Ai.MeanCornerFactor), -0.12, 0.12);
            Assert.True(car.Ai.Profile.CornerFactor < previousFactor, $"skill {Skills[i]} is not slower through the corners");
            previousFactor = car.Ai.Profile.CornerFactor;
        }
        // A better driver is never slower, through the blend into the top drivers' own factors too.
        double last = 0;
        for (double m = 0.6; m < 1.0; m += 0.002)
        {
            double factor = pace.ProfileFactor(m);
            Assert.True(factor >= last, $"factor {factor} at {m} below {last}");
            last = factor;
        }
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(0.97)]
    [InlineData(AiSkill.LossReference)]
    public void TopDriversAndBadFactorsLoseNothing(double meanCornerFactor) =>
        Assert.Equal(0, AiSkill.LapSecondsLost(meanCornerFactor));

    [Fact]
    public void TheTimeLostGrowsSteadilyAsTheDriverGetsSlower()
    {
        double previous = 0;
        for (double m = AiSkill.LossReference - 0.01; m > 0.3; m -= 0.01)
        {
            double lost = AiSkill.LapSecondsLost(m);
            Assert.True(lost > previous && lost < 40, $"{lost} s at {m}");
            previous = lost;
        }
    }
}
