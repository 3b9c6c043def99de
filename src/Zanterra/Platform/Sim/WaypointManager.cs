using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim;

/// <summary>
/// The track's centre line as scene objects (on "TrackCenter"): its children are the waypoints in
/// order, waypoint 0 on the start line, each with the <see cref="SpeedLimits"/> of its segment.
/// </summary>
public sealed class WaypointManager : Component
{
    public const string WaypointPrefix = "Waypoint_";

    private bool limitsChanged;

    public int Count => GameObject.Children.Count;

    /// <summary>A waypoint's speed limit was set since the race last read them.</summary>
    internal bool LimitsChanged => limitsChanged;

    internal void MarkLimitsChanged() => limitsChanged = true;

    /// <summary>The hill radius of every waypoint, in order (flat where a waypoint has no limits); clears the change mark.</summary>
    internal void ReadHillRadii(Span<double> into)
    {
        limitsChanged = false;
        IReadOnlyList<GameObject> children = GameObject.Children;
        for (int k = 0; k < into.Length; k++)
            into[k] = k < children.Count && children[k].GetComponent<SpeedLimits>() is SpeedLimits limits
                ? limits.HillRadius : TrackModel.FlatHillRadius;
    }
    public Transform Waypoint(int index) => GameObject.Children[index].Transform;
    /// <summary>The middle waypoint (child count ÷ 2), where the half-way marker goes.</summary>
    public int MiddleIndex => Count / 2;

    /// <summary>Makes the waypoint children from a track model (one every ~25 m).</summary>
    public void Build(TrackModel track)
    {
        ReadOnlySpan<Waypoint> points = track.Markers.Waypoints;
        for (int k = 0; k < points.Length; k++)
        {
            GameObject child = GameObject.CreateChild(WaypointPrefix + k);
            TrackPose pose = points[k].Pose;
            child.Transform.LocalPosition = pose.ToVector3();
            child.Transform.LocalRotation = Rotations.FromYawDegrees((float)pose.YawDegrees);
            child.AddComponent<SpeedLimits>().HillRadius = (float)points[k].HillRadius;
        }
    }
}

/// <summary>
/// A waypoint's segment limit: the crest radius of the road there, m (300000 = flat, no limit). The
/// drivers plan their speeds over the crest with it: writing 300000 lifts the limit, a smaller value
/// tightens it, from the race's next step.
/// </summary>
public sealed class SpeedLimits : Component
{
    private float hillRadius = (float)TrackModel.FlatHillRadius;
    private bool created;

    public float HillRadius
    {
        get => hillRadius;
        set
        {
            if (!float.IsFinite(value) || value <= 0 || value == hillRadius) return;
            hillRadius = value;
            if (created) Notify();
        }
    }

    protected internal override void OnCreated()
    {
        created = true;
        Notify();
    }

    private void Notify() => GameObject.Parent?.GetComponent<WaypointManager>()?.MarkLimitsChanged();
}
