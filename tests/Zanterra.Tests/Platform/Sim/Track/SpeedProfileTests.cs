/*
 * Checks the performance envelope of the reference car and the speed profiles built from it along
 * the racing line. The envelope tests compare grip and top speed with expected figures; the
 * profile tests walk the samples in a loop and hold every step to the forces the envelope allows.
 * Others cover the corner factor, the speed lookups across the start line, and the reference lap
 * times kept for the circuits. Speeds are in metres per second inside the model and are converted
 * by 3.6 where a test speaks in km/h.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tests.Platform.Sim.Track;

public class SpeedProfileTests
{
    [Theory]
    [InlineData(80, 2.1)]
    [InlineData(150, 2.9)]
    [InlineData(250, 4.6)]
    public void ReferenceCarCornersWithTheGripOfItsEra(double kmh, double g)
    {
        PerformanceEnvelope car = PerformanceEnvelope.Reference;
        double v = kmh / 3.6;
        // Force divided by mass and then by gravity gives cornering in g. At 80 km/h, or 22.2 m/s,
        // the result must lie between 1.9 and 2.3.
        Assert.InRange(car.GripForce(v) / car.MassKg / car.Gravity, g - 0.2, g + 0.2);
    }

    [Fact]
    public void ReferenceCarTopsOutWhereAMediumDownforceCarDoes()
    {
        Assert.InRange(PerformanceEnvelope.Reference.TopSpeed() * 3.6, 325, 345);
        Assert.InRange(PerformanceEnvelope.For(AeroLevel.Low).TopSpeed() * 3.6, 355, 375);
        Assert.InRange(PerformanceEnvelope.For(AeroLevel.High).TopSpeed() * 3.6, 285, 300);
    }

    [Theory]
    [MemberData(nameof(BuiltTracks.AllIndices), MemberType = typeof(BuiltTracks))]
    public void ProfileNeverBrakesOrAcceleratesHarderThanTheCarCan(int index)
    {
        TrackModel track = BuiltTracks.Get(index);
        SpeedProfile profile = track.ReferenceSpeed;
        PerformanceEnvelope car = profile.Envelope;
        RacingLine line = track.RacingLine;
        double brakeCap = car.BrakeCapG * car.Gravity;
        for (int i = 0; i < track.SampleCount; i++)
        {
            int j = track.Next(i);
            double vi = profile.Speed[i], vj = profile.Speed[j];
            Assert.True(vi <= profile.CornerLimit[i] + 1e-9 && vi > 5);
            // Constant acceleration over a segment follows from v² = u² + 2as. Going from 80 to 79
            // m/s over 2 m gives (6241 - 6400) / 4 = -39.75 m/s², which the next line turns into
            // positive slowing.
            double accel = (vj * vj - vi * vi) / (2 * line.SegmentLength(i));
            double slowing = -accel;
            // Resistance slows the car on top of the brakes, so it is added to the cap. It is
            // taken at the faster end of the segment so that resistance rising with speed is not
            // understated.
            double allowed = brakeCap + car.Resistance(Math.Max(vi, vj)) / car.MassKg;
            Assert.True(slowing <= allowed + 1e-6, $"{track.Key} sample {i}: {slowing / 9.81:F2} g of braking");
            Assert.True(accel <= car.TractionForce(vi) / car.MassKg + 1e-6, $"{track.Key} sample {i}: {accel / 9.81:F2} g of acceleration");
        }
        Assert.InRange(profile.LapTime, 55, 130);
    }

    [Fact]
    public void ALowerCornerFactorGivesASlowerLapWithoutTouchingTheStraights()
    {
        TrackModel track = BuiltTracks.Get(0);
        SpeedProfile full = track.ReferenceSpeed;
        SpeedProfile slow = SpeedProfileBuilder.Build(track, track.RacingLine, full.Envelope, 0.89);
        // Both profiles share the envelope and the line, so the 0.89 corner factor alone accounts
        // for the extra 2 to 6 percent of lap time.
        Assert.InRange(slow.LapTime / full.LapTime, 1.02, 1.06);
        double fullTop = 0, slowTop = 0;
        for (int i = 0; i < track.SampleCount; i++)
        {
            Assert.True(slow.Speed[i] <= full.Speed[i] + 1e-9);
            fullTop = Math.Max(fullTop, full.Speed[i]);
            slowTop = Math.Max(slowTop, slow.Speed[i]);
        }
        Assert.InRange(slowTop / fullTop, 0.97, 1.0);
    }

    [Fact]
    public void SpeedLookupsFollowTheSamplesAndFindTheSlowestCornerOfAStretch()
    {
        TrackModel track = BuiltTracks.Get(4);
        SpeedProfile profile = track.ReferenceSpeed;
        int slowest = 0;
        for (int i = 0; i < track.SampleCount; i++)
        {
            Assert.Equal(profile.Speed[i], profile.SpeedAt(track.Sample(i).Distance), 9);
            // The strict comparison keeps the first sample when several share the lowest speed.
            if (profile.Speed[i] < profile.Speed[slowest]) slowest = i;
        }
        double at = track.Sample(slowest).Distance;
        // The window is centred on the slowest sample of the whole lap, so its minimum must be
        // that sample's speed, whatever else lies within 100 m.
        Assert.Equal(profile.Speed[slowest], profile.MinSpeedBetween(at - 100, at + 100), 9);
        // Across the start line too: the window wraps round.
        double lowest = double.MaxValue;
        // Stopping at the sample after SegmentAt(200) keeps that segment in the scan. The loop
        // tests for inequality because the index drops back to 0 at the start line, where an
        // ordinary less-than test would fail.
        for (int i = track.SegmentAt(track.Length - 300); i != track.Next(track.SegmentAt(200)); i = track.Next(i))
            lowest = Math.Min(lowest, profile.Speed[i]);
        Assert.Equal(lowest, profile.MinSpeedBetween(-300, 200), 9);
    }

    [Fact]
    public void EveryReferenceLapFollowsTheRealLapAtOurLength()
    {
        foreach (CircuitData c in CircuitCatalog.All)
        {
            CircuitTrim trim = CircuitTrims.For(c.Key);
            double rule = trim.RuleLapS(c.LengthGameM);
            // Checked before the division below, where a zero rule would give infinity or NaN and
            // a less telling failure.
            Assert.True(rule > 0, $"{c.Key} has no real lap to measure its reference against");
            Assert.InRange(trim.ReferenceLapS / rule, 0.95, 1.05);
        }
    }

    [Theory]
    [MemberData(nameof(BuiltTracks.AllIndices), MemberType = typeof(BuiltTracks))]
    public void TheReferenceProfileIsTheSameCarOnEveryCircuit(int index)
    {
        // One scale for every circuit: the reference profile's lap sits near the circuit's reference
        // time only as far as the circuit and its set-up make it, never by a circuit's own factor.
        TrackModel track = BuiltTracks.Get(index);
        PerformanceEnvelope car = PerformanceEnvelope.For(track.Trim.Aero, track.Trim.TopGear).Scaled(track.Trim.GlobalScale);
        // Rebuilding from the trim's aero level, top gear and global scale must give the same lap
        // to six decimals, so a factor applied to one circuit elsewhere would show up here.
        Assert.Equal(SpeedProfileBuilder.Build(track, track.RacingLine, car).LapTime, track.ReferenceSpeed.LapTime, 6);
        Assert.InRange(track.ReferenceSpeed.LapTime / track.Trim.ReferenceLapS, 0.85, 1.15);
    }
}
