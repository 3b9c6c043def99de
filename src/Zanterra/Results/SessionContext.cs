using Zanterra.Menus;
using Zanterra.State;

namespace Zanterra.Results;

/// <summary>The mode and track a results screen works for, taken once from the game-wide fields at its start.</summary>
public readonly record struct SessionContext(RaceMode RaceMode, int TrackNumber)
{
    /// <summary>The game's mode and track now.</summary>
    public static SessionContext Of(SessionChoices choices) => new(choices.RaceMode, choices.TrackNumber);

    /// <summary>Championship mode; the same test chooses the paired keys ending in "Champ".</summary>
    public bool IsChampionship => RaceMode.IsChampionship();
}
