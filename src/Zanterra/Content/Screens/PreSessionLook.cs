using System.Collections.Immutable;
using Zanterra.Content.Cars;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Content.Screens;

/// <summary>The pre-session screen's colours: option states, counter levels and the compound bands.</summary>
public static class PreSessionLook
{
    public static readonly ColorF OnState = ColorF.Hex("#3DDC84");
    public static readonly ColorF OffState = new(1f, 1f, 1f, 0.22f);
    /// <summary>An option button the player has just switched on, and the button at rest.</summary>
    public static readonly ColorF ColorOn = new(0.21f, 0.25f, 0.34f, 0.95f);
    public static readonly ColorF ColorOff = UiTheme.Button;

    /// <summary>Counter levels from the mildest choice to the hardest.</summary>
    public static readonly ImmutableArray<ColorF> LevelState =
    [
        ColorF.Hex("#3DDC84"), ColorF.Hex("#A6E04A"), ColorF.Hex("#FFD23F"),
        ColorF.Hex("#FF9F1C"), ColorF.Hex("#FF6B35"), ColorF.Hex("#E5383B"),
    ];

    /// <summary>The sidewall band of a compound, as the cars' tyres show it.</summary>
    public static ColorF CompoundColor(string compound) => TyreMaterials.BandColor(compound);

    /// <summary>The compound's name on its button.</summary>
    public static string CompoundText(string compound) => TyreCompounds.Find(compound)?.Label ?? compound;
}
