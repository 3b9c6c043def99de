namespace Zanterra.Menus;

/// <summary>
/// The menu's city goes dark after the season's closing round: back from the desert circuit, the player finds
/// the backdrop dressed for night.
/// </summary>
public static class BackdropNight
{
    /// <summary>The closing round of the calendar.</summary>
    public const int ClosingTrack = 14;

    /// <summary>Whether the menu opens at night, from the track last chosen or driven.</summary>
    public static bool After(int lastTrack) => lastTrack == ClosingTrack;
}
