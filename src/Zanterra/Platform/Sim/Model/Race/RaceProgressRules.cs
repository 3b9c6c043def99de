/*
 * Each step Update projects a car's position onto the track and advances its lap progress; the
 * lap, pit lane, wrong-way and stuck checks then read that progress, so they must follow it.
 * Results are written to the car, its LapProgress and its PitStop. The arrays hold what has to
 * last between steps, one slot per car index. Holding, tyre reset and release are left to
 * PitService, and putting a stuck car back to the world.
 */
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>
/// What happens to each car after it has moved: where it is on the track, laps and the finish,
/// the pit lane, the wrong way and being stuck.
/// </summary>
internal sealed class RaceProgressRules
{
    /// <summary>
    /// Seconds the evidence must last without a break before the wrong-way flag is set or cleared.
    /// </summary>
    private const double WrongWayAfter = 0.5, RightWayAfter = 0.5;
    /// <summary>
    /// Progress a car must gain over its mark to count as moving. With the default 7 s rescue time,
    /// a steady 0.4 m/s needs 7.5 s for it and counts as stuck, while 0.5 m/s needs 6 s and does
    /// not.
    /// </summary>
    private const double StuckProgress = 3.0;

    private readonly RaceWorld world;
    private double[] previousDistance = Array.Empty<double>();
    private double[] wrongWayClock = Array.Empty<double>();
    /// <summary>
    /// Progress at which the stuck clock last restarted; NaN means no mark has been taken yet.
    /// </summary>
    private double[] stuckMark = Array.Empty<double>();

    public RaceProgressRules(RaceWorld world) => this.world = world;

    public void Update(double stepStart, double stepEnd)
    {
        IReadOnlyList<RaceCar> cars = world.Cars;
        EnsureCapacity(cars.Count);
        TrackModel track = world.Track;
        for (int i = 0; i < cars.Count; i++)
        {
            RaceCar car = cars[i];
            ref VehicleState s = ref car.State;
            // Read before Advance moves the progress on, so that BoxLapCheck can compare both
            // sides of this step.
            double before = car.Progress.Distance;
            TrackProjection where = track.Project(s.PositionX, s.PositionZ, car.Progress.Segment);
            if (car.Progress.Advance(track, where, car.LapPointLeadM, stepStart, stepEnd)) LapStarted(car);
            BoxLapCheck(car, before);
            PitLaneStep(car, ref s);
            WrongWayStep(car, ref s, where);
            StuckStep(car, ref s);
            previousDistance[i] = car.Progress.Distance;
        }
    }

    private void EnsureCapacity(int n)
    {
        if (previousDistance.Length >= n) return;
        Array.Resize(ref previousDistance, n);
        Array.Resize(ref wrongWayClock, n);
        int old = stuckMark.Length;
        Array.Resize(ref stuckMark, n);
        // New slots start as NaN because a 0 would pass for a real mark; StuckStep takes the first
        // mark from the car's own progress.
        for (int i = old; i < n; i++) stuckMark[i] = double.NaN;
    }

    private void LapStarted(RaceCar car)
    {
        LapProgress p = car.Progress;
        if (p.Finished) return;
        bool distanceDone = p.LapsCompleted >= world.Rules.TotalLaps;
        // Once the race has ended, a car finishes at its next crossing even if laps down, provided
        // it has completed at least one lap.
        bool flagShown = world.RaceEnded && p.LapsCompleted >= 1;
        // The finish takes the crossing time held by the progress, not the end of the step. The
        // finishing crossing leaves LapCount as it is but still raises the lap event below.
        if (world.Started && (distanceDone || flagShown)) p.MarkFinished(p.LastCrossingTime);
        else p.LapCount++;
        car.LapStartedThisStep = true;
    }

    /// <summary>An AI car whose plan says "this lap" asks for its stop when it crosses half distance.</summary>
    private void BoxLapCheck(RaceCar car, double before)
    {
        int boxLap = car.Ai.BoxLap;
        if (boxLap <= 0 || car.Progress.LapCount != boxLap || car.Pit.InLane || car.EndOfRace) return;
        double half = world.Track.Length / 2;
        double after = car.Progress.Distance;
        // The 100 m limit rejects a jump over the start line in reverse: on a 5000 m lap, going
        // from 5 to 4990 also passes half distance, but the difference is 4985.
        if (before < half && after >= half && after - before < 100) car.PitRequested = true;
    }

    private void PitLaneStep(RaceCar car, ref VehicleState s)
    {
        PitRoute? route = world.Pits;
        if (route is null) return;
        PitStop pit = car.Pit;
        LapProgress p = car.Progress;
        double laneS = route.LaneDistance(p.Distance);
        switch (pit.Phase)
        {
            case PitPhase.None:
                if (pit.Rejoining && !route.OnExitRamp(laneS)) pit.Rejoining = false;
                if (route.Holds(p.Distance, p.Lateral)) Enter(car);
                break;
            case PitPhase.Entering:
                if (BackOnTheRoad(route, car, laneS))
                {
                    // Knocked out of the lane before its stop (a tangle at the entry): the car is on the
                    // track again and races as such; a stop it wanted waits for the next lap.
                    pit.Phase = PitPhase.None;
                    // Exit is not called here, so the pass is not counted and an owed
                    // drive-through stays owed.
                    pit.StopsThisPass = false;
                    break;
                }
                if (pit.StopsThisPass)
                {
                    double box = route.BoxLaneDistance(pit.Box);
                    // The box counts as reached from 1.5 m before it, and only when the car is
                    // almost at rest. More than 10 m beyond it the stop is given up and the pass
                    // becomes a drive-through; PitRequested survives, so the car tries again on
                    // its next pass.
                    if (laneS >= box - 1.5 && Math.Abs(s.ForwardSpeed) < 0.6f)
                    {
                        PitService.Hold(ref s);
                        pit.Phase = PitPhase.Serviced;
                        // One random draw per stop adds up to 15 %: 3.2 s becomes anything from
                        // 3.2 to just under 3.68 s.
                        pit.TimerSeconds = world.Rules.ServiceSeconds * (1 + 0.15 * world.Random.NextDouble());
                    }
                    else if (laneS > box + 10) pit.StopsThisPass = false;
                }
                if (!pit.StopsThisPass && laneS >= route.ExitLaneDistance) Exit(car, false);
                break;
            case PitPhase.Serviced:
                PitService.Hold(ref s);
                pit.TimerSeconds -= RaceWorld.StepSeconds;
                if (pit.TimerSeconds <= 0)
                {
                    PitService.ResetTyres(ref s);
                    s.MotionConstrained = false;
                    pit.Phase = PitPhase.Lowering;
                    pit.TimerSeconds = world.Rules.LoweringSeconds;
                }
                break;
            case PitPhase.Lowering:
                pit.TimerSeconds -= RaceWorld.StepSeconds;
                if (pit.TimerSeconds <= 0)
                {
                    PitService.Release(ref s);
                    pit.Phase = PitPhase.Leaving;
                }
                break;
            case PitPhase.Leaving:
                if (laneS >= route.ExitLaneDistance || laneS > route.Length) Exit(car, true);
                break;
        }
        // Catches a car that left the lane's range without meeting a case above. An Exit made
        // earlier in this step has already set the phase to None, so a pass cannot be counted
        // twice.
        if (pit.Phase == PitPhase.Entering && (laneS > route.Length || laneS < -50)) Exit(car, false);
    }

    /// <summary>Where the lane runs apart from the track, the car is on the road and not on the lane.</summary>
    private bool BackOnTheRoad(PitRoute route, RaceCar car, double laneS)
    {
        // Within 20 m of either trigger the answer is always no, so a car there keeps its pit
        // phase.
        if (laneS < route.EntranceLaneDistance + 20 || laneS > route.ExitLaneDistance - 20) return false;
        LapProgress p = car.Progress;
        if (route.Holds(p.Distance, p.Lateral)) return false;
        // Multiplying by Side makes the offset positive towards the pits: with Side -1, a lateral
        // of -7 becomes 7, which is off a road 6 m wide on that side.
        return route.Side * p.Lateral < world.Track.HalfWidthAt(p.Distance, route.Side) + 0.5;
    }

    private void Enter(RaceCar car)
    {
        PitStop pit = car.Pit;
        pit.Phase = PitPhase.Entering;
        pit.Rejoining = false;
        // A request makes any car stop. Without one, a player stops by default unless a
        // drive-through is owed or the race is over for them, and an AI car drives through.
        pit.StopsThisPass = car.PitRequested || (car.Kind == CarDriverKind.Player && !car.OwesDriveThrough && !car.EndOfRace);
        pit.EnteredAt = world.Time;
    }

    private void Exit(RaceCar car, bool stopped)
    {
        PitStop pit = car.Pit;
        pit.Phase = PitPhase.None;
        pit.Rejoining = true;
        pit.PassesMade++;
        pit.LastPassSeconds = world.Time - pit.EnteredAt;
        if (stopped)
        {
            pit.StopsMade++;
            // Only a completed stop clears the request, whereas any pass counted here settles an
            // owed drive-through.
            car.PitRequested = false;
        }
        car.OwesDriveThrough = false;
        if (car.CountsPitLaneLap && world.Started && !car.EndOfRace)
        {
            // Raises LapCount alone; the finish is decided from LapsCompleted, so this extra lap
            // cannot end the race.
            car.Progress.LapCount++;
            car.LapStartedThisStep = true;
        }
    }

    private void WrongWayStep(RaceCar car, ref VehicleState s, TrackProjection where)
    {
        ref readonly TrackSample sample = ref world.Track.Sample(where.Segment);
        double speed = s.Speed;
        double dx, dz;
        // Above 2 m/s the direction of travel decides, so a spun car still sliding forwards is not
        // going the wrong way, but one reversing is. Slower than that the velocity says little and
        // the heading is used.
        if (speed > 2) { dx = s.VelocityX / speed; dz = s.VelocityZ / speed; }
        else { dx = SimMath.Sin(s.HeadingRad); dz = SimMath.Cos(s.HeadingRad); }
        double along = dx * sample.TangentX + dz * sample.TangentZ;
        int i = car.Index;
        // The cosine must be below -0.5, more than 120° from the track direction, to set the flag,
        // but above 0 to clear it. Between the two the clock returns to zero and the flag keeps
        // its value.
        bool wrong = along < -0.5 && (speed > 2 || car.WrongWay);
        bool right = along > 0;
        if (car.WrongWay ? right : wrong) wrongWayClock[i] += RaceWorld.StepSeconds;
        else wrongWayClock[i] = 0;
        if (wrongWayClock[i] >= (car.WrongWay ? RightWayAfter : WrongWayAfter))
        {
            car.WrongWay = !car.WrongWay;
            car.WrongWayChangedThisStep = true;
            wrongWayClock[i] = 0;
        }
    }

    /// <summary>No car is coming up behind on the line where a rescued car would be put.</summary>
    private bool ClearBehind(RaceCar car)
    {
        // Stops waiting for a gap 2.5 s after the rescue fell due, so steady traffic cannot hold
        // it off for ever.
        if (car.StuckSeconds > world.Rules.RescueAfterSeconds + 2.5) return true;
        IReadOnlyList<RaceCar> cars = world.Cars;
        for (int k = 0; k < cars.Count; k++)
        {
            RaceCar other = cars[k];
            if (other == car || other.Pit.InLane) continue;
            double gap = world.Track.SignedGap(other.Progress.Distance, car.Progress.Distance);
            // A positive gap means the other car is behind: one from 80 m behind to 10 m ahead
            // blocks the rescue if it moves faster than 5 m/s.
            if (gap > -10 && gap < 80 && other.Speed > 5) return false;
        }
        return true;
    }

    private void StuckStep(RaceCar car, ref VehicleState s)
    {
        int i = car.Index;
        bool counting = world.Started && !car.EndOfRace && car.Pit.Phase is PitPhase.None or PitPhase.Entering or PitPhase.Leaving;
        double progress = car.Progress.Progress;
        // Small moves back do not restart the clock, so rocking on the spot still counts as stuck.
        // From a mark of 1200, it restarts above 1203 or below 1150.
        if (!counting || double.IsNaN(stuckMark[i]) || progress > stuckMark[i] + StuckProgress || progress < stuckMark[i] - 50)
        {
            stuckMark[i] = progress;
            car.StuckSeconds = 0;
            return;
        }
        car.StuckSeconds += RaceWorld.StepSeconds;
        if (car.StuckSeconds > car.LongestStuckSeconds) car.LongestStuckSeconds = car.StuckSeconds;
        if (car.Kind == CarDriverKind.Ai && car.StuckSeconds >= world.Rules.RescueAfterSeconds && ClearBehind(car))
        {
            world.Rescue(car);
            // The mark is taken again after the move, so the next count starts from where the car
            // was put.
            stuckMark[i] = car.Progress.Progress;
            car.StuckSeconds = 0;
        }
    }
}
