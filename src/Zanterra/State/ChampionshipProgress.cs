using Zanterra.Car;
using Zanterra.Menus;
using Zanterra.Platform.Settings;

namespace Zanterra.State;

/// <summary>
/// The order in which the season's screens touch the championship keys. Each screen commits its step when it
/// starts, so a restarted game resumes at the first session not yet completed. Every step is one batch of
/// changes, stored whole or not at all, so no start of the game ever finds a step half done.
/// Points are worked out by the race results, not here.
/// </summary>
public static class ChampionshipProgress
{
    public const int RoundCount = 15;
    public const string PreRunSettingsScene = SceneNames.PreRunSettings;
    public const string FinaleScene = SceneNames.ChampionshipFinale;

    private static readonly string[] ProgressKeys =
    {
        SettingsKeys.ChampionshipRound,
        SettingsKeys.ChampionshipSession,
        SettingsKeys.DriversClass,
        SettingsKeys.TeamsClass,
        SettingsKeys.ParticipantsChamp,
    };

    private static readonly string[] SetUpKeys = { SettingsKeys.FwingSetup, SettingsKeys.RwingSetup, SettingsKeys.SuspensionSetup };

    /// <summary>A stored session marks a championship that can be continued.</summary>
    public static bool CanContinue(ISettingsStore store) => store.HasKey(SettingsKeys.ChampionshipSession);

    /// <summary>The track index of the round to run next, which is also the number of rounds finished (0–15).</summary>
    public static int CurrentRound(ISettingsStore store) => StoredIndices.ChampionshipRound(store);

    /// <summary>True when the current round's qualifying is done and its race comes next.</summary>
    public static bool IsRaceNext(ISettingsStore store) => store.GetInt(SettingsKeys.ChampionshipSession) != 0;

    /// <summary>Once a season is under way its laps, damage, rules, difficulty and field size are fixed.</summary>
    public static bool SettingsLocked(ISettingsStore store) =>
        store.HasKey(SettingsKeys.ChampionshipRound) || store.HasKey(SettingsKeys.ChampionshipSession);

    /// <summary>
    /// New championship from the main menu: forgets the round, session, both standings and the field size of
    /// the old one, keeps its other settings, and switches to championship mode.
    /// </summary>
    /// <returns>False, with nothing forgotten and the mode unchanged, when the store refused the step.</returns>
    public static bool StartNew(ISettingsStore store, SessionChoices choices)
    {
        var batch = new SettingsBatch();
        foreach (string key in ProgressKeys) batch.DeleteKey(key);
        if (!TryApply(store, batch)) return false;
        choices.RaceMode = RaceMode.Championship;
        return true;
    }

    /// <summary>Shown when a new championship could not be started because the old one could not be forgotten.</summary>
    public const string NewSeasonNotSavedNotice =
        "A new championship could not be started because your settings cannot be saved; the old one is kept.";

    /// <summary>The pre-session screen in a championship: the stored round is the track, the session decides qualifying or race.</summary>
    public static void PrepareSession(ISettingsStore store, SessionChoices choices)
    {
        choices.TrackNumber = CurrentRound(store);
        choices.IsRace = IsRaceNext(store);
    }

    /// <summary>The qualifying results of a championship round: its race comes next, from this grid.</summary>
    public static SettingsBatch QualifyingDone(int[] gridPositions) => new SettingsBatch()
        .SetIntArray(SettingsKeys.Paired(SettingsKeys.GridPositions, RaceMode.Championship), gridPositions)
        .SetInt(SettingsKeys.ChampionshipSession, 1);

    /// <summary>Stores <see cref="QualifyingDone"/>; false, with nothing stored, when the store refused it.</summary>
    public static bool MarkQualifyingDone(ISettingsStore store, int[] gridPositions) =>
        TryApply(store, QualifyingDone(gridPositions));

    /// <summary>
    /// The race results of a championship round: the new totals, the car set-up back to neutral, the round
    /// advanced and the next round's qualifying due.
    /// </summary>
    public static SettingsBatch RaceDone(int round, int[] driverTotals, int[] teamTotals)
    {
        var batch = new SettingsBatch()
            .SetIntArray(SettingsKeys.DriversClass, driverTotals)
            .SetIntArray(SettingsKeys.TeamsClass, teamTotals);
        foreach (string key in SetUpKeys) batch.SetInt(key, 1);
        return batch
            .SetInt(SettingsKeys.ChampionshipRound, round + 1)
            .SetInt(SettingsKeys.ChampionshipSession, 0);
    }

    /// <summary>
    /// The round-and-set-up part of <see cref="RaceDone"/> with the totals as stored. Returns the new round,
    /// or the old one when the store refused the step.
    /// </summary>
    public static int MarkRaceDone(ISettingsStore store)
    {
        int round = CurrentRound(store);
        var batch = new SettingsBatch();
        foreach (string key in SetUpKeys) batch.SetInt(key, 1);
        batch.SetInt(SettingsKeys.ChampionshipRound, round + 1).SetInt(SettingsKeys.ChampionshipSession, 0);
        return TryApply(store, batch) ? round + 1 : round;
    }

    /// <summary>The scene after a championship race: the finale once the last round is done.</summary>
    public static string SceneAfterRace(ISettingsStore store) =>
        CurrentRound(store) > RoundCount - 1 ? FinaleScene : PreRunSettingsScene;

    /// <summary>The finale: round, session and both standings go together; the season settings stay.</summary>
    public static SettingsBatch SeasonEnded() => new SettingsBatch()
        .DeleteKey(SettingsKeys.ChampionshipRound)
        .DeleteKey(SettingsKeys.ChampionshipSession)
        .DeleteKey(SettingsKeys.DriversClass)
        .DeleteKey(SettingsKeys.TeamsClass);

    /// <summary>Continuing from the main menu: championship mode at the stored round, via the pre-session screen.</summary>
    public static void Continue(ISettingsStore store, SessionChoices choices)
    {
        choices.RaceMode = RaceMode.Championship;
        choices.TrackNumber = CurrentRound(store);
        choices.SceneToLoad = PreRunSettingsScene;
    }

    /// <summary>Applies the batch; false, logged, when the store refused it (nothing of it is stored then).</summary>
    public static bool TryApply(ISettingsStore store, SettingsBatch batch)
    {
        try
        {
            store.Apply(batch);
            return true;
        }
        catch (SettingsWriteException e)
        {
            store.Log.Warning($"Championship: a step of the season could not be stored: {e.Message}");
            return false;
        }
    }
}
