/*
 * Checks how CrowdBlock covers a collider with figures and packs them into meshes, and tests the
 * density grid and picture choice behind it directly. Crowd loads a one-stand scene and returns
 * the block with its people already placed, so most tests go straight to the counters and mesh
 * arrays. A figure is four vertices and six indices, and the number checks rest on that.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Tests.TestSupport;
using Zanterra.Trackside;
using Xunit;

namespace Zanterra.Tests.Trackside;

public class TurboPeopleTests
{
    /// <summary>
    /// setUp runs while the scene is being built, before the crowd is placed, so the counts, seed
    /// and merge options set there take effect. A null size means the default stand of 20 × 1 × 8.
    /// </summary>
    private static CrowdBlock Crowd(Action<CrowdBlock> setUp, Vector3? size = null, bool collider = true)
    {
        var game = TestGame.New();
        CrowdBlock? people = null;
        TestGame.LoadBuilt(game, "Stand", scene =>
        {
            var o = scene.CreateObject("Stand");
            if (collider) o.AddComponent<BoxCollider>().Size = size ?? new Vector3(20f, 1f, 8f);
            people = o.AddComponent<CrowdBlock>();
            people.TreeMaterial = new Material(Shaders.Crowd);
            setUp(people);
        });
        return people!;
    }

    private static Mesh MeshOf(GameObject o) => o.GetComponent<MeshRenderer>()!.Mesh!;

    [Fact]
    public void FiguresGoInMeshesOfTenAndTheRestInOneMore()
    {
        // A pass is never cut short, so a wanted count of 1 means exactly one full pass, which
        // places many more than one figure.
        var people = Crowd(p => { p.TreesCount = 1; p.GridCells = 12; });
        Assert.True(people.Placed > 10);
        Assert.Equal(1, people.Passes);
        // This is division rounded up: 23 figures give (23 + 9) / 10 = 3 meshes.
        Assert.Equal((people.Placed + 9) / 10, people.Meshes.Count);
        for (int m = 0; m < people.Meshes.Count - 1; m++)
        {
            // Ten figures take 10 × 4 = 40 vertices and 10 × 6 = 60 indices.
            Assert.Equal(40, MeshOf(people.Meshes[m]).Vertices.Length);
            Assert.Equal(60, MeshOf(people.Meshes[m]).Indices.Length);
        }
        // A count that divides evenly leaves a full last mesh, not an empty one: 30 gives 10,
        // while 23 gives 3 and so 12 vertices.
        int rest = people.Placed % 10 == 0 ? 10 : people.Placed % 10;
        Assert.Equal(4 * rest, MeshOf(people.Meshes[^1]).Vertices.Length);
        Assert.Equal(0, people.WaitingFigures);
        // Memory is reclaimed after every full batch, not after the rest.
        Assert.Equal(people.Placed / 10, people.Reclaims);
    }

    [Fact]
    public void MergedBatchesDrawAsOneMeshHoldingEveryBatchInOrder()
    {
        // Both crowds use the same seed and grid, so their figures match one for one and the
        // arrays can be compared directly.
        var batches = Crowd(p => { p.TreesCount = 1; p.GridCells = 12; p.Seed = 5; });
        GameObject? group = null;
        var merged = Crowd(p =>
        {
            p.TreesCount = 1; p.GridCells = 12; p.Seed = 5;
            p.MeshParent = group = p.GameObject.Scene.CreateObject("Crowd group");
            p.MergeBatches = true;
        });
        // The group's children are counted after this frame, by which time the batches' objects
        // have to be gone.
        merged.Game.RunFrames(1);
        // Built in the same batches (the same random numbers in the same order), drawn as one.
        Assert.Equal(batches.Reclaims, merged.Reclaims);
        Assert.True(batches.Meshes.Count > 2);
        var mesh = MeshOf(Assert.Single(merged.Meshes));
        var expected = batches.Meshes.Select(MeshOf).ToList();
        Assert.Equal(expected.SelectMany(m => m.Vertices), mesh.Vertices);
        Assert.Equal(expected.SelectMany(m => m.Normals!), mesh.Normals!);
        Assert.Equal(expected.SelectMany(m => m.Uvs2!), mesh.Uvs2!);
        // Each batch counts its vertices from 0, so merging has to shift the indices: figure 10,
        // the first of the second batch, must start at 40.
        Assert.Equal(Enumerable.Range(0, merged.Placed).SelectMany(k => new[] { 4 * k, 4 * k + 1, 4 * k + 2, 4 * k + 2, 4 * k + 3, 4 * k }), mesh.Indices);
        // Only the merged mesh is left under the group: the batches' objects are gone.
        Assert.Single(group!.Children);
    }

    [Fact]
    public void EachFigureHasOneCentreItsCornerOffsetsBrightnessAndOnePicture()
    {
        // The mesh limit is far above what one pass can place, so the whole crowd is in one mesh
        // and figure k starts at vertex 4k.
        var people = Crowd(p => { p.TreesCount = 1; p.GridCells = 20; p.FiguresPerMesh = 100000; });
        var mesh = MeshOf(Assert.Single(people.Meshes));
        var variants = new[] { Vector2.Zero, new Vector2(0.5f, 0f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f) };
        for (int k = 0; k < people.Placed; k++)
        {
            int v = 4 * k;
            // The normals carry data, not directions: x and y are the corner's offset from the
            // centre, z is the brightness.
            float brightness = mesh.Normals![v].Z;
            Assert.InRange(brightness, 0.5f, 1.5f);
            // Corner 2 lies at +1.5 × scale, so dividing by 1.5 gives back the figure's size.
            float scale = mesh.Normals[v + 2].X / 1.5f;
            // Blurred density is at most 1, and the size spread is ±20 %.
            Assert.InRange(scale, 0f, 1.2f);
            // Bottom edge on the collider's top (y = 0.5): centre lifted by half the quad.
            Assert.Equal(0.5f + 1.5f * scale, mesh.Vertices[v].Y, 3);
            Assert.Contains(mesh.Uvs2![v], variants);
            for (int c = 1; c < 4; c++)
            {
                Assert.Equal(mesh.Vertices[v], mesh.Vertices[v + c]);
                Assert.Equal(mesh.Uvs2[v], mesh.Uvs2[v + c]);
                Assert.Equal(brightness, mesh.Normals[v + c].Z);
            }
            Assert.Equal(new Vector3(-1.5f * scale, -1.5f * scale, brightness), mesh.Normals[v], new Vector3EqualityComparer(1e-4f));
            Assert.Equal(new Vector2(0.25f, 0.25f), mesh.Uvs![v + 2]);
            Assert.Equal(new[] { v, v + 1, v + 2, v + 2, v + 3, v }, mesh.Indices.Skip(6 * k).Take(6));
        }
    }

    [Fact]
    public void SameSeedSameCrowdOtherSeedOtherCrowd()
    {
        Vector3[] Positions(ulong seed) => MeshOf(Crowd(p => { p.TreesCount = 1; p.GridCells = 15; p.FiguresPerMesh = 100000; p.Seed = seed; }).Meshes[0]).Vertices;
        Assert.Equal(Positions(7), Positions(7));
        Assert.NotEqual(Positions(7), Positions(8));
    }

    [Fact]
    public void PassesRepeatUntilTheCountIsReachedAndAPassIsNeverCutShort()
    {
        var people = Crowd(p => { p.TreesCount = 100000; p.FiguresPerMesh = 20000; }, new Vector3(100f, 1f, 100f));
        Assert.True(people.Placed >= 100000);
        // At most 10000 figures come from one pass, so 100000 need at least ten.
        Assert.True(people.Passes >= 10);
        // Every pass casts 10 000 rays, so it can place no more than that.
        Assert.True(people.Placed <= people.Passes * 10000);
        // The last pass begins with at most 99999 placed and adds at most 10000, so the overshoot
        // stays below one pass.
        Assert.True(people.Placed - 100000 < 10000);
    }

    [Fact]
    public void AStandLyingAlongZIsCoveredEndToEnd()
    {
        var people = Crowd(p => { p.TreesCount = 1; p.GridCells = 40; p.FiguresPerMesh = 100000; }, new Vector3(6f, 1f, 60f));
        var z = MeshOf(people.Meshes[0]).Vertices.Select(v => v.Z).ToArray();
        // The stand reaches from z = −30 to 30, so figures must stand within 5 of both ends.
        Assert.True(z.Min() < -25f && z.Max() > 25f);
    }

    [Fact]
    public void NoColliderOrNoAreaPlacesNobodyAndDoesNotThrow()
    {
        // Nobody can be placed here, so the count is never reached, and the repeating passes must
        // still come to an end.
        Assert.Equal(0, Crowd(_ => { }, collider: false).Placed);
        Assert.Equal(0, Crowd(_ => { }, Vector3.Zero).Placed);
    }

    [Fact]
    public void DensityStartsAtHalfOffTheAreaAndBlursWithWrapRound()
    {
        // A blur leaves a constant grid as it is, so the starting 0.5 must come out in every cell.
        var off = CrowdDensity.Build(10, (_, _) => false, new GameRandom(1));
        Assert.All(off, v => Assert.Equal(0.5f, v, 5));
        var on = CrowdDensity.Build(10, (_, _) => true, new GameRandom(1));
        Assert.All(on, v => Assert.InRange(v, 0f, 1f));
        Assert.True(on.Average() < 0.95f && on.Average() > 0.6f);

        var spike = new float[100];
        // The blur averages 3 × 3 cells, so a lone 9 becomes 1 in each cell around it.
        spike[0] = 9f;
        var blurred = CrowdDensity.Blur(spike, 10);
        // Cell (9, 9) touches cell (0, 0) only across both edges, and (0, 9) across one; (5, 5) is
        // out of reach and stays 0.
        Assert.Equal(1f, blurred[9 * 10 + 9], 5);
        Assert.Equal(1f, blurred[0 * 10 + 9], 5);
        Assert.Equal(0f, blurred[5 * 10 + 5], 5);
    }

    /// <summary>
    /// The value 0.25 still belongs to the first quarter, so that upper bound is inclusive.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f)]
    [InlineData(0.25f, 0f, 0f)]
    [InlineData(0.4f, 0.5f, 0f)]
    [InlineData(0.6f, 0f, 0.5f)]
    [InlineData(0.9f, 0.5f, 0.5f)]
    public void PictureVariantByQuarter(float r, float u, float v) => Assert.Equal(new Vector2(u, v), CrowdBlock.Variant(r));

    private sealed class Vector3EqualityComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors equal within a tolerance can differ in their bits, so only a constant hash keeps
        /// equal ones together.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
