using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Sim;

namespace Zanterra.Race;

/// <summary>
/// A trigger after the pit exit: a pass through the pit lane credits the player's car with an extra lap, which
/// this takes back. The fastest lap is kept as it was.
/// </summary>
public sealed class PitLapCorrection : Component
{
    public RaceSessionController? Session;

    protected internal override void OnFirstFrame() =>
        Session ??= GameObject.Scene.Find("UI Root/inRaceUI")?.GetComponent<RaceSessionController>();

    protected internal override void OnTriggerEntered(Collider other)
    {
        var car = other.GameObject.Parent?.Parent;
        if (car is null || !car.CompareTag(CarObjectNames.CarTag)) return;
        var mod = car.GetComponent<CarModifier>();
        var controller = car.GetComponent<CarController>();
        if (mod is null || controller is null || !mod.Pit.DoubleLap) return;
        float fastest = controller.FastestLapTime;
        controller.LapCount -= 1;
        controller.FastestLapTime = fastest;
        mod.Pit.DoubleLap = false;
        if (mod.Playercar) Session?.Hud.OnSubtractLap();
    }
}
