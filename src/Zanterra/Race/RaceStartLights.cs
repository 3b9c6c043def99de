/*
 * Start launches one sequence that shows the panel, waits, lets the race begin through the shared
 * statistics, darkens the lamps and hides the panel 6.5 seconds after it appeared.
 */
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>The start lights: lit for the countdown, out when the race may start, then taken away.</summary>
public sealed class RaceStartLights : RaceSessionPart
{
    public const float CountdownSeconds = 5f;
    private const float ShownAfterStartSeconds = 1.5f;

    public RaceStartLights(RaceSessionController session) : base(session) { }

    public GameObject? Lights;
    public GameObject[] TlightsOn = Array.Empty<GameObject>();

    internal void Start() => StartSequence(Countdown());

    private IEnumerator<Wait> Countdown()
    {
        Lights?.SetActive(true);
        yield return Wait.Seconds(CountdownSeconds);
        if (Session.Statistics is not null) Session.Statistics.CanRace = true;
        foreach (var lamp in TlightsOn) lamp.SetActive(false);
        // The car is looked up only after the wait, so one registered during the countdown still
        // gets the setting; without a car controller the step is skipped.
        if (Game.Settings.GetInt(SettingsKeys.AutoBrake) == 1 && Session.ViewedCar.MyCarMod?.GetComponent<CarController>() is CarController car) car.AutoBrake = true;
        yield return Wait.Seconds(ShownAfterStartSeconds);
        Lights?.SetActive(false);
    }
}
