using System.Numerics;
using System.Runtime.CompilerServices;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Content.Cars;

/// <summary>
/// The tyre materials: "Tires/" + compound name for the seven compounds the game stores, and "TiresAI/" + tyre set
/// number (0–2 dry, 3 intermediate, 4 wet) for the field. Each is a "Lit" material whose "_MainTex" is a two-texel
/// palette: white for the rubber and rim (their colours are in the mesh) and the compound colour, which the band
/// vertices sample. "_BandColor" carries the same colour for a host that prefers a uniform.
/// </summary>
public static class TyreMaterials
{
    public const string PlayerPrefix = TyreCompounds.PlayerMaterialPrefix;
    public const string FieldPrefix = TyreCompounds.FieldMaterialPrefix;

    /// <summary>Where the band samples the palette; everything else samples the white texel.</summary>
    public static readonly Vector2 BandUv = new(0.75f, 0.5f);

    public static readonly IReadOnlyList<string> CompoundNames = TyreCompounds.All.Select(c => c.Name).ToArray();

    /// <summary>The compounds of the field's tyre sets, by set number.</summary>
    public static readonly IReadOnlyList<string> FieldSetCompounds = TyreCompounds.Sets.Select(c => c.Name).ToArray();

    /// <summary>The sidewall band of a compound; grey for a name that is none.</summary>
    public static ColorF BandColor(string? compound) => ColorF.Hex(TyreCompounds.Find(compound)?.BandColour ?? TyreCompounds.UnknownBandColour);

    public static Material Create(string name, ColorF band)
    {
        var palette = new Texture(name + "/palette", 2, 1) { Repeat = false, Mipmaps = false };
        palette.SetPixel(0, 0, ColorF.White);
        palette.SetPixel(1, 0, band);
        palette.MarkChanged();
        var m = new Material(Shaders.Lit, name) { Color = ColorF.White, MainTexture = palette };
        m.SetColor("_BandColor", band);
        return m;
    }

    private static readonly ConditionalWeakTable<ResourceRegistry, object> Registered = new();

    /// <summary>Registers every tyre material once per registry (later calls find them there).</summary>
    public static void EnsureRegistered(ResourceRegistry resources)
    {
        lock (Registered)
        {
            if (Registered.TryGetValue(resources, out _)) return;
            foreach (var compound in CompoundNames)
                resources.Register(PlayerPrefix + compound, Create(PlayerPrefix + compound, BandColor(compound)));
            for (int set = 0; set < FieldSetCompounds.Count; set++)
            {
                string path = FieldPrefix + set.ToString(System.Globalization.CultureInfo.InvariantCulture);
                resources.Register(path, Create(path, BandColor(FieldSetCompounds[set])));
            }
            Registered.Add(resources, new object());
        }
    }

    /// <summary>Whether a material is one of the shared tyre materials (which copies of a car keep sharing).</summary>
    public static bool IsTyreMaterial(Material m) => m.Name.StartsWith(PlayerPrefix, StringComparison.Ordinal) || m.Name.StartsWith(FieldPrefix, StringComparison.Ordinal);

    public static bool IsCompound(string name) => TyreCompounds.Find(name) is not null;
}
