using Zanterra.State;
using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Sim;

namespace Zanterra.Race;

/// <summary>
/// The timing point just past the line: in a qualifying-type session every car that reaches it starts its lap
/// clock again from now, so the flying lap is timed from the line however the run began.
/// </summary>
public sealed class QualifyingLapStart : Component
{
    public const string TriggerName = "SectorOne (2)";

    protected internal override void OnTriggerEntered(Collider other)
    {
        if (Game.Choices().IsRace || GameObject.Name != TriggerName) return;
        // The collider sits on a part of the car's body: the car is its grandparent.
        var car = other.GameObject.Parent?.Parent?.GetComponent<CarController>();
        if (car is not null) car.LapStartTime = (float)Game.Time.FixedTime;
    }
}
