using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Ai;
using Zanterra.Platform.Sim.Model.Race;

namespace Zanterra.Tests.Platform.Sim.Ai;

public class AiDefenceTests
{
    private const double Speed = 60, RivalSpeed = 66;

    private sealed record Trace(List<double> Targets, List<double> Distances, List<bool> Braking, int Moves, double Apex, double Inside);

    /// <summary>
    /// The defender runs down the straight into the hairpin at a steady speed with a faster rival
    /// closing from behind (to no nearer than <paramref name="closest"/>, centre to centre), laterals
    /// taken from the racing line; <paramref name="alongsideFrom"/> puts the rival beside it from
    /// that distance on. Records what the defence asks for at each step.
    /// </summary>
    private static Trace Approach(double skill, double startGap, double closest = 8, double alongsideFrom = double.MaxValue,
        CarsOnTrack.Place? where = null)
    {
        CarsOnTrack.Place place = where ?? CarsOnTrack.Bend;
        RaceWorld world = CarsOnTrack.World(place, CarsOnTrack.Skill(3.0), CarsOnTrack.Skill(3.0));
        RaceCar defender = world.Cars[0], rival = world.Cars[1];
        var defence = new AiDefence();
        (double apex, double side) = CarsOnTrack.Corner(world, place);
        var trace = new Trace(new(), new(), new(), 0, apex, side);
        double s = place.StraightStart, gap = startGap, offset = 0;
        while (s < trace.Apex + 40)
        {
            bool alongside = s >= alongsideFrom;
            double rivalAt = alongside ? s - 1.0 : s - gap;
            CarsOnTrack.Put(world, defender, s, world.Line.LateralAt(s) + offset, Speed);
            CarsOnTrack.Put(world, rival, rivalAt, world.Line.LateralAt(rivalAt) + (alongside ? -3.2 * side : 0), RivalSpeed);
            TrafficPicture traffic = AiTraffic.Scan(world, defender, offset);
            bool braking = s > trace.Apex - 150;
            double target = defence.Update(world, defender, in traffic, Speed, braking, skill, offset);
            // The car follows its target at the usual pace across the road.
            double goal = double.IsNaN(target) ? 0 : target;
            offset += Math.Clamp(goal - offset, -0.1, 0.1);
            trace.Targets.Add(target);
            trace.Distances.Add(s);
            trace.Braking.Add(braking);
            s += Speed * RaceWorld.StepSeconds;
            gap = Math.Max(closest, gap - (RivalSpeed - Speed) * RaceWorld.StepSeconds);
        }
        return trace with { Moves = defence.Moves };
    }

    private static int FirstMove(Trace trace) => trace.Targets.FindIndex(t => !double.IsNaN(t));

    [Fact]
    public void AFasterCarCloseBehindDrawsOneMoveToTheInsideBeforeTheBrakingZoneHeldToTheApex()
    {
        Trace trace = Approach(skill: 1, startGap: 22);
        double inside = trace.Inside;

        int first = FirstMove(trace);
        Assert.True(first >= 0, "no defensive move");
        Assert.False(trace.Braking[first]);
        double move = trace.Targets[first];
        Assert.Equal(inside, Math.Sign(move));
        Assert.InRange(Math.Abs(move), 2.5, 4.5);

        // One move: the same target all the way in, no weaving, then back to the line after the apex.
        int last = trace.Targets.FindLastIndex(t => !double.IsNaN(t));
        for (int i = first; i <= last; i++) Assert.Equal(move, trace.Targets[i]);
        Assert.InRange(trace.Distances[last], trace.Apex - 10, trace.Apex + 10);
        Assert.True(double.IsNaN(trace.Targets[^1]));
        Assert.Equal(1, trace.Moves);
    }

    [Fact]
    public void NoMoveIsMadeWithTheRivalAlongsideAndAMoveUnderWayStopsWhereTheCarIs()
    {
        // Alongside from the start of the straight: the door is already open, no move at all.
        Trace early = Approach(skill: 1, startGap: 22, alongsideFrom: CarsOnTrack.Bend.StraightStart);
        Assert.Equal(0, early.Moves);
        Assert.All(early.Targets, t => Assert.True(double.IsNaN(t)));

        // Alongside soon after the move began: the target freezes at the offset reached by then.
        Trace free = Approach(skill: 1, startGap: 22);
        double moveStart = free.Distances[FirstMove(free)];
        Trace late = Approach(skill: 1, startGap: 22, alongsideFrom: moveStart + 6);
        int first = FirstMove(late);
        int frozenAt = late.Distances.FindIndex(s => s >= moveStart + 6);
        double frozen = late.Targets[frozenAt];
        Assert.True(Math.Abs(frozen) < Math.Abs(late.Targets[first]), "the move went on with the rival alongside");
        int last = late.Targets.FindLastIndex(t => !double.IsNaN(t));
        for (int i = frozenAt; i <= last; i++) Assert.Equal(frozen, late.Targets[i]);
        Assert.Equal(1, late.Moves);
    }

    [Fact]
    public void AWeakerDriverDefendsLaterAndLessFarAcross()
    {
        Trace best = Approach(skill: 1, startGap: 45);
        Trace weak = Approach(skill: 0, startGap: 45);
        int bestFirst = FirstMove(best), weakFirst = FirstMove(weak);
        Assert.True(bestFirst >= 0 && weakFirst >= 0);
        Assert.True(weak.Distances[weakFirst] > best.Distances[bestFirst] + 20, "the weaker driver did not react later");
        Assert.True(Math.Abs(weak.Targets[weakFirst]) < Math.Abs(best.Targets[bestFirst]) - 1);
    }

    [Fact]
    public void IntoAHairpinTheMoveIsASmallOne()
    {
        Trace bend = Approach(skill: 1, startGap: 22);
        Trace hairpin = Approach(skill: 1, startGap: 22, where: CarsOnTrack.Hairpin);
        Assert.Equal(1, hairpin.Moves);
        double move = hairpin.Targets[FirstMove(hairpin)];
        Assert.Equal(hairpin.Inside, Math.Sign(move));
        Assert.InRange(Math.Abs(move), 0.8, Math.Abs(bend.Targets[FirstMove(bend)]) - 1);
    }

    [Fact]
    public void ACarThatIsNotClosingDrawsNoMove()
    {
        CarsOnTrack.Place place = CarsOnTrack.Bend;
        RaceWorld world = CarsOnTrack.World(place, CarsOnTrack.Skill(3.0), CarsOnTrack.Skill(3.0));
        var defence = new AiDefence();
        for (double s = place.StraightStart; s < place.StraightStart + 250; s += 1.2)
        {
            CarsOnTrack.Put(world, world.Cars[0], s, world.Line.LateralAt(s), Speed);
            CarsOnTrack.Put(world, world.Cars[1], s - 15, world.Line.LateralAt(s - 15), Speed - 2);
            TrafficPicture traffic = AiTraffic.Scan(world, world.Cars[0], 0);
            Assert.True(double.IsNaN(defence.Update(world, world.Cars[0], in traffic, Speed, false, 1, 0)));
        }
        Assert.Equal(0, defence.Moves);
    }
}
