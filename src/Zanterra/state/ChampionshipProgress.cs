using Zanterra.Car;
using Zanterra.Menus;
using Zanterra.Platform.Settings;

namespace Zanterra.State;

/// <summary>
/// The order in which the season's screens touch the championship keys. Each screen commits its step when it
/// starts, so a restarted game resumes at the first session not yet completed. Points are added by the race
/// results, not here.
/// </summary>
public static class ChampionshipProgress
{
    public const int RoundCount = 15;
    public const string PreRunSettingsScene = "PreRunSettings";
    public const string FinaleScene = "ChampionshipFinale";

    private static readonly string[] ProgressKeys =
    {
        SettingsKeys.ChampionshipRound,
        SettingsKeys.ChampionshipSession,
        SettingsKeys.DriversClass,
        SettingsKeys.TeamsClass,
        SettingsKeys.ParticipantsChamp,
    };

    /// <summary>A stored session marks a championship that can be continued.</summary>
    public static bool CanContinue(ISettingsStore store) => store.HasKey(SettingsKeys.ChampionshipSession);

    /// <summary>The track index of the round to run next, which is also the number of rounds finished.</summary>
    public static int CurrentRound(ISettingsStore store) => store.GetInt(SettingsKeys.ChampionshipRound);

    /// <summary>True when the current round's qualifying is done and its race comes next.</summary>
    public static bool IsRaceNext(ISettingsStore store) => store.GetInt(SettingsKeys.ChampionshipSession) != 0;

    /// <summary>Once a season is under way its laps, damage, rules, difficulty and field size are fixed.</summary>
    public static bool SettingsLocked(ISettingsStore store) =>
        store.HasKey(SettingsKeys.ChampionshipRound) || store.HasKey(SettingsKeys.ChampionshipSession);

    /// <summary>
    /// New championship from the main menu: forgets the round, session, both standings and the field size of
    /// the old one, keeps its other settings, and switches to championship mode.
    /// </summary>
    public static void StartNew(ISettingsStore store)
    {
        foreach (string key in ProgressKeys) store.DeleteKey(key);
        MainMenuController.RaceMode = 0;
    }

    /// <summary>The pre-session screen in a championship: the stored round is the track, the session decides qualifying or race.</summary>
    public static void PrepareSession(ISettingsStore store)
    {
        MainMenuController.TrackNumber = CurrentRound(store);
        PreSessionScreen.IsRace = IsRaceNext(store);
    }

    /// <summary>The qualifying results of a championship round: its race comes next, from this grid.</summary>
    /// <returns>False when the grid could not be stored.</returns>
    public static bool MarkQualifyingDone(ISettingsStore store, int[] gridPositions)
    {
        store.SetInt(SettingsKeys.ChampionshipSession, 1);
        return store.SetIntArray(SettingsKeys.Paired(SettingsKeys.GridPositions, raceMode: 0), gridPositions);
    }

    /// <summary>
    /// The race results of a championship round: the car set-up goes back to neutral, the round advances and
    /// the next round starts with qualifying. Returns the new round number.
    /// </summary>
    public static int MarkRaceDone(ISettingsStore store)
    {
        store.SetInt(SettingsKeys.FwingSetup, 1);
        store.SetInt(SettingsKeys.RwingSetup, 1);
        store.SetInt(SettingsKeys.SuspensionSetup, 1);
        int round = CurrentRound(store) + 1;
        store.SetInt(SettingsKeys.ChampionshipRound, round);
        store.SetInt(SettingsKeys.ChampionshipSession, 0);
        return round;
    }

    /// <summary>The scene after a championship race: the finale once the last round is done.</summary>
    public static string SceneAfterRace(ISettingsStore store) =>
        CurrentRound(store) > RoundCount - 1 ? FinaleScene : PreRunSettingsScene;

    /// <summary>The finale's first step: the season can no longer be continued.</summary>
    public static void ClearRound(ISettingsStore store)
    {
        store.DeleteKey(SettingsKeys.ChampionshipRound);
        store.DeleteKey(SettingsKeys.ChampionshipSession);
    }

    /// <summary>The finale's last step, after the final standings were read from "driversClass".</summary>
    public static void ClearStandings(ISettingsStore store)
    {
        store.DeleteKey(SettingsKeys.DriversClass);
        store.DeleteKey(SettingsKeys.TeamsClass);
    }

    /// <summary>Continuing from the main menu: championship mode at the stored round, via the pre-session screen.</summary>
    public static void Continue(ISettingsStore store)
    {
        MainMenuController.RaceMode = 0;
        MainMenuController.TrackNumber = CurrentRound(store);
        MainMenuController.SceneToLoad = PreRunSettingsScene;
    }
}
