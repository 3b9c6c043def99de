using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Replay;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Leaderboard.Verify;

/// <summary>
/// The car of a submitted lap must start as the game puts it on the grid: standing in a grid slot behind the line,
/// with the car the circuit gives it (wings, grip, tyres, fuel). A replay carries the car's starting state as bytes,
/// so each of these is compared with the same car built afresh.
/// </summary>
internal static class StartState
{
    private const double SlotToleranceM = 3, StandingSpeedMps = 0.5;

    public static string? Problem(ReplaySetup setup, TrackModel track, RaceCar car)
    {
        ReplayCarSetup entry = setup.Cars[0];
        ref readonly VehicleState s = ref car.State;
        if (!double.IsFinite(s.PositionX) || !double.IsFinite(s.PositionZ) || !float.IsFinite(s.VelocityX) || !float.IsFinite(s.VelocityZ))
            return "The car's starting state is not a state the game can give.";
        if (s.Speed > StandingSpeedMps) return $"The car starts moving at {s.Speed:0.0} m/s; a time-attack lap starts from the grid.";
        bool inSlot = false;
        foreach (TrackPose slot in track.Grid.Slots)
        {
            double dx = slot.X - s.PositionX, dz = slot.Z - s.PositionZ;
            if (dx * dx + dz * dz <= SlotToleranceM * SlotToleranceM) { inSlot = true; break; }
        }
        if (!inSlot) return "The car does not start in a grid slot.";
        if (!(entry.LapPointLeadM >= 1 && entry.LapPointLeadM <= CarFootprint.Formula.FrontM + 2))
            return "The car's timing point is not where the game puts it.";

        RaceWorld reference = (setup with { Cars = [entry with { StartState = [], WheelGrip = double.NaN }] }).Build(track);
        ref readonly VehicleState r = ref reference.Cars[0].State;
        if (!Same(s.Aero, r.Aero)) return "The car's wings are not the ones the circuit gives it.";
        if (s.GripMultiplier > r.GripMultiplier || s.WearMultiplier < r.WearMultiplier || s.CompoundIndex != r.CompoundIndex)
            return "The car's tyres are not the ones the game gives it.";
        for (int w = 0; w < WheelIndex.Count; w++)
            if (!(s.Wheels[w].Grip <= r.Wheels[w].Grip)) return "The car's tyres grip more than the game's.";
        if (!(s.Drivetrain.FuelKg >= r.Drivetrain.FuelKg * 0.5f)) return "The car carries less fuel than the game can give it.";
        if (s.SpeedLimitMps != r.SpeedLimitMps) return "The car's speed limit is not the game's.";
        return null;
    }

    private static bool Same(AeroState a, AeroState b) =>
        a.FrontWingLift == b.FrontWingLift && a.FrontWingDrag == b.FrontWingDrag && a.RearWingLift == b.RearWingLift
        && a.RearWingDrag == b.RearWingDrag && a.DragC0 == b.DragC0 && a.DragC1 == b.DragC1 && a.DragC2 == b.DragC2
        && a.SlipstreamFactor == b.SlipstreamFactor;
}
