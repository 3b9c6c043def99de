using System.Globalization;

namespace Zanterra.Results;

/// <summary>A podium step: the driver and the team whose car model stands there.</summary>
public readonly record struct PodiumPlace(int DriverIndex, string Name, int TeamIndex);

/// <summary>The season's final drivers' standings: the podium and the player's place.</summary>
public sealed class FinalStandings
{
    private readonly PodiumPlace[] podium;

    private FinalStandings(StandingsRow[] rows, PodiumPlace[] podium, int playerPosition)
    {
        Rows = rows;
        this.podium = podium;
        PlayerPosition = playerPosition;
    }

    /// <summary>All 20 drivers in final order.</summary>
    public IReadOnlyList<StandingsRow> Rows { get; }

    /// <summary>Index 0 third, 1 second, 2 champion: the order of the name plates and podium places.</summary>
    public IReadOnlyList<PodiumPlace> Podium => podium;

    /// <summary>The player's final 0-based position, or -1 when the stored player is not a driver of the field.</summary>
    public int PlayerPosition { get; }

    /// <summary>The sentence under the podium; "" when the player is not in the field.</summary>
    public string YourPos => PlayerPosition < 0 ? "" : Sentence(PlayerPosition);

    public static FinalStandings From(IReadOnlyList<int> driverTotals, IReadOnlyList<string> customNames, int selectedCar)
    {
        StandingsRow[] rows = StandingsTable.ArrangeDriverResults(driverTotals, customNames);
        var podium = new PodiumPlace[3];
        for (int place = 0; place < 3; place++)
        {
            var row = rows[2 - place];
            podium[place] = new PodiumPlace(row.Index, row.Name, PointsTable.TeamOf(row.Index));
        }
        int playerPosition = -1;
        foreach (var row in rows)
            if (row.Index == selectedCar) playerPosition = row.Position;
        return new FinalStandings(rows, podium, playerPosition);
    }

    /// <summary>The player's sentence for a 0-based final position.</summary>
    public static string Sentence(int position) => position switch
    {
        0 => "You are the world champion!",
        1 => "Your final position: 2nd!",
        2 => "Your final position: 3rd!",
        _ => "Your final position: " + (position + 1).ToString(CultureInfo.InvariantCulture) + "th!",
    };
}
