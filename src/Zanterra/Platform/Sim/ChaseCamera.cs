using System.Numerics;
using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Sim;

/// <summary>
/// The race camera (on "Main_Camera"): follows the current car from one of three views — behind
/// (0), cockpit (1), nose (2) — taken from the car's "CameraViews"/"ExteriorView0..2" children, with
/// the smoothing of their <see cref="CameraViewPoint"/>. Switching the component off, or the free
/// camera mode, leaves the camera where it is.
/// </summary>
public sealed class ChaseCamera : Component
{
    public const int ViewCount = 3;
    private static readonly Vector3[] DefaultViews = { new(0, 2.0f, -6.5f), new(0, 0.95f, -0.2f), new(0, 0.7f, 1.9f) };
    private static readonly string[] ViewPaths = BuildViewPaths();

    private static string[] BuildViewPaths()
    {
        var paths = new string[ViewCount];
        for (int i = 0; i < ViewCount; i++) paths[i] = CarObjectNames.CameraViews + "/" + CarObjectNames.ExteriorViewPrefix + i;
        return paths;
    }

    /// <summary>The car to follow; null follows the race statistics' current car.</summary>
    public CarController? Target;
    /// <summary>0 behind, 1 cockpit, 2 nose.</summary>
    public int View;
    /// <summary>While set the camera is driven by something else (a camera tour) and does not follow.</summary>
    public bool FreeCamera;

    private bool snapped;
    private Vector3 appliedShake;

    /// <summary>A cosmetic offset in the camera's own axes (x right, y up), m, laid over the followed position each frame.</summary>
    public Vector3 Shake;
    private const float LookAheadMetres = 16f, LookRiseMetres = 0.4f;

    /// <summary>Distance from the camera to the car it follows, m.</summary>
    public float CurrentDistance { get; private set; } = 6.5f;

    public void NextView()
    {
        View = (View + 1) % ViewCount;
        snapped = false;
    }

    protected internal override void OnAfterFrame()
    {
        CarController? car = Target ?? RaceStatistics.Find(Game)?.CurrentCar;
        if (car is null) return;
        Transform carTransform = car.Transform;
        // Last frame's shake comes off first, so it never feeds the smoothing.
        Transform.Position -= appliedShake;
        appliedShake = Vector3.Zero;
        if (FreeCamera)
        {
            CurrentDistance = Vector3.Distance(Transform.Position, carTransform.Position);
            snapped = false;
            return;
        }

        GameObject? point = car.GameObject.FindPath(ViewPaths[Math.Clamp(View, 0, ViewCount - 1)]);
        Vector3 goal = point is not null ? point.Transform.Position : carTransform.TransformPoint(DefaultViews[Math.Clamp(View, 0, ViewCount - 1)]);
        CameraViewPoint? settings = point?.GetComponent<CameraViewPoint>();
        float positionRate = settings?.HeightDamping ?? 6f;
        float rotationRate = settings?.RotationDamping ?? 5f;

        Quaternion goalRotation;
        if (View == 0)
        {
            // Looking a touch above level, over the car at the road well ahead, puts the car in the lower third of
            // the picture at any field of view the speed widens it to, with the road it is heading for above it.
            Vector3 lookAt = goal + carTransform.Forward * LookAheadMetres;
            lookAt.Y = goal.Y + LookRiseMetres;
            Vector3 direction = lookAt - goal;
            goalRotation = direction.LengthSquared() > 1e-6f ? Rotations.LookRotation(Vector3.Normalize(direction), Vector3.UnitY) : carTransform.Rotation;
        }
        // The onboard views look where their view point is turned (the cockpit view tilts down to the wheel).
        else goalRotation = point is not null ? point.Transform.Rotation : carTransform.Rotation;

        float dt = Game.Time.FrameDelta;
        if (!snapped || View != 0)
        {
            // The onboard views sit on the car; the chase view eases in behind it.
            float onboard = View == 0 ? 1f : 1f - MathF.Exp(-Math.Max(positionRate, 30f) * dt);
            Transform.Position = snapped ? Vector3.Lerp(Transform.Position, goal, onboard) : goal;
            Transform.Rotation = goalRotation;
            snapped = true;
        }
        else
        {
            float p = 1f - MathF.Exp(-positionRate * dt);
            float r = 1f - MathF.Exp(-rotationRate * dt);
            Transform.Position = Vector3.Lerp(Transform.Position, goal, p);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, goalRotation, r);
        }
        CurrentDistance = Vector3.Distance(Transform.Position, carTransform.Position);
        if (Shake != Vector3.Zero && float.IsFinite(Shake.X) && float.IsFinite(Shake.Y) && float.IsFinite(Shake.Z))
        {
            appliedShake = Vector3.Transform(Shake, Transform.Rotation);
            Transform.Position += appliedShake;
        }
    }
}
