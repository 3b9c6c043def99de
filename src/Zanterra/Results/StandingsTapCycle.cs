namespace Zanterra.Results;

/// <summary>Which of the race results panels are visible.</summary>
public readonly record struct ResultsPanels(bool RaceClassification, bool DriverStandings, bool ConstructorStandings)
{
    public static readonly ResultsPanels RaceOnly = new(true, false, false);
    public static readonly ResultsPanels Drivers = new(false, true, false);
    public static readonly ResultsPanels Constructors = new(false, false, true);
}

/// <summary>
/// Taps on the championship race results: the first shows the drivers' standings, the second the
/// constructors', the third changes nothing, the fourth the drivers' again, and so on. The race
/// classification is not shown again once left.
/// </summary>
public sealed class StandingsTapCycle
{
    /// <summary>The panel the last tap selected: 1 drivers, 2 constructors, 0 none (the panels stay).</summary>
    public int Phase { get; private set; }

    /// <summary>The panels shown now.</summary>
    public ResultsPanels Panels { get; private set; } = ResultsPanels.RaceOnly;

    /// <summary>One frame: a tap (primary pointer went down) advances the phase. Returns the panels to show.</summary>
    public ResultsPanels OnFrame(bool pointerWentDown)
    {
        if (pointerWentDown) Phase++;
        switch (Phase)
        {
            case 1: Panels = ResultsPanels.Drivers; break;
            case 2: Panels = ResultsPanels.Constructors; break;
            case 3: Phase = 0; break;
        }
        return Panels;
    }
}
