using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim;

/// <summary>
/// Builds the racing simulation's part of a track scene: the manager object with the race manager,
/// race statistics and grid placer, and its children "Main_Camera" (race camera), "TrackCenter"
/// (waypoints), "RaceTrackPositions" (the 20 grid slots), "RaceTrackPositionsRollingStart" (the rolling
/// start, "Waypoint_0" first), "Barriers" (colliders tagged "wall" that contacts are reported with) and
/// the pit lane triggers tagged "PitEntrance" and "PitExit".
/// </summary>
public static class RaceSceneBuilder
{
    public const string ManagerName = "RaceManager";
    public const string CameraName = "Main_Camera";
    public const string TrackCenterName = "TrackCenter";
    public const string GridName = "RaceTrackPositions";
    public const string RollingStartName = "RaceTrackPositionsRollingStart";
    public const string BarriersName = "Barriers";
    public const string LeftBarrierName = "BarrierLeft", RightBarrierName = "BarrierRight", PitWallName = "PitWall";
    public const string PitEntranceTag = "PitEntrance", PitExitTag = "PitExit";

    public static GameObject Build(Scene scene, TrackModel track)
    {
        GameObject manager = scene.CreateObject(ManagerName);
        RaceManager race = manager.AddComponent<RaceManager>();
        race.TrackIndex = track.Index;
        race.Track = track;
        manager.AddComponent<RaceStatistics>();

        GameObject camera = manager.CreateChild(CameraName);
        camera.AddComponent<Camera>();
        camera.AddComponent<ChaseCamera>();

        GameObject centre = manager.CreateChild(TrackCenterName);
        centre.AddComponent<WaypointManager>().Build(track);

        GameObject grid = manager.CreateChild(GridName);
        AddPoses(grid, track.Grid.Slots, "Position_");
        GameObject rolling = manager.CreateChild(RollingStartName);
        AddPoses(rolling, track.Grid.RollingStart, WaypointManager.WaypointPrefix);
        manager.AddComponent<GridPlacer>().GridPositionsParent = grid;

        GameObject barriers = manager.CreateChild(BarriersName);
        foreach (string name in new[] { LeftBarrierName, RightBarrierName, PitWallName })
        {
            GameObject wall = barriers.CreateChild(name);
            wall.Tag = BarrierSet.Tag;
            // Only the object the contact reports name: it takes no part in ray casts or triggers.
            wall.AddComponent(new BoxCollider { Enabled = false });
        }

        if (track.PitLane is not null)
        {
            AddTrigger(manager, "PitEntranceTrigger", PitEntranceTag, track.PitLane.Entrance);
            AddTrigger(manager, "PitExitTrigger", PitExitTag, track.PitLane.Exit);
        }
        return manager;
    }

    private static void AddPoses(GameObject parent, ReadOnlySpan<TrackPose> poses, string prefix)
    {
        for (int k = 0; k < poses.Length; k++)
        {
            GameObject slot = parent.CreateChild(prefix + k);
            slot.Transform.LocalPosition = poses[k].ToVector3();
            slot.Transform.LocalRotation = Rotations.FromYawDegrees((float)poses[k].YawDegrees);
        }
    }

    /// <summary>A trigger box on the ground from a track marker.</summary>
    public static GameObject AddTrigger(GameObject parent, string name, string tag, TriggerBox box)
    {
        GameObject trigger = parent.CreateChild(name);
        trigger.Tag = tag;
        trigger.Transform.LocalPosition = new Vector3((float)box.Centre.X, (float)(box.Centre.Y + box.HalfHeight), (float)box.Centre.Z);
        trigger.Transform.LocalRotation = Rotations.FromYawDegrees((float)box.Centre.YawDegrees);
        // A trigger from the start: the physics sorts a collider when it is switched on.
        trigger.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Size = new Vector3((float)(2 * box.HalfWidth), (float)(2 * box.HalfHeight), (float)(2 * box.HalfLength)),
        });
        return trigger;
    }
}
