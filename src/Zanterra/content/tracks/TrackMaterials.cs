/*
 * Builds one circuit's materials in the constructor, from its textures and dressing, and then only
 * hands them out through get-only properties. The scenery builder passes the same instances to
 * each renderer it adds, so a value changed later on one material shows on all the chunks that use
 * it. Tiling factors are repeats per metre, which suits meshes whose texture coordinates are in
 * metres.
 */
using System.Numerics;
using Zanterra.Platform.Render;

namespace Zanterra.Content.Tracks;

/// <summary>The materials of one circuit's scenery, shared by all its chunks (so the host binds each once).</summary>
public sealed class TrackMaterials
{
    public TrackMaterials(TrackTextures t, CircuitDressing dressing)
    {
        // The factor is the reciprocal of the tile size: a 4 m tile would give 0.25, one repeat
        // every 4 m.
        Road = Tiled(new Material(Shaders.Road, "Road") { MainTexture = t.Asphalt }, 1 / TrackTextures.AsphaltTileM);
        PitLane = Tiled(new Material(Shaders.Road, "PitLane") { MainTexture = t.Asphalt }, 1 / TrackTextures.AsphaltTileM);
        Kerb = new Material(Shaders.Lit, "Kerb") { MainTexture = t.Kerb };
        // Only the second axis is scaled by the stripe length; the first stays at 1, so the
        // texture spans the kerb's own 0 to 1 coordinate.
        Kerb.SetVector("_Tiling", new Vector4(1, 1 / TrackTextures.KerbStripeM, 0, 0));
        Kerb.SetFloat("_Glossiness", 0.25f);
        Grass = Matte(Tiled(new Material(Shaders.Lit, "Grass") { MainTexture = t.Grass }, 1 / TrackTextures.GrassTileM));
        Gravel = Matte(Tiled(new Material(Shaders.Lit, "Gravel") { MainTexture = t.Gravel }, 1 / TrackTextures.GravelTileM));
        Ground = Matte(Tiled(new Material(Shaders.Lit, "Ground") { MainTexture = t.Ground }, 1 / TrackTextures.GroundTileM));
        Barrier = new Material(Shaders.Lit, "Barrier") { MainTexture = t.Atlas };
        Barrier.SetFloat("_Glossiness", 0.15f);
        Props = new Material(Shaders.Lit, "Props") { MainTexture = t.Atlas };
        Props.SetFloat("_Glossiness", 0.1f);
        Buildings = new Material(Shaders.Lit, "Buildings") { MainTexture = t.Facade };
        Buildings.SetVector("_Tiling", new Vector4(1 / TrackTextures.FacadeTileWidthM, 1 / TrackTextures.FacadeTileHeightM, 0, 0));
        Buildings.SetFloat("_Glossiness", 0.1f);
        // Tree size follows the kind of tree in the dressing, while bushes have one fixed size for
        // all circuits.
        var (treeW, treeH) = TreeTextures.SizeOf(dressing.Trees);
        Trees = new Material(Shaders.Billboard, "Trees") { MainTexture = t.Tree };
        Trees.SetVector("_Size", new Vector4(treeW, treeH, 0, 0));
        Bushes = new Material(Shaders.Billboard, "Bushes") { MainTexture = t.Bush };
        Bushes.SetVector("_Size", new Vector4(BushWidth, BushHeight, 0, 0));
        Lamps = new Material(Shaders.Unlit, "StartLamps") { Color = new ColorF(1f, 0.12f, 0.08f) };
        Water = new Material(Shaders.Lit, "Water") { Color = ColorF.Hex("#2F6F8F") };
        Water.SetFloat("_Glossiness", 0.9f);
    }

    public const float BushWidth = 3.2f, BushHeight = 1.8f;

    public Material Road { get; }
    public Material PitLane { get; }
    public Material Kerb { get; }
    public Material Grass { get; }
    public Material Gravel { get; }
    public Material Ground { get; }
    public Material Barrier { get; }
    public Material Props { get; }
    public Material Buildings { get; }
    public Material Trees { get; }
    public Material Bushes { get; }
    public Material Lamps { get; }
    public Material Water { get; }

    /// <summary>
    /// Changes the material it is given and returns that same instance, so calls can be nested
    /// inside an assignment.
    /// </summary>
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
