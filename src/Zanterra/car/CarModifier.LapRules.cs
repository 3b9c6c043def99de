using Zanterra.Race;

namespace Zanterra.Car;

/// <summary>
/// The lap rules carried out on the car: a lap added at the full-way marker when the simulation has not counted it
/// since the half-way marker, and for the player's car the wrong-way countdown to disqualification.
/// </summary>
public sealed partial class CarModifier
{
    /// <summary>The simulation says the car goes the wrong way.</summary>
    public bool goingWrongWay;
    /// <summary>Seconds the player's car has gone the wrong way outside the pit lane.</summary>
    public float wwayTimer;
    /// <summary>The wrong-way disqualification has been applied (once per session).</summary>
    public bool penalizedForWWay;

    private void OnFullWayMarker()
    {
        halfway = false;
        if (icca is null || icca.LapCount != lapIn) return;
        icca.LapCount = lapIn + 1;
        if (playercar) oH?.OnLapChange(lapIn + 1);
    }

    private void SubscribeWrongWay()
    {
        if (icca is null) return;
        goingWrongWay = icca.IsWrongWay;
        icca.WrongWay += OnWrongWayChanged;
    }

    private void OnWrongWayChanged(bool wrongWay) => goingWrongWay = wrongWay;

    /// <summary>Once a second, after two, the alert shows how long is left; at twelve the player is out.</summary>
    private void WrongWayFrame(float frameSeconds)
    {
        // After the flag (or once the session is over) turning round costs nothing.
        bool sessionRunning = oH is null || oH.RacePhase == 1;
        if (!goingWrongWay || penalizedForWWay || isInPit || !sessionRunning)
        {
            wwayTimer = 0f;
            oH?.disableWrongWayAlert();
            return;
        }
        wwayTimer += frameSeconds;
        if (wwayTimer > WrongWayRule.AlertAfterSeconds) oH?.showWrongWayAlert(wwayTimer);
        if (wwayTimer > WrongWayRule.DisqualifyAfterSeconds)
        {
            penalizedForWWay = true;
            oH?.playerPenalizedLast(true);
        }
    }
}
