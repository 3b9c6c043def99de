using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>
/// The crest radius of every centre-line segment for one race: the circuit's own, with each waypoint's
/// span raised (a lifted limit) or lowered to the radius the scene gives that waypoint. The circuit
/// model itself is shared and stays as built; the race plans its speeds on a copy with these radii.
/// </summary>
internal sealed class CrestLimits
{
    private readonly TrackModel track;
    private double[]? radii;

    public CrestLimits(TrackModel track) => this.track = track;

    /// <summary>The radii differ from the circuit's own somewhere.</summary>
    public bool Changed { get; private set; }

    /// <summary>The track to plan speeds on: the circuit, or a copy with these radii.</summary>
    public TrackModel PlanningTrack => Changed && radii is not null ? track.WithCrestRadii(radii) : track;

    /// <summary>
    /// Takes one radius per waypoint (m, in waypoint order; extra or missing entries keep the circuit's).
    /// Returns true when the radii of some segment changed.
    /// </summary>
    public bool Apply(ReadOnlySpan<double> waypointRadii)
    {
        ReadOnlySpan<Waypoint> waypoints = track.Markers.Waypoints;
        int n = track.SampleCount;
        radii ??= new double[n];
        bool changed = false, differs = false;
        for (int k = 0; k < waypoints.Length; k++)
        {
            int first = track.SegmentAt(waypoints[k].Distance);
            int end = k + 1 < waypoints.Length ? track.SegmentAt(waypoints[k + 1].Distance) : n;
            double own = waypoints[k].HillRadius;
            double given = k < waypointRadii.Length && double.IsFinite(waypointRadii[k]) && waypointRadii[k] > 0 ? waypointRadii[k] : own;
            bool same = (float)given == (float)own;
            for (int i = first; i < end; i++)
            {
                double r = track.HillRadius(i);
                if (!same) r = given > own ? Math.Max(r, given) : Math.Min(r, given);
                if (radii[i] != r) { radii[i] = r; changed = true; }
                differs |= r != track.HillRadius(i);
            }
        }
        bool wasChanged = Changed;
        Changed = differs;
        return changed && (differs || wasChanged);
    }
}
