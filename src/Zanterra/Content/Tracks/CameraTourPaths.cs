using Zanterra.State;
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Sim.Model;
using Zanterra.Race;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Tracks;

/// <summary>
/// The camera tour of a track scene and its four shots, laid out from the grid: a swoop down onto the front row
/// from ahead, a low run along the side of the field, a crane rising over the back of the grid, and a sweep round
/// to the chase view behind the player's car (that path is moved onto the car when the tour starts). Every
/// path's points are the children of its container, in order.
/// </summary>
public static class CameraTourPaths
{
    public const string ObjectName = "CameraTour";
    public const int PathCount = 4;

    /// <summary>Where the last path ends and looks, relative to the player's car: the race camera's view from behind.</summary>
    public static readonly Vector3 ChaseViewPoint = new(0f, 1.45f, -4.6f);
    public static readonly Vector3 ChaseLookPoint = new(0f, 0.8f, 4f);

    /// <summary>
    /// Sessions opened from the menus tour; one started from outside (command line, tests) only when it asks to.
    /// </summary>
    public static bool Wanted(Game game) => game.Services.Get<SessionOverrides>() is not { } overrides || overrides.CameraTour;

    /// <summary>
    /// Builds the tour, or nothing when it is not wanted. Build it before the in-race interface, so that the tour's
    /// first frame (which hides the interface) comes before the session controller's.
    /// </summary>
    public static PreRaceCameraTour? Build(Scene scene, GameObject grid, ChaseCamera raceCamera, TrackModel track)
    {
        if (!Wanted(scene.Game) || grid.Children.Count < 2) return null;
        var root = scene.CreateObject(ObjectName);
        var tour = root.AddComponent<PreRaceCameraTour>();
        tour.MainCamera = raceCamera.GameObject;
        raceCamera.FreeCamera = true;

        int field = scene.Game.Choices().RivalsNumber;
        var frame = GridFrame.Of(grid, field is > 1 and < 20 ? field : 20);
        var moves = new Transform[PathCount];
        var looks = new Transform[PathCount];
        var o = frame.Front;
        var t = frame.Back;
        var m = frame.At(0.35f);

        // 0: from high above the straight ahead, down onto the front row.
        moves[0] = Path(root, 0, frame.World(o, -26, 24, 75), frame.World(o, -15, 13, 48), frame.World(o, -6, 5.5f, 24), frame.World(o, 2, 2.4f, 13));
        looks[0] = Look(root, 0, frame.World(o, 0, 0.7f, 0));
        // 1: low along the side of the field away from the pits, panning across the cars.
        moves[1] = Path(root, 1, AlongTheSide(track, grid, o, 6), AlongTheSide(track, grid, m, 0), AlongTheSide(track, grid, frame.At(0.7f), 0));
        looks[1] = Look(root, 1, frame.World(m, 0, 0.5f, 0));
        // 2: rising behind the back of the grid, the whole field ahead.
        moves[2] = Path(root, 2, frame.World(t, -3, 1.6f, -14), frame.World(t, 0, 6, -10), frame.World(t, 5, 14, -3), frame.World(t, 8, 22, 10));
        looks[2] = Look(root, 2, frame.World(o, 0, 0, 10));
        // 3: round to the chase view behind the player's car; built in the grid's heading, moved onto the car later.
        var last = root.CreateChild("MovePoints3");
        last.Transform.Position = o;
        last.Transform.Rotation = frame.Rotation;
        Vector3[] local = { new(-10f, 8f, 16f), new(-7f, 4f, 6f), new(-3.5f, 2.2f, -2.5f), ChaseViewPoint };
        GameObject? end = null;
        for (int i = 0; i < local.Length; i++)
        {
            end = last.CreateChild("Point" + i);
            end.Transform.LocalPosition = local[i];
        }
        // The look target rides on the last point (not a path point itself), so it moves with the path.
        var look3 = end!.CreateChild("LookTarget3");
        look3.Transform.LocalPosition = ChaseLookPoint - ChaseViewPoint;
        moves[3] = last.Transform;
        looks[3] = look3.Transform;

        tour.MovePointsContainers = moves;
        tour.LookTargetContainers = looks;
        return tour;
    }

    /// <summary>
    /// A camera point on the side away from the pit lane, level with an axis point: at the road's edge, and at
    /// least a car's clearance outside the grid's column on that side.
    /// </summary>
    private static Vector3 AlongTheSide(TrackModel track, GameObject grid, Vector3 axisPoint, double ahead)
    {
        int side = track.PitLane is { } pit ? -pit.Side : 1;
        double column = 0;
        for (int i = 0; i < 2 && i < grid.Children.Count; i++)
        {
            var slot = grid.Children[i].Transform.Position;
            column = Math.Max(column, side * track.Project(slot.X, slot.Z).Lateral);
        }
        double distance = track.Project(axisPoint.X, axisPoint.Z).Distance + ahead;
        double lateral = side * Math.Max(track.HalfWidthAt(distance, side) - 0.4, column + 2.6);
        return track.PointAt(distance, lateral).ToVector3() + Vector3.UnitY * 1.8f;
    }

    private static Transform Path(GameObject root, int index, params Vector3[] points)
    {
        var container = root.CreateChild("MovePoints" + index);
        for (int i = 0; i < points.Length; i++) container.CreateChild("Point" + i).Transform.Position = points[i];
        return container.Transform;
    }

    private static Transform Look(GameObject root, int index, Vector3 at)
    {
        var target = root.CreateChild("LookTarget" + index);
        target.Transform.Position = at;
        return target.Transform;
    }

    /// <summary>The grid's axis: its front and back (between the two columns), its heading and its side.</summary>
    private readonly struct GridFrame
    {
        public readonly Vector3 Front, Back, Forward, Right;
        public readonly Quaternion Rotation;

        private GridFrame(Vector3 front, Vector3 back, Quaternion rotation)
        {
            Front = front;
            Back = back;
            Rotation = rotation;
            Forward = Vector3.Transform(Vector3.UnitZ, rotation);
            Right = Vector3.Transform(Vector3.UnitX, rotation);
        }

        /// <summary>The frame of the first <paramref name="cars"/> slots: the back is the last car's row.</summary>
        public static GridFrame Of(GameObject grid, int cars)
        {
            var slots = grid.Children;
            int n = Math.Clamp(cars, 2, slots.Count);
            var front = (slots[0].Transform.Position + slots[1].Transform.Position) * 0.5f;
            var back = n >= 4 ? (slots[n - 1].Transform.Position + slots[n - 2].Transform.Position) * 0.5f : slots[n - 1].Transform.Position;
            return new GridFrame(front, back, slots[0].Transform.Rotation);
        }

        /// <summary>A point on the grid's axis: 0 the front row, 1 the back.</summary>
        public Vector3 At(float fraction) => Vector3.Lerp(Front, Back, fraction);

        /// <summary>A point from an axis point: metres to the right, up and forward along the grid's heading.</summary>
        public Vector3 World(Vector3 from, float right, float up, float forward)
        {
            var flatForward = Vector3.Normalize(new Vector3(Forward.X, 0f, Forward.Z));
            var flatRight = Vector3.Normalize(new Vector3(Right.X, 0f, Right.Z));
            return from + flatRight * right + Vector3.UnitY * up + flatForward * forward;
        }
    }
}
