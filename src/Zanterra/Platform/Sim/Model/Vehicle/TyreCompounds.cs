using System.Collections.Immutable;

namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>The weather a compound is made for.</summary>
public enum TyreWeather
{
    Dry,
    Intermediate,
    Wet,
}

/// <summary>
/// What a compound the cars race on does: its wear, its base grip in each forecast when the session starts and
/// at the pit exit, and how the pit menu shows it (button object, label, the life it promises by race length).
/// </summary>
public sealed record TyreSetFigures(
    float WearPerMetre,
    float DryGrip, float LightRainStartGrip, float HeavyRainStartGrip,
    float PitExitDryGrip, float PitExitLightRainGrip, float PitExitHeavyRainGrip,
    string PitButton, string PitLabel,
    string ShortRaceLife, string MidLengthLife, string FullDistanceLife, string FullDistanceChampionshipLife);

/// <summary>
/// One compound: the name the game stores and looks materials up by ("TireSoft"), its name on a button, its
/// sidewall colour, the weather it is for, its wear threshold and decay span, the laps of a qualifying run on it
/// (null: not offered in qualifying) and, for the five the cars race on, their figures.
/// </summary>
public sealed record TyreCompound(
    string Name, string Label, string BandColour, TyreWeather Weather, float GripRange, float DecayRange,
    int? QualifyingRunLaps, TyreSetFigures? Set);

/// <summary>
/// Every tyre compound of the game, in the order of the pre-session buttons. Everything that lists compounds
/// reads this table: the tyre materials, the pre-session buttons, the wear gauge (the dry compounds), the
/// player's grip tables, the field's sets, the pit menu and the simulation's wear rates (the raced sets).
/// </summary>
public static class TyreCompounds
{
    public static readonly TyreCompound MegaSoft = new("TireMegaSoft", "Mega soft", "#9B3FD1", TyreWeather.Dry, 0.055f, 0.022f, 1, null);
    public static readonly TyreCompound PlusSoft = new("TirePlusSoft", "Plus soft", "#EE5FAE", TyreWeather.Dry, 0.165f, 0.0275f, 2, null);

    public static readonly TyreCompound Soft = new("TireSoft", "Soft", "#E0201B", TyreWeather.Dry, 0.275f, 0.0385f, 3,
        new(6.0e-5f, 2.2f, 0.08f, 0.05f, 2.2f, 1.2f, 1.0f, "MegaSoft", "Soft", "~5 Laps", "~10 Laps", "~15 Laps", "~25 Laps"));

    public static readonly TyreCompound Medium = new("TireMedium", "Medium", "#F2C40F", TyreWeather.Dry, 0.55f, 0.055f, null,
        new(4.0e-5f, 2.1f, 0.09f, 0.07f, 2.1f, 0.9f, 0.7f, "PlusButton", "Medium", "~8 Laps", "~15 Laps", "~25 Laps", "~30 Laps"));

    public static readonly TyreCompound Hard = new("TireHard", "Hard", "#F2F2F2", TyreWeather.Dry, 1.65f, 0.165f, null,
        new(3.0e-5f, 2.0f, 0.07f, 0.05f, 2.0f, 0.7f, 0.5f, "SoftButton", "Hard", "~15 Laps", "~30 Laps", "~40 Laps", "~40 Laps"));

    public static readonly TyreCompound Inter = new("TireInter", "Intermediate", "#2BA84A", TyreWeather.Intermediate, 1.65f, 0.165f, null,
        new(4.0e-5f, 1.9f, 1.7f, 1.5f, 1.2f, 2.0f, 1.6f, "MediumButton", "Inter(Wet)", "~15 Laps", "~30 Laps", "~40 Laps", "~40 Laps"));

    public static readonly TyreCompound Wet = new("TireWet", "Full wet", "#1F6FD1", TyreWeather.Wet, 1.65f, 0.165f, null,
        new(4.0e-5f, 1.8f, 1.5f, 1.7f, 0.7f, 1.7f, 2.0f, "Hard", "Full Wet", "~15 Laps", "~30 Laps", "~40 Laps", "~40 Laps"));

    /// <summary>Every compound in button order.</summary>
    public static readonly IReadOnlyList<TyreCompound> All = Array.AsReadOnly(new[] { MegaSoft, PlusSoft, Soft, Medium, Hard, Inter, Wet });

    /// <summary>The compounds the cars race on, by set number (the field's sets, the pit menu's buttons).</summary>
    public static readonly IReadOnlyList<TyreCompound> Sets = Array.AsReadOnly(All.Where(c => c.Set is not null).ToArray());

    /// <summary>The dry compounds, which the wear gauge knows, by gauge index.</summary>
    public static readonly IReadOnlyList<TyreCompound> Dry = Array.AsReadOnly(All.Where(c => c.Weather == TyreWeather.Dry).ToArray());

    /// <summary>The compounds qualifying offers: the first ones of <see cref="All"/> that have a run length.</summary>
    public static readonly int QualifyingCount = All.TakeWhile(c => c.QualifyingRunLaps is not null).Count();

    /// <summary>
    /// Tyre life stretch of a mid-length race (15 or 20 laps) and a full-distance race, by position: the player's
    /// sets take them by set number, the gauge by gauge index.
    /// </summary>
    public static readonly IReadOnlyList<float> MidLengthStretch = Array.AsReadOnly(new[] { 2f, 3.5f, 2f, 1.5f, 1f });
    public static readonly IReadOnlyList<float> FullDistanceStretch = Array.AsReadOnly(new[] { 4f, 7.5f, 5f, 3f, 1.33f });

    /// <summary>The tyre materials: the player's by compound name, the field's by set number.</summary>
    public const string PlayerMaterialPrefix = "Tires/", FieldMaterialPrefix = "TiresAI/";

    /// <summary>The grey a name that is no compound shows.</summary>
    public const string UnknownBandColour = "#8A8A8A";

    /// <summary>The compound of a stored name, or null for a name that is none.</summary>
    public static TyreCompound? Find(string? name)
    {
        foreach (var c in All)
            if (string.Equals(c.Name, name, StringComparison.Ordinal)) return c;
        return null;
    }

    /// <summary>The set number of a compound name, or −1 for a name the cars do not race on.</summary>
    public static int SetIndexOf(string? name)
    {
        for (int i = 0; i < Sets.Count; i++)
            if (string.Equals(Sets[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The first set made for a weather (the field's wet-weather sets).</summary>
    public static int FirstSetFor(TyreWeather weather)
    {
        for (int i = 0; i < Sets.Count; i++)
            if (Sets[i].Weather == weather) return i;
        return 0;
    }

    /// <summary>The simulation's wear rates of the raced sets, by set number.</summary>
    public static ImmutableArray<TyreCompoundSpec> WearSpecs() =>
        ImmutableArray.CreateRange(Sets.Select(c => new TyreCompoundSpec(c.Name, c.Set!.WearPerMetre)));

    /// <summary>One figure of every raced set, by set number.</summary>
    public static float[] SetFigure(Func<TyreSetFigures, float> figure) => Sets.Select(c => figure(c.Set!)).ToArray();

    /// <summary>One text of every raced set, by set number.</summary>
    public static string[] SetText(Func<TyreSetFigures, string> text) => Sets.Select(c => text(c.Set!)).ToArray();
}
