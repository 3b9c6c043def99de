using Zanterra.Race;

namespace Zanterra.Car;

/// <summary>
/// The lap rules carried out on the car: a lap added at the full-way marker when the simulation has not counted it
/// since the half-way marker, and for the player's car the wrong-way countdown to disqualification.
/// </summary>
public sealed partial class CarModifier
{
    /// <summary>The simulation says the car goes the wrong way.</summary>
    public bool GoingWrongWay;
    /// <summary>Seconds the player's car has gone the wrong way outside the pit lane.</summary>
    public float WwayTimer;
    /// <summary>The wrong-way disqualification has been applied (once per session).</summary>
    public bool PenalizedForWWay;

    private void OnFullWayMarker()
    {
        Halfway = false;
        if (CarControl is null || CarControl.LapCount != LapIn) return;
        CarControl.LapCount = LapIn + 1;
        if (Playercar) Session?.OnLapChange(LapIn + 1);
    }

    private void SubscribeWrongWay()
    {
        if (CarControl is null) return;
        GoingWrongWay = CarControl.IsWrongWay;
        CarControl.WrongWay += OnWrongWayChanged;
    }

    private void OnWrongWayChanged(bool wrongWay) => GoingWrongWay = wrongWay;

    /// <summary>Once a second, after two, the alert shows how long is left; at twelve the player is out.</summary>
    private void WrongWayFrame(float frameSeconds)
    {
        // After the flag (or once the session is over) turning round costs nothing.
        bool sessionRunning = Session is null || Session.RacePhase == RacePhase.Running;
        if (!GoingWrongWay || PenalizedForWWay || IsInPit || !sessionRunning)
        {
            WwayTimer = 0f;
            Session?.Penalties.DisableWrongWayAlert();
            return;
        }
        WwayTimer += frameSeconds;
        if (WwayTimer > WrongWayRule.AlertAfterSeconds) Session?.Penalties.ShowWrongWayAlert(WwayTimer);
        if (WwayTimer > WrongWayRule.DisqualifyAfterSeconds)
        {
            PenalizedForWWay = true;
            Session?.Penalties.PlayerPenalizedLast(true);
        }
    }
}
