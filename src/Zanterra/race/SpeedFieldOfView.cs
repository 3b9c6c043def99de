/*
 * Eases the camera's field of view towards a target worked out from the viewed car's speed, with
 * the camera and the starting value set in the first frame and the car looked up again after every
 * later one.
 */
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;

namespace Zanterra.Race;

/// <summary>Widens the race camera's field of view a little with the viewed car's speed, so speed is felt.</summary>
public sealed class SpeedFieldOfView : Component
{
    public float baseFieldOfView = 58f;
    public float extraAtTopSpeed = 9f;
    public float fromKmh = 80f, toKmh = 320f;
    private Camera? cam;
    private CarController? following;
    private CarInput? input;
    private float shown;

    protected internal override void OnFirstFrame()
    {
        cam = GetComponent<Camera>();
        shown = baseFieldOfView;
    }

    protected internal override void OnAfterFrame()
    {
        var car = RaceStatistics.Find(Game)?.CurrentCar;
        if (cam is null || car is null) return;
        if (!ReferenceEquals(car, following)) { following = car; input = car.GetComponent<CarInput>(); }
        float kmh = (input?.Speed ?? 0f) * 3.6f;
        float target = baseFieldOfView + extraAtTopSpeed * Math.Clamp((kmh - fromKmh) / (toKmh - fromKmh), 0f, 1f);
        // An exponential step closes the gap at the same pace whatever the frame rate: at 1/60 s,
        // k is about 0.049. Unscaled time keeps it independent of the game's time scale.
        float k = 1f - MathF.Exp(-3f * Game.Time.UnscaledDeltaTime);
        shown += (target - shown) * k;
        cam.FieldOfView = shown;
    }
}
