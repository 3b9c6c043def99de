/*
 * Holds a fixed table of invented brands, built once when the type is initialised, with each
 * colour parsed from its hex string at that point.
 */
using Zanterra.Platform.Render;

namespace Zanterra.Content.Props;

/// <summary>The invented advertisers on the boards: a name in the game's font on a background colour.</summary>
public static class AdBrands
{
    public readonly record struct Brand(string Name, ColorF Background, ColorF Lettering);

    /// <summary>
    /// An entry carries no id of its own, so its position is all that numbers it: VELTRANO is 0,
    /// KORRAX 1, PELTRIX 11. Inserting or reordering entries shifts the index of those after them;
    /// appending leaves existing indices alone.
    /// </summary>
    public static readonly IReadOnlyList<Brand> All = new Brand[]
    {
        new("VELTRANO", ColorF.Hex("#C8102E"), ColorF.Hex("#FFFFFF")),
        new("KORRAX", ColorF.Hex("#101418"), ColorF.Hex("#F2C200")),
        new("MIRELDA", ColorF.Hex("#1C5FB8"), ColorF.Hex("#FFFFFF")),
        new("NUVEXA", ColorF.Hex("#F4F4F4"), ColorF.Hex("#0E7C3A")),
        new("TARVIKO", ColorF.Hex("#F28C28"), ColorF.Hex("#1A1A1A")),
        new("BRELLAN", ColorF.Hex("#2A2A72"), ColorF.Hex("#E8E8E8")),
        new("QUINZOR", ColorF.Hex("#F5D000"), ColorF.Hex("#C8102E")),
        new("DALMERO", ColorF.Hex("#0E7C3A"), ColorF.Hex("#FFFFFF")),
        new("OSKAVA", ColorF.Hex("#FFFFFF"), ColorF.Hex("#C8102E")),
        new("FELNIRA", ColorF.Hex("#6B1FA0"), ColorF.Hex("#F4F4F4")),
        new("GRANDO", ColorF.Hex("#1A1A1A"), ColorF.Hex("#FFFFFF")),
        new("PELTRIX", ColorF.Hex("#00A3C4"), ColorF.Hex("#FFFFFF")),
    };
}
