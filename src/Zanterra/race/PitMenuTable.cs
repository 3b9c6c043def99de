using System.Collections.Immutable;
namespace Zanterra.Race;

/// <summary>
/// What the pit menu says about each set and how far the tyre gauge stretches, by the stored race length:
/// longer races get longer-lasting sets.
/// </summary>
public static class PitMenuTable
{
    /// <summary>The buttons under "PitMenu", in the order of the arrays below.</summary>
    public static readonly ImmutableArray<string> ButtonNames = [ "MegaSoft", "PlusButton", "SoftButton", "MediumButton", "Hard" ];
    /// <summary>The set each button fits, as the player reads it.</summary>
    public static readonly ImmutableArray<string> CompoundLabels = [ "Soft", "Medium", "Hard", "Inter(Wet)", "Full Wet" ];

    public const int FifteenLapsIndex = 3, TwentyLapsIndex = 4, FullDistanceIndex = 5;

    private static readonly string[] MidLengthLives = { "~10 Laps", "~15 Laps", "~30 Laps", "~30 Laps", "~30 Laps" };
    private static readonly string[] FullDistanceLives = { "~15 Laps", "~25 Laps", "~40 Laps", "~40 Laps", "~40 Laps" };
    private static readonly string[] FullDistanceChampionshipLives = { "~25 Laps", "~30 Laps", "~40 Laps", "~40 Laps", "~40 Laps" };
    private static readonly float[] MidLengthStretch = { 2f, 3.5f, 2f, 1.5f, 1f };
    private static readonly float[] FullDistanceStretch = { 4f, 7.5f, 5f, 3f, 1.33f };

    /// <summary>
    /// The life labels by button and the factors for the gauge's grip ranges by gauge compound; both null when
    /// the short-race labels and ranges of the scene stand. No stored choice counts as a mid-length race.
    /// </summary>
    public static (string[]? lives, float[]? stretch) For(bool lapChoiceStored, int lapChoice, bool championship)
    {
        if (!lapChoiceStored || lapChoice == FifteenLapsIndex || lapChoice == TwentyLapsIndex) return (MidLengthLives, MidLengthStretch);
        if (lapChoice == FullDistanceIndex) return (championship ? FullDistanceChampionshipLives : FullDistanceLives, FullDistanceStretch);
        return (null, null);
    }
}
