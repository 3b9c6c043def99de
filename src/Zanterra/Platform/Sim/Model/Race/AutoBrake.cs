using Zanterra.Platform.Sim.Model.Ai;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>What the braking aid asks of the pedals this step.</summary>
public readonly record struct AutoBrakeCommand(float Brake, float ThrottleCap);

/// <summary>
/// The player's braking aid. It brakes for where the car is and where it is heading, not for the AI's
/// line: the bends ahead on the path that takes the car from where it is back to the line, the line's
/// speeds a little under their limit beyond that, and — when the car runs toward an edge — the speed at
/// which it can still turn away before it gets there. It plans with part of the brake only, so the car
/// arrives with a margin, eases the brake by what the cornering takes of the tyres, and holds the
/// throttle to what keeps the car at the speed it can carry here.
/// </summary>
public sealed class AutoBrake
{
    /// <summary>Share of the line's limit speeds and of the corner limit the aid brakes for.</summary>
    public const double SpeedMargin = 0.94;
    /// <summary>Share of the full brake's deceleration the aid plans with.</summary>
    public const double PlanningBrakeShare = 0.75;
    /// <summary>Seconds of travel, and the least distance, over which a car off the line is taken to rejoin it.</summary>
    public const double RejoinSeconds = 1.5, MinRejoinM = 30;
    /// <summary>Seconds the car is taken to run on at its heading before it turns away from an edge.</summary>
    public const double TurnReactionSeconds = 0.3;
    /// <summary>Path curvature toward an edge, 1/m, from which the car counts as turning toward it.</summary>
    public const double TurningTowardCurvature = 0.01;

    private static readonly double[] Previews = { 3, 6, 10, 15, 21, 28, 36, 46, 58, 72, 88, 106, 128, 154, 184, 218, 256, 300, 350 };

    private CornerSpeedTable? corners;
    private PerformanceEnvelope? cornersFor;
    private bool braking;

    /// <summary>The aid's pedals for the car this step (no brake before the start or at walking pace).</summary>
    public AutoBrakeCommand Decide(RaceWorld world, RaceCar car)
    {
        ref VehicleState s = ref car.State;
        double speed = s.ForwardSpeed;
        if (!world.Started || speed < 5 || world.PlayerAidProfile is not SpeedProfile profile)
        {
            braking = false;
            return new AutoBrakeCommand(0f, 1f);
        }
        PerformanceEnvelope envelope = profile.Envelope;
        CornerSpeedTable table = CornersFor(envelope);
        TrackModel track = world.Track;
        double distance = car.Progress.Distance, lateral = car.Progress.Lateral;
        var ownPath = new FixedLateral(lateral);
        double rejoin = Math.Max(MinRejoinM, RejoinSeconds * speed);
        var toLine = new RejoinPath(world.Line, distance, lateral - world.Line.LateralAt(distance), rejoin);
        double fullBrake = SpeedProfileBuilder.Deceleration(envelope, speed, 0, TrackModel.FlatHillRadius);
        double planned = PlanningBrakeShare * fullBrake;
        double v2 = speed * speed;
        double look = v2 / (2 * planned) + 40;

        // Where the car is: the path from its offset back to the line through the next bends, the line's
        // own speeds beyond.
        double required = 0, speedHere = double.MaxValue;
        for (int k = 0; k < Previews.Length && Previews[k] <= look; k++)
        {
            double x = Previews[k];
            double target = SpeedMargin * profile.SpeedAt(distance + x);
            if (x <= rejoin)
                target = Math.Min(target, SpeedMargin * table.SpeedFor(TargetPathGeometry.CurvatureAt(track, toLine, distance + x)));
            if (k == 0) speedHere = target;
            if (target < speed) required = Math.Max(required, (v2 - target * target) / (2 * Math.Max(x - 2, 0.5 * x)));
        }

        // Where it is heading: drifting toward an edge, it must turn away within the room left there.
        double headingError = SimMath.WrapAngle((float)(s.HeadingRad - TargetPathGeometry.HeadingAt(track, ownPath, distance)));
        double drift = -speed * SimMath.Sin(headingError);   // toward the left is positive, as the lateral offset
        int side = drift > 0 ? 1 : -1;
        // Braking with the wheel held only tightens the turn: an edge the car is already turning toward (the
        // inside of a hairpin it cuts across to) is left to the steering.
        double turning = -s.YawRateRadPerS / Math.Max(speed, 1);   // path curvature, + to the left
        if (Math.Abs(drift) > 0.5 && side * turning < TurningTowardCurvature)
        {
            // The driver needs a moment to turn: the car runs on at its heading for that long first.
            double room = Math.Max(track.HalfWidthAt(distance, side) - side * lateral - car.Footprint.HalfWidthM
                                   - Math.Abs(drift) * TurnReactionSeconds, 0.3);
            double turnAway = (1 - SimMath.Cos(headingError)) / room;
            double bend = TargetPathGeometry.CurvatureAt(track, ownPath, distance);
            double target = SpeedMargin * table.SpeedFor(bend - side * turnAway);
            double reach = Math.Clamp(room * speed / Math.Abs(drift), 2, 150);
            speedHere = Math.Min(speedHere, target);
            if (target < speed) required = Math.Max(required, (v2 - target * target) / (2 * reach));
        }

        // Brake once the need reaches the planned share of the brake, and keep on while it lasts; never
        // more than the tyres have left beside the cornering the car is doing, or it spins.
        braking = required > (braking ? 0.3 : 0.55) * planned;
        double grip = envelope.GripForce(speed) / envelope.MassKg;
        double cornering = Math.Min(Math.Abs(s.YawRateRadPerS) * speed / Math.Max(grip, 1), 1);
        double left = Math.Sqrt(1 - cornering * cornering);
        float brake = braking ? (float)Math.Clamp(Math.Min(required / fullBrake * 1.15, left * 1.1 + 0.1), 0.1, 1) : 0f;
        // At the speed the car can carry here, the throttle only holds it.
        float throttle = brake > 0 ? 0f : (float)Math.Clamp(0.6 + 0.5 * (speedHere - speed), 0, 1);
        return new AutoBrakeCommand(brake, throttle);
    }

    private CornerSpeedTable CornersFor(PerformanceEnvelope envelope)
    {
        if (!ReferenceEquals(envelope, cornersFor) || corners is null)
        {
            corners = new CornerSpeedTable(envelope);
            cornersFor = envelope;
        }
        return corners;
    }

    /// <summary>The racing line with the car's offset from it at the start, faded out smoothly over a length.</summary>
    private readonly struct RejoinPath(RacingLine line, double start, double offset, double length) : ILateralPath
    {
        public double LateralAt(double trackDistance)
        {
            double t = Math.Clamp((trackDistance - start) / length, 0, 1);
            return line.LateralAt(trackDistance) + offset * (1 - t) * (1 - t) * (1 + 2 * t);
        }
    }

    /// <summary>A path at one offset from the centre line.</summary>
    private readonly struct FixedLateral(double lateral) : ILateralPath
    {
        public double LateralAt(double trackDistance) => lateral;
    }
}
