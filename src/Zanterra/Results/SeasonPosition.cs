namespace Zanterra.Results;

/// <summary>Where a championship stands between sessions.</summary>
public enum SeasonStep
{
    /// <summary>Neither round nor session stored.</summary>
    NoSeason,
    /// <summary>The qualifying of Round is next.</summary>
    Qualifying,
    /// <summary>The race of Round is next; its grid is stored.</summary>
    Race,
    /// <summary>All fifteen races run; the finale has not yet been shown.</summary>
    Finale,
}

/// <summary>The season's progress as read from the store. Round is always a calendar round 0–14 except at the finale.</summary>
public readonly record struct SeasonPosition(SeasonStep Step, int Round);
