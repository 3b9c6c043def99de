using Zanterra.Content.Props;

namespace Zanterra.Content.Scenery;

/// <summary>What covers the land: it sets both the run-off inside the barriers (mown grass, sand, paved verge) and the ground beyond.</summary>
public enum GroundKind { Grass, Desert, City }

/// <summary>
/// Open water beside a stretch of the lap: the ground on one side (+1 left) of the road between two fractions of
/// the lap, beyond the barrier, is a basin (a harbour).
/// </summary>
public sealed record WaterSide(float FromFraction, float ToFraction, int Side);

/// <summary>A stretch of the road under a roof (a tunnel) between two fractions of the lap: no rain falls there.</summary>
public sealed record CoveredStretch(float FromFraction, float ToFraction);

/// <summary>
/// The character of a circuit's surroundings: how much forest, how many stands and buildings, what the
/// ground is, where the sun stands. Amounts run 0..1 and are scaled by the scenery density.
/// </summary>
public sealed record CircuitDressing(
    string Key,
    GroundKind Ground,
    TreeKind Trees,
    float Forest,
    float Bushes,
    float Stands,
    float City,
    WaterSide? Harbour,
    float Hills,
    float Skyline,
    float SunAzimuthDeg,
    float SunElevationDeg,
    float Haze)
{
    /// <summary>The stretches of road under a roof, in the order the lap reaches them.</summary>
    public IReadOnlyList<CoveredStretch> Tunnels { get; init; } = Array.Empty<CoveredStretch>();

    /// <summary>The tunnel under the hotel, from the hairpin's run down to its exit above the harbour.</summary>
    private static readonly CoveredStretch MonacoTunnel = new(0.515f, 0.580f);

    /// <summary>The basin left of the road from the tunnel exit round the quay to the last corners.</summary>
    private static readonly WaterSide MonacoHarbour = new(0.584f, 0.863f, 1);

    /// <summary>The rowing basin and the river beyond it, outside the long straight to the last chicane of the island circuit.</summary>
    private static readonly WaterSide MontrealBasin = new(0.74f, 0.89f, 1);

    private static readonly CircuitDressing[] Table =
    {
        new("melbourne",   GroundKind.Grass,  TreeKind.Broadleaf, 0.55f, 0.5f, 0.7f, 0.1f, null,  0.0f, 0.8f, 320, 38, 0.2f),
        new("shanghai",    GroundKind.Grass,  TreeKind.Broadleaf, 0.15f, 0.4f, 1.0f, 0.2f, null,  0.0f, 0.6f, 200, 34, 0.6f),
        new("sakhir",      GroundKind.Desert, TreeKind.Palm,      0.08f, 0.1f, 0.6f, 0.1f, null,  0.2f, 0.1f, 230, 42, 0.5f),
        new("barcelona",   GroundKind.Grass,  TreeKind.Broadleaf, 0.35f, 0.6f, 0.8f, 0.1f, null,  0.7f, 0.1f, 160, 38, 0.3f),
        new("monaco",      GroundKind.City,   TreeKind.Palm,      0.10f, 0.3f, 0.5f, 1.0f, MonacoHarbour, 0.9f, 0.6f, 190, 40, 0.2f) { Tunnels = new[] { MonacoTunnel } },
        new("montreal",    GroundKind.Grass,  TreeKind.Broadleaf, 0.65f, 0.5f, 0.6f, 0.0f, MontrealBasin, 0.0f, 0.4f, 210, 36, 0.2f),
        new("austria",     GroundKind.Grass,  TreeKind.Conifer,   0.45f, 0.4f, 0.5f, 0.0f, null,  1.0f, 0.0f, 140, 38, 0.1f),
        new("silverstone", GroundKind.Grass,  TreeKind.Broadleaf, 0.25f, 0.5f, 0.8f, 0.0f, null,  0.0f, 0.0f, 170, 33, 0.4f),
        new("hockenheim",  GroundKind.Grass,  TreeKind.Conifer,   0.95f, 0.3f, 0.9f, 0.0f, null,  0.0f, 0.0f, 200, 36, 0.2f),
        new("hungaroring", GroundKind.Grass,  TreeKind.Broadleaf, 0.40f, 0.6f, 0.6f, 0.0f, null,  0.6f, 0.0f, 230, 40, 0.4f),
        new("spa",         GroundKind.Grass,  TreeKind.Conifer,   1.00f, 0.5f, 0.4f, 0.0f, null,  1.0f, 0.0f, 150, 32, 0.3f),
        new("monza",       GroundKind.Grass,  TreeKind.Poplar   , 0.85f, 0.4f, 0.8f, 0.0f, null,  0.0f, 0.0f, 220, 36, 0.4f),
        new("suzuka",      GroundKind.Grass,  TreeKind.Broadleaf, 0.80f, 0.6f, 0.7f, 0.0f, null,  1.0f, 0.1f, 160, 36, 0.3f),
        new("interlagos",  GroundKind.Grass,  TreeKind.Broadleaf, 0.30f, 0.5f, 0.8f, 0.5f, null,  0.3f, 0.9f, 20, 44, 0.5f),
        new("dubai",       GroundKind.Desert, TreeKind.Palm,      0.06f, 0.1f, 0.6f, 0.2f, null,  0.0f, 0.9f, 240, 44, 0.6f),
    };

    /// <summary>The dressing of a circuit; an unknown key gets a plain green parkland.</summary>
    public static CircuitDressing For(string key)
    {
        foreach (var d in Table)
            if (d.Key == key) return d;
        return new CircuitDressing(key, GroundKind.Grass, TreeKind.Broadleaf, 0.4f, 0.4f, 0.6f, 0f, null,  0.3f, 0f, 200, 36, 0.3f);
    }

    public static IReadOnlyList<CircuitDressing> All => Table;
}
