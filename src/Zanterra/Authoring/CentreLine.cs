using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim;

namespace Zanterra.Authoring;

/// <summary>
/// The circuit's centre line as the authoring tools see it: the waypoints under "TrackCenter" of the race
/// manager object, in child order.
/// </summary>
public static class CentreLine
{
    /// <summary>How far a waypoint may be from a point and still count as its nearest, unless a tool says otherwise.</summary>
    public const float DefaultSearchLimit = 1000f;

    public static string Path => RaceSceneBuilder.ManagerName + "/" + RaceSceneBuilder.TrackCenterName;

    /// <summary>The waypoints' parent, or null (logged, naming the tool) when the scene has none.</summary>
    public static GameObject? Find(Scene scene, string askedBy)
    {
        var centre = scene.Find(Path);
        if (centre is null) scene.Game.Log.Warning($"{askedBy}: this scene has no centre line ('{Path}'); nothing was placed.");
        return centre;
    }

    /// <summary>
    /// The index of the waypoint nearest to the point. The best distance starts at the limit and a waypoint
    /// takes over only when it is strictly closer, so on a tie the earlier waypoint wins and a waypoint exactly
    /// at the limit is not taken. −1 when none is closer than the limit.
    /// </summary>
    public static int Nearest(GameObject centre, Vector3 point, float limit = DefaultSearchLimit)
    {
        var waypoints = centre.Children;
        float best = limit;
        int found = -1;
        for (int i = 0; i < waypoints.Count; i++)
        {
            if (waypoints[i].IsDestroyed) continue;
            float d = Vector3.Distance(waypoints[i].Transform.Position, point);
            if (d < best)
            {
                best = d;
                found = i;
            }
        }
        return found;
    }

    /// <summary>The scenery root the placed markers go under, or null when the scene has none (they stay at the top).</summary>
    public static GameObject? SceneryRoot(Scene scene) => scene.Find(SceneryRootName);

    public const string SceneryRootName = "3DTRACK";

    /// <summary>
    /// A copy of a template standing on the waypoint and turned half round about its vertical axis, so it faces
    /// the oncoming cars; put under the scenery root. Null (logged) when there is no such template.
    /// </summary>
    public static GameObject? PlaceFacingBack(Scene scene, string template, Transform waypoint, float lift = 0f)
    {
        var copy = scene.Game.Resources.Instantiate(template, scene);
        if (copy is null) return null;
        var root = SceneryRoot(scene);
        if (root is not null) copy.SetParent(root, keepWorldPosition: false);
        copy.Transform.SetPositionAndRotation(waypoint.Position + new Vector3(0f, lift, 0f),
            waypoint.Rotation * Rotations.FromYawDegrees(180f));
        return copy;
    }
}
