using System.Numerics;
using Zanterra.Car;
using Zanterra.Content.Scenery;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Sim.Model;
using Zanterra.Race;
using Zanterra.Trackside;
using Zanterra.Content.Cars;
using Zanterra.Content.Meshes;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Tracks;

/// <summary>
/// The small components a track scene carries: the racing line and its switch on the race manager, the grid-slot
/// markers, the garage paint of every car, the flashing beacon at the pit exit, the classic-look conversion
/// (off in the shipped scenes), the crest-limit tuning switch on the centre line, and the scenery's keeper
/// across scene loads.
/// </summary>
public static class SmallTrackParts
{
    public const string GridMarkersName = "GridMarkers", ClassicLookName = "ClassicLook", BeaconName = "PitExitBeacon";

    /// <summary>Racing-line pieces are laid this far apart along the centre line, metres.</summary>
    public const double LineStep = 4.0;
    private const float LineLift = 0.05f;

    public static readonly ColorF LineColour = new(0.2f, 0.85f, 0.35f), BrakingColour = new(0.95f, 0.22f, 0.15f);

    public static void Build(Scene scene, TrackModel track, GameObject manager, FieldSetup standings)
    {
        scene.Find(TrackSceneryBuilder.RootName)?.AddComponent<KeepAcrossSceneLoads>();
        manager.AddComponent<RacingLineDisplay>().RacingLine = RaceLine(manager, track);
        scene.CreateObject(GridMarkersName).AddComponent<PlaceGrids>();
        manager.FindChild(RaceSceneBuilder.TrackCenterName)?.AddComponent<CrestSpeedLimitSwitch>();
        scene.CreateObject(ClassicLookName).AddComponent<ClassicLookSwitch>().Standings = standings;
        if (track.PitLane is not null) PitExitBeacon(scene, track.PitLane);
        for (int i = 0; i < standings.Cars.Length; i++) Paint(standings.Cars[i], i);
    }

    /// <summary>The racing line as pieces along the road, red where the reference car brakes hard; switched off.</summary>
    public static GameObject RaceLine(GameObject manager, TrackModel track)
    {
        var line = manager.CreateChild(RacingLineDisplay.RaceLineName);
        var zones = BrakingZones.Find(track);
        var points = new List<Vector3>();
        bool braking = IsBraking(zones, track, 0);
        int piece = 0;
        for (double d = 0; d <= track.Length; d += LineStep)
        {
            double at = Math.Min(d, track.Length);
            bool here = IsBraking(zones, track, at);
            var p = track.RacingLine.PoseAt(track.WrapDistance(at)).ToVector3() + new Vector3(0f, LineLift, 0f);
            points.Add(p);
            if (here == braking) continue;
            Piece(line, piece++, points, braking);
            points.Clear();
            points.Add(p);
            braking = here;
        }
        points.Add(track.RacingLine.PoseAt(0).ToVector3() + new Vector3(0f, LineLift, 0f));
        Piece(line, piece, points, braking);
        line.SetActive(false);
        return line;
    }

    private static bool IsBraking(List<BrakingZone> zones, TrackModel track, double distance)
    {
        foreach (var z in zones)
            if (track.DistanceAhead(z.StartDistance, distance) <= track.DistanceAhead(z.StartDistance, z.TurnInDistance)) return true;
        return false;
    }

    private static void Piece(GameObject line, int index, List<Vector3> points, bool braking)
    {
        if (points.Count < 2) return;
        var o = line.CreateChild("Line" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var r = o.AddComponent<LineRenderer>();
        r.Points = points.ToArray();
        r.Width = 0.45f;
        r.Color = braking ? BrakingColour : LineColour;
    }

    /// <summary>The garage's paint for the car of slot <paramref name="slot"/>: stored under its race number, as the garage keeps it.</summary>
    public static void Paint(GameObject? car, int slot)
    {
        if (car?.GetComponent<CarParts>() is not CarParts parts) return;
        var changer = car.AddComponent<RaceColorChanger>();
        changer.ThisCarNumber = TeamLiveries.RaceNumber(slot);
        changer.CarPaint = parts.PaintMaterial;
        changer.StripesPaint = parts.StripesMaterial;
    }

    /// <summary>An amber lamp on a post beside the pit exit, flashing to warn of cars joining the track.</summary>
    public static GameObject PitExitBeacon(Scene scene, PitLane pitLane)
    {
        var exit = pitLane.Exit;
        var pose = exit.Centre;
        var left = new Vector3(-(float)Math.Cos(pose.Heading), 0f, (float)Math.Sin(pose.Heading));
        var beacon = scene.CreateObject(BeaconName);
        beacon.Transform.Position = pose.ToVector3() + left * (pitLane.Side * (float)(exit.HalfWidth + 1.2));
        beacon.Transform.LocalRotation = Rotations.FromYawDegrees((float)pose.YawDegrees);

        var post = new MeshBuilder();
        post.AddBoxMinMax(new Vector3(-0.06f, 0f, -0.06f), new Vector3(0.06f, 2.2f, 0.06f), ColorF.Hex("#3A3D42"), BoxFaces.NoBottom);
        post.AddBoxMinMax(new Vector3(-0.2f, 2.2f, -0.2f), new Vector3(0.2f, 2.28f, 0.2f), ColorF.Hex("#1C1C1E"));
        var postRenderer = beacon.AddComponent<MeshRenderer>();
        postRenderer.Mesh = post.ToMesh("BeaconPost");
        postRenderer.Material = new Material(Shaders.Lit, "BeaconPost");

        var lamp = beacon.CreateChild("Lamp");
        var lens = new MeshBuilder();
        lens.AddBoxMinMax(new Vector3(-0.16f, 2.28f, -0.16f), new Vector3(0.16f, 2.62f, 0.16f), ColorF.Hex("#FF9A1A"), BoxFaces.NoBottom);
        var lensMesh = lens.ToMesh("BeaconLamp");
        // Glass under a cap catches no sunlight: lit plainly it shows only the sky's light and reads dark until it glows.
        if (lensMesh.Normals is Vector3[] normals) Array.Fill(normals, -Vector3.UnitY);
        lensMesh.MarkChanged();
        var cone = new Material(Shaders.Lit, "BeaconCone");
        var lampRenderer = lamp.AddComponent<MeshRenderer>();
        lampRenderer.Mesh = lensMesh;
        lampRenderer.Material = cone;
        lampRenderer.CastShadows = false;
        lamp.AddComponent<FlashingLamp>().ConeMat = cone;
        return beacon;
    }
}
