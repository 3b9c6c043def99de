/*
 * Builds sample meshes by calling the prop builders directly, with no scene, material or registry
 * involved.
 */
using Zanterra.Platform.Render;

namespace Zanterra.Content.Props;

/// <summary>Every standard prop at its default size, by name: for tools, previews and checks.</summary>
public static class PropCatalog
{
    /// <summary>
    /// Each call rebuilds the whole set, so keep the result when it is needed repeatedly. The
    /// gantry's 14 matches the default span of StartGantry.Build, because Structure has no default.
    /// The lamp column comes out centred on x = 0, since Build is what moves it to its column.
    /// Board distances are literals here, so a change to TrackSigns.BrakingBoards does not reach
    /// this list.
    /// </summary>
    public static IReadOnlyList<(string Name, Mesh Mesh)> Standard() => new (string, Mesh)[]
    {
        ("Grandstand", Grandstand.Build()),
        ("GrandstandOpen", Grandstand.Build(20f, 6, seed: 1, roof: false)),
        ("TyreWall", Barriers.TyreWall()),
        ("TyreWallFar", Barriers.TyreWall(detailed: false)),
        ("SteelRail", Barriers.SteelRail()),
        ("ConcreteWall", Barriers.ConcreteWall()),
        ("StartGantry", StartGantry.Structure(14f)),
        ("StartLights", StartGantry.Housing()),
        ("StartLampColumn", StartGantry.LitColumn()),
        ("MarshalPost", Buildings.MarshalPost()),
        ("TreeConifer", Vegetation.Tree(TreeKind.Conifer)),
        ("TreeBroadleaf", Vegetation.Tree(TreeKind.Broadleaf)),
        ("TreePoplar", Vegetation.Tree(TreeKind.Poplar)),
        ("TreePalm", Vegetation.Tree(TreeKind.Palm)),
        ("Bush", Vegetation.Bush()),
        ("Building", Buildings.Block()),
        ("PitBuilding", Buildings.PitBuilding()),
        ("DistanceBoard200", TrackSigns.DistanceBoard(200)),
        ("DistanceBoard100", TrackSigns.DistanceBoard(100)),
        ("DistanceBoard50", TrackSigns.DistanceBoard(50)),
        ("GridSlotMarker", TrackSigns.GridSlotMarker()),
    };
}
