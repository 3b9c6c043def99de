using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Sim;

namespace Zanterra.Race;

/// <summary>
/// A timing point across the road: it times how long after the last car the player passes (the gap to the car
/// ahead) and how long after the player the next car passes (the gap to the car behind), and hands both to the
/// session controller's gap display.
/// </summary>
public sealed class GapTimingPoint : Component
{
    /// <summary>Seconds since the last car passed.</summary>
    public float SinceLastCar;
    /// <summary>The last car that passed.</summary>
    public CarController? LastCar;
    /// <summary>The player has passed and no car has passed since.</summary>
    public bool TimingCarBehind;
    /// <summary>Seconds since the player passed, while <see cref="TimingCarBehind"/>.</summary>
    public float SincePlayer;
    public RaceSessionController? Session;

    protected internal override void OnFirstFrame() =>
        Session ??= GameObject.Scene.Find("UI Root/inRaceUI")?.GetComponent<RaceSessionController>();

    protected internal override void OnFrame()
    {
        float dt = Game.Time.DeltaTime;
        SinceLastCar += dt;
        if (TimingCarBehind) SincePlayer += dt;
    }

    protected internal override void OnTriggerEntered(Collider other)
    {
        // The collider sits on a part of the car's body: the car is its grandparent.
        var carObject = other.GameObject.Parent?.Parent;
        var car = carObject?.GetComponent<CarController>();
        if (carObject is null || car is null) return;
        var modifier = carObject.GetComponent<CarModifier>();
        if (TimingCarBehind)
        {
            Session?.Gaps.OnShowGapWithNext(SincePlayer, car, ColourOf(modifier));
            SincePlayer = 0f;
            TimingCarBehind = false;
        }
        if (carObject.Tag != CarObjectNames.CarTag) return;
        if (modifier is not null && ReferenceEquals(modifier, Session?.ViewedCar.MyCarMod))
        {
            TimingCarBehind = true;
            if (LastCar is not null) Session?.Gaps.OnShowGapWithPrev(SinceLastCar, LastCar, ColourOf(LastCar.GetComponent<CarModifier>()));
        }
        SinceLastCar = 0f;
        LastCar = car;
    }

    private static Platform.Render.ColorF ColourOf(CarModifier? modifier) => modifier?.ThisCarCol ?? Platform.Render.ColorF.White;
}
