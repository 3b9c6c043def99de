using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Sim;

namespace Zanterra.Race;

/// <summary>
/// A one-use trigger: the first car body through it has its lap start set to the current car's running lap time,
/// then the trigger goes.
/// </summary>
public sealed class ResetTimer : Component
{
    protected internal override void OnTriggerEntered(Collider other)
    {
        if (other.GameObject.Name != CarObjectNames.MainBody) return;
        var controller = other.GameObject.Parent?.Parent?.GetComponent<CarController>();
        var current = RaceStatistics.Find(Game)?.CurrentCar;
        if (controller is not null && current is not null) controller.LapStartTime = current.CurrentLapTime;
        Game.Destroy(GameObject);
    }
}
