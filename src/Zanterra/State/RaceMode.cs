namespace Zanterra.State;

/// <summary>The kind of event the player chose; the integers are the ones the stored keys and results were written with.</summary>
public enum RaceMode
{
    Championship = 0,
    RaceWeekend = 1,
    QuickRace = 2,
    TimeAttack = 3,
}

public static class RaceModes
{
    /// <summary>The championship pairs its keys with "Champ"; the single events share the plain keys.</summary>
    public static bool IsChampionship(this RaceMode mode) => mode <= RaceMode.Championship;
}
