using Zanterra.Platform.Sim.Model;
using Zanterra.Tests.Platform.Sim.Track;
using Zanterra.Platform.Sim.Model.Ai;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Ai;

/// <summary>A few cars put by hand on a circuit, for racecraft tests that do not need a whole race.</summary>
internal static class CarsOnTrack
{
    /// <summary>A straight of some 300 m from a distance, running into a corner.</summary>
    public readonly record struct Place(int Track, double StraightStart);

    /// <summary>Hockenheim: into the tight right-hand hairpin.</summary>
    public static readonly Place Hairpin = new(8, 1750);
    /// <summary>Spa: into a medium-speed right-hander.</summary>
    public static readonly Place Bend = new(10, 2020);

    public static AiDriverSettings Skill(double corneringSpeedFactor) =>
        AiDriverSettings.Default with { CorneringSpeedFactorMax = corneringSpeedFactor, CorneringSpeedFactorMin = corneringSpeedFactor };

    /// <summary>A started world (rolling start rules, so nobody waits for the lights) with one car per driver.</summary>
    public static RaceWorld World(Place place, params AiDriverSettings[] drivers)
    {
        TrackModel track = BuiltTracks.Get(place.Track);
        var world = new RaceWorld(track, 3, new RaceRules { TotalLaps = 20, Start = StartType.Rolling });
        for (int i = 0; i < drivers.Length; i++)
            world.AddCar(i.ToString(), CarDriverKind.Ai, track.PointAt(place.StraightStart - 30 * i, 0), drivers[i]);
        world.Prepare();
        world.StartRace();
        return world;
    }

    /// <summary>Puts a car at a distance and lateral, pointing along the road, moving at a speed.</summary>
    public static void Put(RaceWorld world, RaceCar car, double distance, double lateral, double speed)
    {
        world.PlaceCar(car, world.Track.PointAt(world.Track.WrapDistance(distance), lateral));
        VehiclePlacement.SetRolling(ref car.State, car.Spec, (float)speed);
    }

    /// <summary>Credits a car one lap of race distance where it stands (as if it had driven round once more).</summary>
    public static void CreditLap(RaceWorld world, RaceCar car)
    {
        TrackModel track = world.Track;
        double start = car.Progress.Distance, lateral = car.Progress.Lateral;
        for (int k = 1; k <= 8; k++)
        {
            TrackPose p = track.PointAt(track.WrapDistance(start + track.Length * k / 8), lateral);
            car.Progress.Advance(track, track.Project(p.X, p.Z), car.LapPointLeadM, world.Time, world.Time);
        }
    }

    /// <summary>Where the corner at the end of the straight is tightest, and its side (+1 left).</summary>
    public static (double Apex, double Side) Corner(RaceWorld world, Place place)
    {
        double peak = 0, apex = 0;
        for (double d = 250; d <= 450; d += 5)
        {
            double k = world.Line.CurvatureAt(place.StraightStart + d);
            if (Math.Abs(k) > Math.Abs(peak)) { peak = k; apex = place.StraightStart + d; }
        }
        return (apex, Math.Sign(peak));
    }
}
