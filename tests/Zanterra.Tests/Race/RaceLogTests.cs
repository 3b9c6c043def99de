using Zanterra.Platform.Engine;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

/// <summary>A race as the player meets it writes nothing to the log that asks for attention.</summary>
public class RaceLogTests
{
    [Theory]
    [InlineData(11, 20)]   // Monza, a full grid
    [InlineData(4, 6)]     // Monaco
    public void AMinuteOfRacingLogsNoWarningOrError(int track, int cars)
    {
        using var h = new RaceSceneHarness(track, raceMode: 2, isRace: true, cars: cars, laps: 3);
        var capture = h.Log;
        h.Game.RunFrames(60 * 60, 1f / 60f);
        var bad = capture.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => $"{e.Level}: {e.Message}").ToList();
        Assert.True(bad.Count == 0, string.Join("\n", bad));
        Assert.True(h.Player.GetComponent<Zanterra.Platform.Sim.Drivetrain>()!.Rpm > 0f);
    }
}
