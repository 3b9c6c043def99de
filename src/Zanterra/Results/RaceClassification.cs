using System.Globalization;
using Zanterra.Platform.Engine;

namespace Zanterra.Results;

/// <summary>A car of the stored race classification: Position is its 0-based finishing slot.</summary>
public readonly record struct RaceFinisher(int Position, int DriverIndex, string BestLap, string Laps)
{
    /// <summary>False for a car whose laps read as a mark: retired or disqualified, it scores nothing.</summary>
    public bool Classified => Laps != RaceClassification.NotClassifiedText && Laps != RaceClassification.DisqualifiedText;
}

/// <summary>
/// The race classification as the race session stores it: three string arrays in finishing order (driver
/// index as decimal text, best-lap text, laps-completed text). A session with fewer than 20 cars fills the
/// slots after its last car with empty strings. Every slot whose driver entry is empty, is not a driver index
/// 0–19, or repeats a driver already classified is skipped; the cars after it keep their own slots.
/// </summary>
public sealed class RaceClassification
{
    /// <summary>The laps of a car that retired (the player who gave up): shown in the table, no points.</summary>
    public const string NotClassifiedText = "DNF";
    /// <summary>The laps of a disqualified car.</summary>
    public const string DisqualifiedText = "DSQ";
    /// <summary>The best lap of a car that set none.</summary>
    public const string NoTimeText = "No time";

    private readonly RaceFinisher[] finishers;

    private RaceClassification(RaceFinisher[] finishers) => this.finishers = finishers;

    public static readonly RaceClassification Empty = new(Array.Empty<RaceFinisher>());

    /// <summary>The classified cars in finishing order.</summary>
    public IReadOnlyList<RaceFinisher> Finishers => finishers;

    public static RaceClassification Read(IReadOnlyList<string> raceResult, IReadOnlyList<string> fastestLaps,
        IReadOnlyList<string> lapsCompleted, GameLog? log = null)
    {
        int slots = Math.Min(raceResult.Count, PointsTable.FieldSize);
        var list = new List<RaceFinisher>(slots);
        var seen = new bool[PointsTable.FieldSize];
        int skipped = 0;
        for (int k = 0; k < slots; k++)
        {
            string entry = raceResult[k] ?? "";
            if (entry.Length == 0) continue;
            if (!TryParseDriverIndex(entry, out int driver) || seen[driver])
            {
                skipped++;
                continue;
            }
            seen[driver] = true;
            list.Add(new RaceFinisher(k, driver, TextAt(fastestLaps, k), TextAt(lapsCompleted, k)));
        }
        if (skipped > 0)
            log?.Warning($"Race results: {skipped} stored entries are not drivers of this race and were left out.");
        return new RaceClassification(list.ToArray());
    }

    /// <summary>Decimal digits only, 0 to 19.</summary>
    public static bool TryParseDriverIndex(string text, out int driverIndex)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out driverIndex)
            && driverIndex < PointsTable.FieldSize)
            return true;
        driverIndex = -1;
        return false;
    }

    private static string TextAt(IReadOnlyList<string> texts, int k) => k < texts.Count ? texts[k] ?? "" : "";
}
