/*
 * Pins the names under which settings are saved, because a renamed key would no longer find a
 * value stored under the old name. Paired picks between a base key and its championship twin by
 * race mode, and the other builders form a key from a track, car or challenge number.
 */
using Zanterra.Menus;
using Zanterra.State;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.State;

public sealed class SettingsKeysTests
{
    /// <summary>
    /// Paired appends "Champ" for modes 0 and below and returns the key unchanged from 1 up. It
    /// does not check the key against PairedBaseKeys: "notPaired" in mode 0 still gives
    /// "notPairedChamp".
    /// </summary>
    [Theory]
    [InlineData(0, "Laps", "LapsChamp")]
    [InlineData(-1, "AILevel", "AILevelChamp")]
    [InlineData(1, "Laps", "Laps")]
    [InlineData(2, "SelectedCar", "SelectedCar")]
    [InlineData(3, "qualiTime", "qualiTime")]
    [InlineData(0, "notPaired", "notPairedChamp")]
    public void TheChampionshipKeyIsChosenWhenRaceModeIsZeroOrLess(int raceMode, string baseKey, string expected)
    {
        Assert.Equal(expected, SettingsKeys.Paired(baseKey, (RaceMode)raceMode));

        // The same choice must hold for a mode set on a game's choices and read back, -1 included.
        var game = TestGame.New();
        game.Choices().RaceMode = (RaceMode)raceMode;
        Assert.Equal(expected, SettingsKeys.Paired(baseKey, game.Choices().RaceMode));
    }

    [Fact]
    public void ElevenKeysArePaired()
    {
        // Assert.Equal compares sequences in order, so reordering PairedBaseKeys fails here too.
        Assert.Equal(
            new[]
            {
                "AILevel", "Laps", "rules", "damage", "Participants", "SelectedCar", "qualiTime",
                "gridPositions", "raceResult", "fastestLaps", "lapsCompleted",
            },
            SettingsKeys.PairedBaseKeys);
        Assert.Equal("ParticipantsChamp", SettingsKeys.Paired(SettingsKeys.Participants, 0));
        Assert.Equal(SettingsKeys.ParticipantsChamp, SettingsKeys.Paired(SettingsKeys.Participants, 0));
    }

    [Theory]
    [InlineData(0, "0lap")]
    [InlineData(14, "14lap")]
    [InlineData(15, "15lap")]
    public void TimeAttackRecordsAreKeyedByTrackIndex(int track, string key)
    {
        Assert.Equal(key, SettingsKeys.TimeAttackLap(track));
    }

    [Fact]
    public void CarAndChallengeKeysAreBuiltFromTheirNumber()
    {
        Assert.Equal("11col", SettingsKeys.CarColour(11));
        Assert.Equal("11up", SettingsKeys.CarUpgrades(11));
        Assert.Equal("0up", SettingsKeys.CarUpgrades(0));
        // The stars key is the bare number with no suffix, unlike the car keys.
        Assert.Equal("4", SettingsKeys.ChallengeStars(4));
    }
}
