using Zanterra.Platform.Render;

namespace Zanterra.Content.Cars;

/// <summary>A team's colours: body, stripes, and the helmets of its first and second driver.</summary>
public readonly record struct TeamLivery(ColorF Primary, ColorF Secondary, ColorF FirstHelmet, ColorF SecondHelmet);

/// <summary>
/// The ten teams' colours (team index 0–9) and the twenty cars (driver index 0–19, team = driver ÷ 2).
/// Invented schemes in the manner of a mid-2000s grid.
/// </summary>
public static class TeamLiveries
{
    public const int TeamCount = 10;
    public const int CarCount = 20;

    private static readonly TeamLivery[] AllTeams =
    {
        new(ColorF.Hex("#1D4FB3"), ColorF.Hex("#F2C12E"), ColorF.Hex("#F4F4F4"), ColorF.Hex("#E03A2F")), // blue and yellow
        new(ColorF.Hex("#C8102E"), ColorF.Hex("#F2F2F2"), ColorF.Hex("#F5D000"), ColorF.Hex("#1B1B1F")), // red and white
        new(ColorF.Hex("#ECEEF0"), ColorF.Hex("#12286B"), ColorF.Hex("#D8262E"), ColorF.Hex("#2A8FD8")), // white and navy
        new(ColorF.Hex("#AEB5BD"), ColorF.Hex("#17181B"), ColorF.Hex("#F2C200"), ColorF.Hex("#D8262E")), // silver and black
        new(ColorF.Hex("#3E8EDE"), ColorF.Hex("#FFFFFF"), ColorF.Hex("#14213D"), ColorF.Hex("#F28C28")), // sky blue and white
        new(ColorF.Hex("#F6C90E"), ColorF.Hex("#1E1E22"), ColorF.Hex("#2456C4"), ColorF.Hex("#E23030")), // yellow and black
        new(ColorF.Hex("#14215C"), ColorF.Hex("#D9252A"), ColorF.Hex("#F2F2F2"), ColorF.Hex("#F5C400")), // navy and red
        new(ColorF.Hex("#0F5C3A"), ColorF.Hex("#E9EDE6"), ColorF.Hex("#F2C200"), ColorF.Hex("#F4F4F4")), // racing green and white
        new(ColorF.Hex("#1C1C1E"), ColorF.Hex("#D4A72C"), ColorF.Hex("#E03A2F"), ColorF.Hex("#3A8DDE")), // black and gold
        new(ColorF.Hex("#F07C1B"), ColorF.Hex("#3B2A74"), ColorF.Hex("#F4F4F4"), ColorF.Hex("#2BA84A")), // orange and purple
    };

    public static IReadOnlyList<TeamLivery> Teams => AllTeams;

    public static int TeamOf(int driverIndex) => Math.Clamp(driverIndex, 0, CarCount - 1) / 2;

    /// <summary>Numbers 1–12 then 14–21: the grid skips 13.</summary>
    public static int RaceNumber(int driverIndex)
    {
        int n = Math.Clamp(driverIndex, 0, CarCount - 1) + 1;
        return n >= 13 ? n + 1 : n;
    }

    public static CarLivery ForDriver(int driverIndex)
    {
        int d = Math.Clamp(driverIndex, 0, CarCount - 1);
        var team = AllTeams[d / 2];
        return new CarLivery(team.Primary, team.Secondary, d % 2 == 0 ? team.FirstHelmet : team.SecondHelmet, RaceNumber(d));
    }

    /// <summary>The team's car for menus and the podium: its first driver's car.</summary>
    public static CarLivery ForTeam(int teamIndex) => ForDriver(Math.Clamp(teamIndex, 0, TeamCount - 1) * 2);

    /// <summary>One colour per driver index (the team colour), a fresh array the caller may change.</summary>
    public static ColorF[] CarColors()
    {
        var colors = new ColorF[CarCount];
        for (int i = 0; i < CarCount; i++) colors[i] = AllTeams[i / 2].Primary;
        return colors;
    }
}
