using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Replay;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;
using Zanterra.Car;

namespace Zanterra.Leaderboard.Verify;

/// <summary>
/// The car of a submitted lap must start as the game puts it on track: on a standing start at rest in a grid slot, on
/// a rolling start (the game's time attack) in a rolling-start place at no more than the rolling pace, and with the car
/// the circuit gives it (wings, tyres no grippier than the game's best compound, fuel). A replay carries the car's
/// starting state as bytes, so each of these is compared with the same car built afresh.
/// </summary>
internal static class StartState
{
    private const double SlotToleranceM = 3, StandingSpeedMps = 0.5;
    /// <summary>The rolling start's pace (the simulation rolls the field at 20 m/s) with a little room.</summary>
    private const double RollingSpeedMps = 21;
    private static readonly float BestTyreGrip = new[] { TyreTables.DryGrips(), TyreTables.LightRainStartGrips(), TyreTables.HeavyRainStartGrips(), TyreTables.PitExitDryGrips() }
        .SelectMany(g => g).Append(TyreTables.BoxGrip).Max();

    public static string? Problem(ReplaySetup setup, TrackModel track, RaceCar car)
    {
        ReplayCarSetup entry = setup.Cars[0];
        ref readonly VehicleState s = ref car.State;
        if (!double.IsFinite(s.PositionX) || !double.IsFinite(s.PositionZ) || !float.IsFinite(s.VelocityX) || !float.IsFinite(s.VelocityZ))
            return "The car's starting state is not a state the game can give.";
        bool rolling = setup.Start == StartType.Rolling;
        double allowed = rolling ? RollingSpeedMps : StandingSpeedMps;
        if (s.Speed > allowed) return $"The car starts at {s.Speed:0.0} m/s; the game starts it at {allowed:0.#} m/s at most.";
        if (!InPlace(rolling ? track.Grid.RollingStart : track.Grid.Slots, s.PositionX, s.PositionZ))
            return rolling ? "The car does not start in a rolling-start place." : "The car does not start in a grid slot.";
        if (!(entry.LapPointLeadM >= 1 && entry.LapPointLeadM <= CarFootprint.Formula.FrontM + 2))
            return "The car's timing point is not where the game puts it.";

        RaceWorld reference = (setup with { Cars = [entry with { StartState = [], WheelGrip = double.NaN }] }).Build(track);
        ref readonly VehicleState r = ref reference.Cars[0].State;
        if (!Same(s.Aero, r.Aero)) return "The car's wings are not the ones the circuit gives it.";
        if (s.GripMultiplier > r.GripMultiplier || s.WearMultiplier < r.WearMultiplier)
            return "The car's tyres are not the ones the game gives it.";
        for (int w = 0; w < WheelIndex.Count; w++)
            if (!(s.Wheels[w].Grip <= BestTyreGrip + 1e-4f)) return "The car's tyres grip more than the game's best tyres.";
        if (!(s.Drivetrain.FuelKg >= r.Drivetrain.FuelKg * 0.5f)) return "The car carries less fuel than the game can give it.";
        if (s.SpeedLimitMps != r.SpeedLimitMps) return "The car's speed limit is not the game's.";
        return null;
    }

    private static bool InPlace(ReadOnlySpan<TrackPose> places, double x, double z)
    {
        foreach (TrackPose place in places)
        {
            double dx = place.X - x, dz = place.Z - z;
            if (dx * dx + dz * dz <= SlotToleranceM * SlotToleranceM) return true;
        }
        return false;
    }

    private static bool Same(AeroState a, AeroState b) =>
        a.FrontWingLift == b.FrontWingLift && a.FrontWingDrag == b.FrontWingDrag && a.RearWingLift == b.RearWingLift
        && a.RearWingDrag == b.RearWingDrag && a.DragC0 == b.DragC0 && a.DragC1 == b.DragC1 && a.DragC2 == b.DragC2
        && a.SlipstreamFactor == b.SlipstreamFactor;
}
