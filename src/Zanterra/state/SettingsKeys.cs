using System.Globalization;
using Zanterra.Menus;

namespace Zanterra.State;

/// <summary>
/// Every key of the settings store. The constants are named as the keys they hold.
/// Paired keys exist twice, the championship's with "Champ" appended: use <see cref="Paired(string)"/>.
/// </summary>
public static class SettingsKeys
{
    public const string ChampSuffix = "Champ";

    // Championship progress.
    public const string ChampionshipRound = "ChampionshipRound";
    public const string ChampionshipSession = "ChampionshipSession";
    public const string driversClass = "driversClass";
    public const string teamsClass = "teamsClass";
    public const string ParticipantsChamp = "ParticipantsChamp";

    // Session settings; the first five are paired.
    public const string AILevel = "AILevel";
    public const string Laps = "Laps";
    public const string rules = "rules";
    public const string damage = "damage";
    public const string Participants = "Participants";
    public const string raceLine = "raceLine";
    public const string autoBrake = "autoBrake";
    public const string actualControl = "actualControl";
    public const string tire = "tire";
    public const string fwingSetup = "fwingSetup";
    public const string rwingSetup = "rwingSetup";
    public const string suspensionSetup = "suspensionSetup";

    // Player choice and hand-offs between scenes; all but the last two are paired.
    public const string SelectedCar = "SelectedCar";
    public const string qualiTime = "qualiTime";
    public const string gridPositions = "gridPositions";
    public const string raceResult = "raceResult";
    public const string fastestLaps = "fastestLaps";
    public const string lapsCompleted = "lapsCompleted";
    public const string favCam = "favCam";
    public const string modNames = "modNames";

    // Options, audio and menu services.
    public const string speedUnit = "speedUnit";
    public const string cameraTilt = "cameraTilt";
    public const string Halo = "Halo";
    public const string GraphicsLevel = "GraphicsLevel";
    public const string engVol = "engVol";
    public const string fxvol = "fxvol";
    public const string musvol = "musvol";
    public const string GControls = "GControls";
    public const string prefersConn = "prefersConn";
    public const string canRate = "canRate";
    public const string reqRev = "reqRev";

    // Read, never written by the game.
    public const string tutored = "tutored";
    public const string graphics = "graphics";

    private const string LapSuffix = "lap";
    private const string ColourSuffix = "col";
    private const string UpgradesSuffix = "up";
    private const int TrackCount = 15;

    /// <summary>The eleven base keys that have a championship twin.</summary>
    public static readonly IReadOnlyList<string> PairedBaseKeys = Array.AsReadOnly(new[]
    {
        AILevel, Laps, rules, damage, Participants,
        SelectedCar, qualiTime, gridPositions, raceResult, fastestLaps, lapsCompleted,
    });

    // Built once so that choosing a key during a race allocates nothing.
    private static readonly Dictionary<string, string> championshipKeys = BuildChampionshipKeys();
    private static readonly string[] timeAttackKeys = BuildTimeAttackKeys();

    /// <summary>The key of baseKey for the current <see cref="MenuUIAnimator.raceMode"/>.</summary>
    public static string Paired(string baseKey) => Paired(baseKey, MenuUIAnimator.raceMode);

    /// <summary>baseKey + "Champ" when raceMode is 0 or less (the championship), baseKey otherwise.</summary>
    public static string Paired(string baseKey, int raceMode)
    {
        if (raceMode > 0) return baseKey;
        return championshipKeys.TryGetValue(baseKey, out var key) ? key : baseKey + ChampSuffix;
    }

    /// <summary>The time-attack record of a track: the track index followed by "lap" ("3lap").</summary>
    public static string TimeAttackLap(int trackIndex) =>
        trackIndex >= 0 && trackIndex < TrackCount
            ? timeAttackKeys[trackIndex]
            : trackIndex.ToString(CultureInfo.InvariantCulture) + LapSuffix;

    /// <summary>The paint colour of car n ("11col"), a float array of r, g, b, a.</summary>
    public static string CarColour(int carNumber) => carNumber.ToString(CultureInfo.InvariantCulture) + ColourSuffix;

    /// <summary>The upgrade levels of car n ("11up"), an int array of top speed, acceleration, nitro.</summary>
    public static string CarUpgrades(int carNumber) => carNumber.ToString(CultureInfo.InvariantCulture) + UpgradesSuffix;

    /// <summary>The stars of a challenge level: the level number alone ("4"), an int array of three.</summary>
    public static string ChallengeStars(int level) => level.ToString(CultureInfo.InvariantCulture);

    private static Dictionary<string, string> BuildChampionshipKeys()
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string baseKey in PairedBaseKeys) keys[baseKey] = baseKey + ChampSuffix;
        return keys;
    }

    private static string[] BuildTimeAttackKeys()
    {
        var keys = new string[TrackCount];
        for (int i = 0; i < TrackCount; i++) keys[i] = i.ToString(CultureInfo.InvariantCulture) + LapSuffix;
        return keys;
    }
}
