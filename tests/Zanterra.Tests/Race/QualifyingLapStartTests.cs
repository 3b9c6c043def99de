/*
 * Drives one session as a race and one as qualifying past the finish line, then compares the car's
 * LapStartTime with the moment the simulation recorded the crossing. In qualifying the trigger
 * must move the start slightly later; in a race it must not.
 */
using Zanterra.Platform.Sim;
using Zanterra.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

/// <summary>The timing point just past the line that restarts a qualifying lap clock.</summary>
public class QualifyingLapStartTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DrivingOverTheLineRestartsTheLapClockAtThePointOnlyInQualifying(bool isRace)
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: isRace ? 2 : 1, isRace: isRace, cars: 6, laps: 5);
        var point = h.Scene.FindAnywhere(QualifyingLapStart.TriggerName)!;
        var line = h.Scene.FindAnywhere("FinishLine")!;
        Assert.True(point.GetComponent<Zanterra.Platform.Physics.BoxCollider>()!.IsTrigger);
        Assert.True(System.Numerics.Vector3.Distance(point.Transform.Position, line.Transform.Position) < 5f, "it stands at the line");

        // Drive until the body has gone well past the line after the first counted lap.
        CarController car = null!;
        // The extra second lets the body reach the trigger before LapStartTime is read. Player is
        // fetched again at each check, as it may still be null early on.
        Assert.True(h.RunUntil(() => (car = h.Player) is not null && car.LapCount >= 1 && h.Game.Time.FixedTime > car.Car!.Progress.LastCrossingTime + h.Manager.TimeOrigin + 1.0, 120));
        // LastCrossingTime counts from the session's own origin, so TimeOrigin is added to put it
        // on the game clock that LapStartTime uses.
        double crossing = car.Car!.Progress.LastCrossingTime + h.Manager.TimeOrigin;
        double restart = car.LapStartTime;
        if (isRace) Assert.True(restart <= crossing + 1e-3, "a race keeps the lap started at the line");
        else
        {
            Assert.True(restart > crossing, "the clock restarts when the body reaches the point, after the line");
            Assert.True(restart - crossing < 0.1, $"and within a few hundredths of the line ({restart - crossing:0.000} s)");
        }
    }
}
