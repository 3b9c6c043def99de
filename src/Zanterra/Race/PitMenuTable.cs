using System.Collections.Immutable;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Race;

/// <summary>
/// What the pit menu says about each set and how far the tyre gauge stretches, by the stored race length:
/// longer races get longer-lasting sets.
/// </summary>
public static class PitMenuTable
{
    /// <summary>The buttons under "PitMenu", in the order of the arrays below.</summary>
    public static readonly ImmutableArray<string> ButtonNames = [.. TyreCompounds.SetText(s => s.PitButton)];
    /// <summary>The set each button fits, as the player reads it.</summary>
    public static readonly ImmutableArray<string> CompoundLabels = [.. TyreCompounds.SetText(s => s.PitLabel)];
    /// <summary>The lives the scene shows for short races; longer races get their own at set-up.</summary>
    public static readonly ImmutableArray<string> ShortRaceLives = [.. TyreCompounds.SetText(s => s.ShortRaceLife)];

    public const int FifteenLapsIndex = 3, TwentyLapsIndex = 4, FullDistanceIndex = 5;

    private static readonly string[] MidLengthLives = TyreCompounds.SetText(s => s.MidLengthLife);
    private static readonly string[] FullDistanceLives = TyreCompounds.SetText(s => s.FullDistanceLife);
    private static readonly string[] FullDistanceChampionshipLives = TyreCompounds.SetText(s => s.FullDistanceChampionshipLife);

    /// <summary>
    /// The life labels by button and the factors for the gauge's grip ranges by gauge compound; both null when
    /// the short-race labels and ranges of the scene stand. No stored choice counts as a mid-length race.
    /// </summary>
    public static (string[]? lives, IReadOnlyList<float>? stretch) For(bool lapChoiceStored, int lapChoice, bool championship)
    {
        if (!lapChoiceStored || lapChoice == FifteenLapsIndex || lapChoice == TwentyLapsIndex) return (MidLengthLives, TyreCompounds.MidLengthStretch);
        if (lapChoice == FullDistanceIndex) return (championship ? FullDistanceChampionshipLives : FullDistanceLives, TyreCompounds.FullDistanceStretch);
        return (null, null);
    }
}
