using Zanterra.Platform.Sim.Model.Vehicle;
using Zanterra.Platform.Sim.Model.Ai;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim.Model.Replay;

/// <summary>
/// A driver that works the player's controls as a person would (keys, or a stick and pedals): it aims at the racing line
/// a little ahead and holds the speed the circuit allows. It only reads the race, so a replay of it re-runs exactly.
/// </summary>
public sealed class LineFollower
{
    /// <summary>Share of the circuit's limit speed the driver aims for.</summary>
    public double Pace { get; init; } = 0.9;
    /// <summary>Drive with keys (on or off, as most players do) rather than a stick and pedals.</summary>
    public bool Keys { get; init; } = true;

    /// <summary>Heading error, rad, within which the keys leave the wheel to come back to the centre.</summary>
    private const double KeyDeadBand = 0.03;

    public void Drive(RaceCar car)
    {
        RaceWorld world = car.World;
        double speed = car.State.ForwardSpeed;
        double distance = car.Progress.Distance;
        double aim = Math.Max(8, 0.55 * Math.Max(0, speed));
        TrackPose target = world.Line.PoseAt(world.Track.WrapDistance(distance + aim));
        double bearing = SimMath.Atan2(target.X - car.State.PositionX, target.Z - car.State.PositionZ);
        double error = AiSteering.WrapAngle(bearing - car.State.HeadingRad);
        SpeedProfile? profile = world.PlayerAidProfile;
        // Before the race's plans are made (its first step) the driver waits on the grid.
        if (profile is null) return;
        double limit = Pace * Math.Min(profile.SpeedAt(distance), profile.SpeedAt(world.Track.WrapDistance(distance + 0.25 * Math.Max(0, speed))));
        if (Keys)
        {
            car.PlayerInput = new PlayerInput
            {
                Steer = error > KeyDeadBand ? 1f : error < -KeyDeadBand ? -1f : 0f,
                Throttle = speed < limit ? 1f : 0f,
                Brake = speed > limit + 3 ? 1f : 0f,
                Source = SteeringSource.Digital,
                SteeringTime = PlayerInputShaper.StandardSteeringTime,
            };
            return;
        }
        car.PlayerInput = new PlayerInput
        {
            Steer = (float)Math.Clamp(error * 4, -1, 1),
            Throttle = speed < limit ? 1f : speed < limit + 1 ? 0.3f : 0f,
            Brake = speed > limit + 2 ? (float)Math.Clamp((speed - limit) / 8, 0, 1) : 0f,
            Source = SteeringSource.Analog,
            SteeringTime = PlayerInputShaper.StandardSteeringTime,
        };
    }
}
