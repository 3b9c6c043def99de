using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;

namespace Zanterra.State;

/// <summary>
/// The 40 editable names under "modNames": entries 0–19 drivers by driver index, 20–29 teams, 30–39 engines
/// by team index. Until the garage's name editor first reads them, every reader sees the built-in defaults.
/// </summary>
public class CustomNames
{
    public const int DriverCount = 20;
    public const int TeamCount = 10;
    public const int RecordLength = DriverCount + 2 * TeamCount;
    private const int FirstTeam = DriverCount;
    private const int FirstEngine = DriverCount + TeamCount;

    private static readonly string[] DefaultDrivers =
    {
        "Aldervane", "Brennwald", "Castellor", "Duvray", "Eskerund",
        "Fontaury", "Galbrecht", "Harrowby", "Ilvestri", "Jorvanen",
        "Kestrand", "Lindqvell", "Marrovic", "Norrandel", "Ostervik",
        "Pellancourt", "Quarrison", "Rosvalde", "Stavrenko", "Tolvaine",
    };

    private static readonly string[] DefaultTeams =
    {
        "Benetron", "Carrari", "Maillans", "McBritain", "Bigier",
        "Jordet", "Sea Gull", "Tyrrant", "Minareti", "FusTek",
    };

    private static readonly string[] DefaultEngines =
    {
        "Focault V10 fm95", "Carrari V10 95spec", "Focault V10 fm95", "Mercoles V10 Spec2", "Wave M06",
        "Pidgeot A30", "Cord ZMPI 95", "Lamaha AX10C", "Cord ZMPI 94B", "Cord ZMPI 94C",
    };

    /// <summary>The built-in names, in the layout of the stored record.</summary>
    public readonly string[] OriginalValues;

    private readonly ISettingsStore store;

    public CustomNames(ISettingsStore store)
    {
        this.store = store;
        OriginalValues = new string[RecordLength];
        DefaultDrivers.CopyTo(OriginalValues, 0);
        DefaultTeams.CopyTo(OriginalValues, FirstTeam);
        DefaultEngines.CopyTo(OriginalValues, FirstEngine);
    }

    /// <summary>Fills all three; when no record is stored yet, stores the defaults as the record.</summary>
    public void ReadNamesFromFile(string[] names, string[] teams, string[] engines)
    {
        if (!store.HasKey(SettingsKeys.ModNames) && !store.SetStringArray(SettingsKeys.ModNames, OriginalValues))
            store.Log.Warning("Custom names: could not store the default names.");
        Fill(ReadRecord(), names, teams, engines);
    }

    /// <summary>Fills driver and team names; stores nothing.</summary>
    public void ReadNamesFromFile(string[] names, string[] teams) => Fill(ReadRecord(), names, teams, null);

    /// <summary>Fills the driver names; stores nothing.</summary>
    public void ReadNamesFromFile(string[] names) => Fill(ReadRecord(), names, null, null);

    /// <summary>
    /// Replaces the four names of one team and stores the whole record. False, with the stored names
    /// unchanged, when the team index is out of range or a name cannot be stored (null, over 255 characters).
    /// </summary>
    public bool OnOverWriteTeamSpecs(int team, string teamName, string driverOne, string driverTwo, string engine)
    {
        if (team < 0 || team >= TeamCount)
        {
            store.Log.Warning($"Custom names: there is no team {team}.");
            return false;
        }

        var names = new string[DriverCount];
        var teams = new string[TeamCount];
        var engines = new string[TeamCount];
        ReadNamesFromFile(names, teams, engines);

        names[2 * team] = driverOne;
        names[2 * team + 1] = driverTwo;
        teams[team] = teamName;
        engines[team] = engine;

        var record = new string[RecordLength];
        names.CopyTo(record, 0);
        teams.CopyTo(record, FirstTeam);
        engines.CopyTo(record, FirstEngine);
        return store.SetStringArray(SettingsKeys.ModNames, record);
    }

    // A short or unusable record is completed from the defaults, entry by entry.
    private string[] ReadRecord()
    {
        if (!store.HasKey(SettingsKeys.ModNames)) return OriginalValues;
        string[] stored = store.GetStringArray(SettingsKeys.ModNames);
        if (stored.Length >= RecordLength) return stored;

        var record = (string[])OriginalValues.Clone();
        Array.Copy(stored, record, stored.Length);
        return record;
    }

    // Copies as much as each destination holds, so a short array from a caller cannot crash a read.
    private static void Fill(string[] record, string[]? names, string[]? teams, string[]? engines)
    {
        if (names != null) Array.Copy(record, 0, names, 0, Math.Min(DriverCount, names.Length));
        if (teams != null) Array.Copy(record, FirstTeam, teams, 0, Math.Min(TeamCount, teams.Length));
        if (engines != null) Array.Copy(record, FirstEngine, engines, 0, Math.Min(TeamCount, engines.Length));
    }
}
