using System.Numerics;
using Zanterra.Content;
using Zanterra.Platform.Engine;
using Zanterra.Tests.TestSupport;
using Zanterra.Content.Props;

namespace Zanterra.Tests.Trackside;

/// <summary>
/// A small track scene for the authoring tools: "RaceManager" with its "TrackCenter" waypoints and
/// "RaceTrackPositions", the scenery root "3DTRACK", and the tools' templates registered.
/// </summary>
internal sealed class TracksideWorld
{
    public Game Game { get; } = TestGame.New();
    public Scene Scene => Game.ActiveScene;
    public GameObject Manager { get; }
    public GameObject Centre { get; }
    public GameObject Grid { get; }
    public GameObject Scenery { get; }

    /// <summary>Waypoints at the given positions, each turned by its yaw in degrees (0 = facing +z).</summary>
    public TracksideWorld(IReadOnlyList<(Vector3 Position, float Yaw)> waypoints)
    {
        AuthoringResources.Register(Game.Resources);
        Scenery = Game.CreateObject("3DTRACK");
        Manager = Game.CreateObject("RaceManager");
        Centre = Manager.CreateChild("TrackCenter");
        for (int i = 0; i < waypoints.Count; i++)
        {
            var w = Centre.CreateChild("Waypoint_" + i);
            w.Transform.LocalPosition = waypoints[i].Position;
            w.Transform.LocalRotation = Rotations.FromYawDegrees(waypoints[i].Yaw);
        }
        Grid = Manager.CreateChild("RaceTrackPositions");
        var first = Grid.CreateChild("Position_0");
        first.Transform.LocalPosition = new Vector3(4f, 0f, 30f);
        first.Transform.LocalRotation = Rotations.FromYawDegrees(30f);
        Grid.CreateChild("Position_1").Transform.LocalPosition = new Vector3(-4f, 0f, 22f);
    }

    /// <summary>A straight along +z: waypoint k at z = k × spacing.</summary>
    public static TracksideWorld Straight(int count, float spacing)
    {
        var points = new List<(Vector3, float)>();
        for (int k = 0; k < count; k++) points.Add((new Vector3(0f, 0f, k * spacing), 0f));
        return new TracksideWorld(points);
    }

    public Transform Waypoint(int index) => Centre.Children[index].Transform;

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
}
