namespace Zanterra.Results;

/// <summary>What the race results did with a championship race.</summary>
public enum RaceCount
{
    /// <summary>The points, set-up and next round are stored.</summary>
    Counted,
    /// <summary>The race was counted before (the screen started again); nothing changed.</summary>
    AlreadyCounted,
    /// <summary>The store refused the step: nothing changed, and the race is still due.</summary>
    NotSaved,
}
