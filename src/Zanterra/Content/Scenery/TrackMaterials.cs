using System.Numerics;
using Zanterra.Content.Textures;
using Zanterra.Platform.Render;
using Zanterra.Content.Props;

namespace Zanterra.Content.Scenery;

/// <summary>
/// The materials of one circuit's scenery, shared by all its chunks (so the host binds each once). Barriers and
/// trackside props share the props' atlas material, so they draw with the same texture as the prop library.
/// </summary>
public sealed class TrackMaterials
{
    public TrackMaterials(TrackTextures t, CircuitDressing dressing)
    {
        Road = Tiled(new Material(Shaders.Road, "Road") { MainTexture = t.Asphalt }, 1 / TrackTextures.AsphaltTileM);
        PitLane = Tiled(new Material(Shaders.Road, "PitLane") { MainTexture = t.Asphalt }, 1 / TrackTextures.AsphaltTileM);
        Kerb = new Material(Shaders.Lit, "Kerb") { MainTexture = t.Kerb };
        Kerb.SetVector("_Tiling", new Vector4(1, 1 / TrackTextures.KerbStripeM, 0, 0));
        Kerb.SetFloat("_Glossiness", 0.25f);
        Grass = Matte(Tiled(new Material(Shaders.Lit, "Grass") { MainTexture = t.Grass }, 1 / TrackTextures.GrassTileM));
        Gravel = Matte(Tiled(new Material(Shaders.Lit, "Gravel") { MainTexture = t.Gravel }, 1 / TrackTextures.GravelTileM));
        Ground = Matte(Tiled(new Material(Shaders.Lit, "Ground") { MainTexture = t.Ground }, 1 / TrackTextures.GroundTileM));
        Props = PropMaterials.Trackside();
        Props.SetFloat("_Glossiness", 0.1f);
        var (treeW, treeH) = TreeTextures.SizeOf(dressing.Trees);
        Trees = new Material(Shaders.Billboard, "Trees") { MainTexture = t.Tree };
        Trees.SetVector("_Size", new Vector4(treeW, treeH, 0, 0));
        TreeCards = new Material(Shaders.CutOut, "TreeCards") { MainTexture = t.Tree };
        Shadows = new Material(Shaders.Transparent, "Shadows") { MainTexture = t.Shadow, Color = new ColorF(1, 1, 1, ShadowStrength) };
        Shadows.SetFloat("_Glossiness", 0f);
        Water = new Material(Shaders.Lit, "Water") { Color = ColorF.Hex("#2F6F8F") };
        Water.SetFloat("_Glossiness", 0.9f);
    }

    /// <summary>The single trees near the barriers: two crossed cards of the circuit's tree cut-out.</summary>
    public Material TreeCards { get; }
    public Material Road { get; }
    public Material PitLane { get; }
    public Material Kerb { get; }
    public Material Grass { get; }
    public Material Gravel { get; }
    public Material Ground { get; }
    /// <summary>Barriers, stands, buildings and every other prop: vertex colours over the trackside atlas.</summary>
    public Material Props { get; }
    public Material Trees { get; }
    /// <summary>Soft shadows on the ground under trees and bushes, blended.</summary>
    public Material Shadows { get; }
    public const float ShadowStrength = 0.7f;
    public Material Water { get; }

    private static Material Tiled(Material m, float tiling)
    {
        m.SetVector("_Tiling", new Vector4(tiling, tiling, 0, 0));
        return m;
    }

    private static Material Matte(Material m)
    {
        m.SetFloat("_Glossiness", 0.02f);
        return m;
    }
}
