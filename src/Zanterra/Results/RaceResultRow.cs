namespace Zanterra.Results;

/// <summary>One row of the race classification: Position is the 0-based finishing slot.</summary>
public readonly record struct RaceResultRow(int Position, int DriverIndex, string Name, string Team, string Laps, string BestLap)
{
    /// <summary>False for a retired or disqualified car: listed, but it scores nothing.</summary>
    public bool Classified => Laps != RaceClassification.NotClassifiedText && Laps != RaceClassification.DisqualifiedText;
}
