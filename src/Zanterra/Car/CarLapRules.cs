using Zanterra.Race;

namespace Zanterra.Car;

/// <summary>
/// The lap rules carried out on the car: a lap added at the full-way marker when the simulation has not counted it
/// since the half-way marker, and for the player's car the wrong-way countdown to disqualification.
/// </summary>
public sealed class CarLapRules : CarModifierPart
{
    public CarLapRules(CarModifier modifier) : base(modifier) { }

    /// <summary>The car passed the half-way marker on the lap <see cref="LapIn"/>.</summary>
    public bool Halfway;
    public int LapIn;
    /// <summary>The simulation says the car goes the wrong way.</summary>
    public bool GoingWrongWay;
    /// <summary>Seconds the player's car has gone the wrong way outside the pit lane.</summary>
    public float WwayTimer;
    /// <summary>The wrong-way disqualification has been applied (once per session).</summary>
    public bool PenalizedForWWay;

    internal void OnHalfWayMarker(int lap)
    {
        Halfway = true;
        LapIn = lap;
    }

    internal void OnFullWayMarker()
    {
        Halfway = false;
        var control = Sim.CarControl;
        if (control is null || control.LapCount != LapIn) return;
        control.LapCount = LapIn + 1;
        if (Modifier.Playercar) Modifier.Session?.OnLapChange(LapIn + 1);
    }

    internal void SubscribeWrongWay()
    {
        var control = Sim.CarControl;
        if (control is null) return;
        GoingWrongWay = control.IsWrongWay;
        control.WrongWay += OnWrongWayChanged;
    }

    private void OnWrongWayChanged(bool wrongWay) => GoingWrongWay = wrongWay;

    /// <summary>Once a second, after two, the alert shows how long is left; at twelve the player is out.</summary>
    internal void WrongWayFrame(float frameSeconds)
    {
        var session = Modifier.Session;
        // After the flag (or once the session is over) turning round costs nothing.
        bool sessionRunning = session is null || session.RacePhase == RacePhase.Running;
        if (!GoingWrongWay || PenalizedForWWay || Modifier.Pit.IsInPit || !sessionRunning)
        {
            WwayTimer = 0f;
            session?.Penalties.DisableWrongWayAlert();
            return;
        }
        WwayTimer += frameSeconds;
        if (WwayTimer > WrongWayRule.AlertAfterSeconds) session?.Penalties.ShowWrongWayAlert(WwayTimer);
        if (WwayTimer > WrongWayRule.DisqualifyAfterSeconds)
        {
            PenalizedForWWay = true;
            session?.Penalties.PlayerPenalizedLast(true);
        }
    }
}
