/*
 * Places the camera each frame from the session's current car, after easing a copy of that car's
 * position and heading. The two chase views hang the eye on the eased values, while the cockpit
 * and nose views are fixed to the car's own transform. SetView clears the placed flag, so the next
 * update starts from the car's present pose instead of sweeping over from old values.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Race;

/// <summary>
/// The race camera on "Main_Camera": follows the viewed car from one of four views (chase, high chase, cockpit,
/// nose), eased so it never snaps, and widens its field of view a little with speed.
/// </summary>
public sealed class RaceCamera : Component
{
    public const int ViewCount = 4;
    public const int CockpitView = 2;

    public int currentView;
    public float baseFieldOfView = 58f;
    public float speedFieldOfView = 10f;
    /// <summary>The objects swapped when the view goes in and out of the cockpit.</summary>
    public GameObject? fullCar, halfCar;

    private Camera? cam;
    private Vector3 smoothedPosition;
    private float smoothedYaw;
    /// <summary>
    /// False until the eased values have been seeded from a car.
    /// </summary>
    private bool placed;

    /// <summary>Distance from the camera to the car it follows.</summary>
    public float currentDistance { get; private set; }

    public SimSession? session;

    public void NextView() => SetView((currentView + 1) % ViewCount);

    public void SetView(int view)
    {
        // The double remainder wraps negative numbers too: -1 gives 3, and 5 gives 1.
        currentView = ((view % ViewCount) + ViewCount) % ViewCount;
        bool cockpit = currentView == CockpitView;
        fullCar?.SetActive(!cockpit);
        halfCar?.SetActive(cockpit);
        placed = false;
    }

    protected internal override void OnCreated() => cam = GetComponent<Camera>();

    protected internal override void OnAfterFrame()
    {
        var car = session?.currentCar;
        if (car is null) return;
        float dt = Game.Time.UnscaledDeltaTime;
        var t = car.Transform;
        Vector3 f = t.Forward;
        // Heading about the vertical axis only, so the chase views ignore the car's pitch and
        // roll.
        float yaw = MathF.Atan2(f.X, f.Z);
        if (!placed) { smoothedYaw = yaw; smoothedPosition = t.Position; }
        smoothedYaw = LerpAngle(smoothedYaw, yaw, Follow(dt, currentView >= CockpitView ? 40f : 7f));
        smoothedPosition = Vector3.Lerp(smoothedPosition, t.Position, Follow(dt, 30f));
        if (!placed) smoothedPosition = t.Position;
        placed = true;

        var yawRot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, smoothedYaw);
        Vector3 eye, look;
        switch (currentView)
        {
            case 1:
                eye = smoothedPosition + Vector3.Transform(new Vector3(0f, 3.4f, -10.5f), yawRot);
                // Aims from the car's actual position, not the eased one, so the car stays framed
                // while the eye lags behind.
                look = t.Position + Vector3.Transform(new Vector3(0f, 0.6f, 6f), yawRot);
                break;
            case CockpitView:
                eye = t.TransformPoint(new Vector3(0f, 0.98f, -0.35f));
                look = t.TransformPoint(new Vector3(0f, 0.9f, 20f));
                break;
            case 3:
                eye = t.TransformPoint(new Vector3(0f, 0.72f, 1.1f));
                look = t.TransformPoint(new Vector3(0f, 0.6f, 20f));
                break;
            default:
                eye = smoothedPosition + Vector3.Transform(new Vector3(0f, 1.9f, -6.2f), yawRot);
                look = t.Position + Vector3.Transform(new Vector3(0f, 0.9f, 4f), yawRot);
                break;
        }
        Transform.Position = eye;
        Transform.LookAt(look);
        currentDistance = Vector3.Distance(eye, t.Position);
        if (cam is not null)
        {
            float kmh = car.speed * 3.6f;
            // Widens linearly from 80 to 320 km/h: at 200 km/h the factor is 0.5, giving 58 + 5 =
            // 63 degrees by default.
            cam.FieldOfView = baseFieldOfView + speedFieldOfView * Math.Clamp((kmh - 80f) / 240f, 0f, 1f);
        }
    }

    /// <summary>
    /// Exponential easing share, which covers the same ground over a given time at any frame rate:
    /// rate 7 at 1/60 s closes about 11% of the gap. A negative dt gives 0.
    /// </summary>
    private static float Follow(float dt, float rate) => 1f - MathF.Exp(-rate * MathF.Max(0f, dt));

    /// <summary>
    /// Turns the short way round: from 3.0 to -3.0 rad the difference of -6.0 becomes about 0.28.
    /// The result may pass ±π, which the loops absorb on the next call.
    /// </summary>
    private static float LerpAngle(float a, float b, float k)
    {
        float d = b - a;
        while (d > MathF.PI) d -= MathF.Tau;
        while (d < -MathF.PI) d += MathF.Tau;
        return a + d * k;
    }
}
