/*
 * Runs two races with identical settings side by side, halves the tyre grip in one and steps both
 * once, then compares the player's position and velocity.
 */
using Zanterra.Car;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

/// <summary>What a car's modifier writes into the simulation at a physics step is what the world steps with.</summary>
public class PreStepOrderTests
{
    private static RaceSceneHarness Session() => new(track: 11, raceMode: 2, isRace: true, cars: 4, laps: 10);

    private static (double, double, float, float) Motion(RaceSceneHarness h)
    {
        ref var s = ref h.Player.Car!.State;
        return (s.PositionX, s.PositionZ, s.VelocityX, s.VelocityZ);
    }

    [Fact]
    public void AGripChangeActsOnTheStepItIsWritten()
    {
        using var changed = Session();
        using var same = Session();
        foreach (var h in new[] { changed, same })
            Assert.True(h.RunUntil(() => h.Player.Car!.State.Speed > 30f, 60));
        // Exact equality here shows that the sessions repeat each other; without it the difference
        // checked at the end would prove nothing.
        Assert.Equal(Motion(same), Motion(changed));

        var modifier = changed.Player.GetComponent<CarModifier>()!;
        modifier.Tyres.OriginalGrip *= 0.5f;
        // A 0.02 s frame is one physics step, so grip applied a step late would leave the motions
        // equal.
        changed.Game.Frame(0.02f);
        same.Game.Frame(0.02f);

        Assert.NotEqual(Motion(same), Motion(changed));
    }
}
