using Zanterra.Platform.Anim;
using Zanterra.Platform.Engine;

namespace Zanterra.Results;

/// <summary>
/// Drifts the backdrop camera "panningCam" along the paths under "PanningStuff", one after the other in a loop,
/// always looking at the path's "Look" point, while a standings or results table is on screen.
/// </summary>
public sealed class StandingsCameraPan : Component
{
    public const string CameraName = "panningCam";
    public const string PathsName = "PanningStuff";
    public const string LookName = "Look";
    public const string WaypointPrefix = "Wayp";

    public GameObject? MainCamera;
    public List<GameObject> MovePointsContainers = new();
    public List<GameObject> MovePoints = new();
    public GameObject? LookTarget;
    /// <summary>Fraction of a path covered per second.</summary>
    public float Speed = 0.5f;
    public float Percentage;
    public int Phase;

    private readonly List<Transform> pointTransforms = new();

    protected internal override void OnFirstFrame()
    {
        MainCamera = GameObject.Scene.Find(CameraName);
        MovePointsContainers.Clear();
        var paths = GameObject.Scene.Find(PathsName);
        if (paths is not null)
            foreach (var child in paths.Children) MovePointsContainers.Add(child);
        SelectPath(0);
    }

    /// <summary>Makes path <paramref name="index"/> the current one: its "Look" child and its "Wayp1".."Wayp(n−1)".</summary>
    public void SelectPath(int index)
    {
        Phase = index;
        MovePoints.Clear();
        pointTransforms.Clear();
        LookTarget = null;
        if (index < 0 || index >= MovePointsContainers.Count) return;
        var container = MovePointsContainers[index];
        LookTarget = container.FindChild(LookName);
        int count = container.Children.Count;
        for (int i = 1; i < count; i++)
        {
            var point = container.FindChild(WaypointPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (point is null) continue;
            MovePoints.Add(point);
            pointTransforms.Add(point.Transform);
        }
    }

    protected internal override void OnFrame()
    {
        if (Percentage < 1f)
        {
            Percentage += Game.Time.DeltaTime * Speed;
            if (MainCamera is null || pointTransforms.Count == 0) return;
            SmoothPath.PutOnPath(MainCamera.Transform, pointTransforms, Math.Min(Percentage, 1f));
            if (LookTarget is not null) MainCamera.Transform.LookAt(LookTarget.Transform.Position);
            return;
        }
        Percentage = 0f;
        int next = Phase + 1 >= MovePointsContainers.Count ? 0 : Phase + 1;
        SelectPath(next);
    }
}
