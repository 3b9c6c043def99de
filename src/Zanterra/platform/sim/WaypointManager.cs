using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim.Model;

namespace Zanterra.Platform.Sim;

/// <summary>
/// The track's centre line as scene objects (on "TrackCenter"): its children are the waypoints in
/// order, waypoint 0 on the start line, each with the <see cref="SpeedLimits"/> of its segment.
/// </summary>
public sealed class WaypointManager : Component
{
    public const string WaypointPrefix = "Waypoint_";

    public int Count => GameObject.Children.Count;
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
/// race model keeps its own crest figures in the speed profile; this value is the scene's copy for the
/// game's tools, which may lift a limit by writing 300000.
/// </summary>
public sealed class SpeedLimits : Component
{
    public float HillRadius = (float)TrackModel.FlatHillRadius;
}
