using System.Collections.Frozen;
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
    public const string DriversClass = "driversClass";
    public const string TeamsClass = "teamsClass";
    public const string ParticipantsChamp = "ParticipantsChamp";

    // Session settings; the first five are paired.
    public const string AILevel = "AILevel";
    public const string Laps = "Laps";
    public const string Rules = "rules";
    public const string Damage = "damage";
    public const string Participants = "Participants";
    public const string RaceLine = "raceLine";
    public const string AutoBrake = "autoBrake";
    public const string ActualControl = "actualControl";
    public const string Tire = "tire";
    public const string FwingSetup = "fwingSetup";
    public const string RwingSetup = "rwingSetup";
    public const string SuspensionSetup = "suspensionSetup";

    // Player choice and hand-offs between scenes; all but the last two are paired.
    public const string SelectedCar = "SelectedCar";
    public const string QualiTime = "qualiTime";
    public const string GridPositions = "gridPositions";
    public const string RaceResult = "raceResult";
    public const string FastestLaps = "fastestLaps";
    public const string LapsCompleted = "lapsCompleted";
    public const string FavCam = "favCam";
    public const string ModNames = "modNames";

    // Options, audio and menu services.
    public const string SpeedUnit = "speedUnit";
    public const string CameraTilt = "cameraTilt";
    public const string Halo = "Halo";
    public const string GraphicsLevel = "GraphicsLevel";
    public const string EngVol = "engVol";
    public const string EffectsVolume = "fxvol";
    public const string Musvol = "musvol";
    public const string GControls = "GControls";
    public const string PrefersConn = "prefersConn";
    public const string CanRate = "canRate";
    public const string ReqRev = "reqRev";

    // Read, never written by the game.
    public const string Tutored = "tutored";
    public const string Graphics = "graphics";

    private const string LapSuffix = "lap";
    private const string ColourSuffix = "col";
    private const string UpgradesSuffix = "up";
    private const int TrackCount = 15;

    /// <summary>The eleven base keys that have a championship twin.</summary>
    public static readonly IReadOnlyList<string> PairedBaseKeys = Array.AsReadOnly(new[]
    {
        AILevel, Laps, Rules, Damage, Participants,
        SelectedCar, QualiTime, GridPositions, RaceResult, FastestLaps, LapsCompleted,
    });

    // Built once so that choosing a key during a race allocates nothing.
    private static readonly FrozenDictionary<string, string> ChampionshipKeys = BuildChampionshipKeys();
    private static readonly string[] TimeAttackKeys = BuildTimeAttackKeys();

    /// <summary>baseKey + "Champ" for the championship, baseKey for the single events.</summary>
    public static string Paired(string baseKey, RaceMode raceMode)
    {
        if (!raceMode.IsChampionship()) return baseKey;
        return ChampionshipKeys.TryGetValue(baseKey, out var key) ? key : baseKey + ChampSuffix;
    }

    /// <summary>The time-attack record of a track: the track index followed by "lap" ("3lap").</summary>
    public static string TimeAttackLap(int trackIndex) =>
        trackIndex >= 0 && trackIndex < TrackCount
            ? TimeAttackKeys[trackIndex]
            : trackIndex.ToString(CultureInfo.InvariantCulture) + LapSuffix;

    /// <summary>The paint colour of car n ("11col"), a float array of r, g, b, a.</summary>
    public static string CarColour(int carNumber) => carNumber.ToString(CultureInfo.InvariantCulture) + ColourSuffix;

    /// <summary>The upgrade levels of car n ("11up"), an int array of top speed, acceleration, nitro.</summary>
    public static string CarUpgrades(int carNumber) => carNumber.ToString(CultureInfo.InvariantCulture) + UpgradesSuffix;

    /// <summary>The stars of a challenge level: the level number alone ("4"), an int array of three.</summary>
    public static string ChallengeStars(int level) => level.ToString(CultureInfo.InvariantCulture);

    private static FrozenDictionary<string, string> BuildChampionshipKeys() =>
        PairedBaseKeys.ToFrozenDictionary(baseKey => baseKey, baseKey => baseKey + ChampSuffix, StringComparer.Ordinal);

    private static string[] BuildTimeAttackKeys()
    {
        var keys = new string[TrackCount];
        for (int i = 0; i < TrackCount; i++) keys[i] = i.ToString(CultureInfo.InvariantCulture) + LapSuffix;
        return keys;
    }
}
