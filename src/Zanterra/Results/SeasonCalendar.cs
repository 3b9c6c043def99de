using Zanterra.Platform.Engine;
using Zanterra.State;

namespace Zanterra.Results;

/// <summary>The season: fifteen rounds, round r on circuit r of the track order.</summary>
public static class SeasonCalendar
{
    public const int RoundCount = ChampionshipProgress.RoundCount;
    public const string QualifyingTitlePrefix = "Qualifying results- ";
    public const string RaceTitlePrefix = "Race results- ";

    /// <summary>The circuit of a round.</summary>
    public static int TrackOfRound(int round) => round;

    /// <summary>The GP label of a track; a track outside the calendar shows the nearest round's label.</summary>
    public static string Title(int trackNumber) => TrackLabels.GrandPrixNames[ClampTrack(trackNumber)];

    public static string QualifyingTitle(int trackNumber) => QualifyingTitlePrefix + Title(trackNumber);

    public static string RaceTitle(int trackNumber) => RaceTitlePrefix + Title(trackNumber);

    /// <summary>A track index outside the calendar falls back to the nearest circuit rather than failing.</summary>
    internal static int ClampTrack(int trackNumber, GameLog? log = null)
    {
        if (trackNumber >= 0 && trackNumber < RoundCount) return trackNumber;
        log?.Warning($"Results: track {trackNumber} is not in the calendar; using the nearest one.");
        return Math.Clamp(trackNumber, 0, RoundCount - 1);
    }
}
