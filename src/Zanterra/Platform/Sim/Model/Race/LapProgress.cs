using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>
/// A car's progress round the circuit and its lap clock. Progress is continuous: it grows by the
/// distance gained along the centre line each step and falls when the car goes backwards, so a car
/// that reverses over the line and crosses it again is not credited twice. A lap starts when the
/// car's lap point (its nose, a little ahead of the centre of gravity) passes the line for a new
/// furthest time. Times are on the race clock, seconds.
/// </summary>
public sealed class LapProgress
{
    private double lastDistance;
    private bool placed;
    private int furthestLap = int.MinValue;

    /// <summary>Metres covered along the centre line since the line, negative on the grid behind it.</summary>
    public double Progress { get; private set; }
    /// <summary>Wrapped distance of the centre of gravity along the centre line.</summary>
    public double Distance { get; private set; }
    public double Lateral { get; private set; }
    /// <summary>Segment of the last projection (the hint of the next one).</summary>
    public int Segment { get; private set; } = -1;

    /// <summary>Laps the game counts: the number of the lap being driven (0 before the first crossing).</summary>
    public int LapCount { get; set; }
    /// <summary>Laps really completed (the race order and the finish use this, not <see cref="LapCount"/>).</summary>
    public int LapsCompleted => Math.Max(0, furthestLap);
    /// <summary>The lap point has crossed the line at least once.</summary>
    public bool Started => furthestLap >= 0;

    public double LapStartTime { get; set; }
    /// <summary>Time of the lap just completed, 0 before the first.</summary>
    public double LastLapTime { get; private set; }
    /// <summary>Fastest completed lap, 0 before the first.</summary>
    public double FastestLapTime { get; set; }
    /// <summary>Race-clock time at which the car took the flag.</summary>
    public double FinishTime { get; private set; }
    public bool Finished { get; private set; }
    /// <summary>Laps completed when the car took the flag.</summary>
    public int FinishLaps { get; private set; }

    /// <summary>Which third of the lap the car is in (0, 1, 2).</summary>
    public int Sector { get; private set; }

    /// <summary>Places the car: its progress is the signed distance of the point from the line.</summary>
    public void Place(TrackModel track, TrackProjection where)
    {
        Distance = where.Distance;
        Lateral = where.Lateral;
        Segment = where.Segment;
        lastDistance = where.Distance;
        Progress = track.SignedGap(0, where.Distance);
        placed = true;
        Sector = SectorOf(track, Distance);
    }

    /// <summary>
    /// Moves the car to a new projection. Returns true when a new lap starts in this step; the lap
    /// point's crossing time is interpolated between <paramref name="stepStart"/> and
    /// <paramref name="stepEnd"/>.
    /// </summary>
    public bool Advance(TrackModel track, TrackProjection where, double lapPointLead, double stepStart, double stepEnd)
    {
        if (!placed) { Place(track, where); }
        double before = Progress;
        Progress += track.SignedGap(lastDistance, where.Distance);
        lastDistance = where.Distance;
        Distance = where.Distance;
        Lateral = where.Lateral;
        Segment = where.Segment;
        Sector = SectorOf(track, Distance);

        int lap = (int)Math.Floor((Progress + lapPointLead) / track.Length);
        if (lap <= furthestLap) return false;
        bool first = furthestLap == int.MinValue;
        furthestLap = lap;
        if (first && lap < 0) return false;

        double crossingProgress = lap * track.Length - lapPointLead;
        double share = Progress > before ? Math.Clamp((crossingProgress - before) / (Progress - before), 0, 1) : 1;
        double crossing = stepStart + (stepEnd - stepStart) * share;
        if (lap >= 1)
        {
            LastLapTime = crossing - LapStartTime;
            if (FastestLapTime <= 0 || LastLapTime < FastestLapTime) FastestLapTime = LastLapTime;
        }
        LapStartTime = crossing;
        LastCrossingTime = crossing;
        return true;
    }

    /// <summary>Race-clock time of the latest line crossing.</summary>
    public double LastCrossingTime { get; private set; }

    public void MarkFinished(double time)
    {
        if (Finished) return;
        Finished = true;
        FinishTime = time;
        FinishLaps = LapsCompleted;
    }

    /// <summary>Puts the car's progress back by whole laps' worth of distance (a car moved back onto the grid).</summary>
    public void Reset()
    {
        placed = false;
        furthestLap = int.MinValue;
        LapCount = 0;
        LastLapTime = FastestLapTime = 0;
        Finished = false;
    }

    private static int SectorOf(TrackModel track, double distance) => Math.Min(2, (int)(3 * distance / track.Length));
}
