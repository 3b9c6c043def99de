using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;

namespace Zanterra.Trackside;

/// <summary>
/// Fills the collider on this object (a grandstand's seating) with spectators: picture quads that the crowd
/// material turns to the camera, written into shared meshes. Rays straight down at a jittered grid find the seats;
/// a blurred density map shrinks the figures towards the edges and leaves random gaps.
/// </summary>
public sealed class CrowdBlock : Component
{
    // The figures waiting to be written into the next crowd mesh.
    private readonly List<SpectatorFootprint> quads = new();

    /// <summary>Figures placed but not yet written into a mesh: none once the crowd is generated.</summary>
    public int WaitingFigures => quads.Count;

    public CrowdBlock() => Writer = new CrowdMeshWriter(this);

    /// <summary>Writes the placed figures into meshes: the helper this block owns.</summary>
    public CrowdMeshWriter Writer { get; }

    public float SizeSpread = 0.2f;
    public int WantedFigures = 100000;

    /// <summary>Seed of this crowd's random numbers: the same seed gives the same crowd.</summary>
    public ulong Seed = 1;
    /// <summary>Grid cells along the longer side of the area.</summary>
    public int GridCells = PlacementGrid.DefaultCells;
    /// <summary>Figures per generated mesh.</summary>
    public int FiguresPerMesh = 10;

    public int Placed { get; private set; }
    public int Passes { get; private set; }
    /// <summary>How often the generator asked the runtime to reclaim memory: once after every full batch.</summary>
    public int Reclaims { get; private set; }

    protected internal override void OnFirstFrame() => Generate();

    public void Generate()
    {
        var collider = GetComponent<Collider>();
        if (collider is null)
        {
            Game.Log.Error($"Crowd on '{Name}' has no collider to stand on: no spectators placed.");
            return;
        }
        Writer.ScaleFigure();
        quads.Clear();
        if (!PlacementGrid.TryFor(collider, GridCells, out var grid))
        {
            Game.Log.Warning($"Crowd on '{Name}': its collider has no area.");
            return;
        }
        var random = new GameRandom(Seed);
        int n = grid.Cells;
        var density = CrowdDensity.Build(n, (i, j) => PlacementGrid.Cast(collider, grid.Min.X + grid.Cell * i, grid.Min.Z + grid.Cell * j, out _), random);
        int batch = Math.Max(1, FiguresPerMesh);
        while (Placed < WantedFigures)
        {
            int before = Placed;
            for (int i = 0; i < n; i++)
                for (int j = 0; j < n; j++)
                {
                    var p = grid.Jittered(i, j, random);
                    if (!PlacementGrid.Cast(collider, p.X, p.Y, out float y)) continue;
                    float size = 1f - SizeSpread + 2f * SizeSpread * random.Value01Exclusive();
                    quads.Add(new SpectatorFootprint(new Vector3(p.X, y, p.Y), density[i * n + j] * size));
                    Placed++;
                    if (quads.Count >= batch)
                    {
                        Writer.Write(quads, random);
                        Reclaim();
                    }
                }
            Passes++;
            // An area no ray reaches would never fill up.
            if (Placed == before) break;
        }
        if (quads.Count > 0) Writer.Write(quads, random);
        if (Writer.MergeBatches) Writer.Merge();
    }

    // The batch's arrays are garbage once uploaded: let the runtime collect the youngest generation if it sees fit,
    // without blocking the scene load on a full collection.
    private void Reclaim()
    {
        GC.Collect(0, GCCollectionMode.Optimized, blocking: false);
        Reclaims++;
    }

}
