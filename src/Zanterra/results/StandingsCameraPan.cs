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

    public GameObject? mainCamera;
    public List<GameObject> movePointsContainers = new();
    public List<GameObject> movePoints = new();
    public GameObject? lookTarget;
    /// <summary>Fraction of a path covered per second.</summary>
    public float speed = 0.5f;
    public float percentage;
    public int phase;

    private readonly List<Transform> pointTransforms = new();

    protected internal override void OnFirstFrame()
    {
        mainCamera = GameObject.Scene.Find(CameraName);
        movePointsContainers.Clear();
        var paths = GameObject.Scene.Find(PathsName);
        if (paths is not null)
            foreach (var child in paths.Children) movePointsContainers.Add(child);
        SelectPath(0);
    }

    /// <summary>Makes path <paramref name="index"/> the current one: its "Look" child and its "Wayp1".."Wayp(n−1)".</summary>
    public void SelectPath(int index)
    {
        phase = index;
        movePoints.Clear();
        pointTransforms.Clear();
        lookTarget = null;
        if (index < 0 || index >= movePointsContainers.Count) return;
        var container = movePointsContainers[index];
        lookTarget = container.FindChild(LookName);
        int count = container.Children.Count;
        for (int i = 1; i < count; i++)
        {
            var point = container.FindChild(WaypointPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (point is null) continue;
            movePoints.Add(point);
            pointTransforms.Add(point.Transform);
        }
    }

    protected internal override void OnFrame()
    {
        if (percentage < 1f)
        {
            percentage += Game.Time.DeltaTime * speed;
            if (mainCamera is null || pointTransforms.Count == 0) return;
            SmoothPath.PutOnPath(mainCamera.Transform, pointTransforms, Math.Min(percentage, 1f));
            if (lookTarget is not null) mainCamera.Transform.LookAt(lookTarget.Transform.Position);
            return;
        }
        percentage = 0f;
        int next = phase + 1 >= movePointsContainers.Count ? 0 : phase + 1;
        SelectPath(next);
    }
}
