using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;

namespace Zanterra.Race;

/// <summary>Widens the race camera's field of view a little with the viewed car's speed, so speed is felt (not with reduced motion).</summary>
public sealed class SpeedFieldOfView : Component
{
    public float BaseFieldOfView = 58f;
    public float ExtraAtTopSpeed = 9f;
    public float FromKmh = 80f, ToKmh = 320f;
    private Camera? cam;
    private CarController? following;
    private CarInput? input;
    private float shown;

    protected internal override void OnFirstFrame()
    {
        cam = GetComponent<Camera>();
        shown = BaseFieldOfView;
        // Reduced motion: the view keeps its width whatever the speed.
        if (State.ComfortOptions.ReducedMotion(Game.Settings)) ExtraAtTopSpeed = 0f;
    }

    protected internal override void OnAfterFrame()
    {
        var car = RaceStatistics.Find(Game)?.CurrentCar;
        if (cam is null || car is null) return;
        if (!ReferenceEquals(car, following)) { following = car; input = car.GetComponent<CarInput>(); }
        float kmh = (input?.Speed ?? 0f) * 3.6f;
        float target = BaseFieldOfView + ExtraAtTopSpeed * Math.Clamp((kmh - FromKmh) / (ToKmh - FromKmh), 0f, 1f);
        float k = 1f - MathF.Exp(-3f * Game.Time.UnscaledDeltaTime);
        shown += (target - shown) * k;
        cam.FieldOfView = shown;
    }
}
