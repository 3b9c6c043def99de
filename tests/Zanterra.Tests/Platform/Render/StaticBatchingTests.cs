/*
 * Checks that StaticBatching.Merge joins static renderers under one object into fewer meshes
 * without changing what is seen, and that Unmerge takes this back. Each test builds a root object
 * with small triangle children through Add, merges, and inspects both the merged meshes and the
 * sources, which stay in the scene switched off. The first looks at the geometry, the second at
 * which renderers may share a mesh, the third at undoing and repeating the merge.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Tests.TestSupport;
using Xunit;

namespace Zanterra.Tests.Platform.Render;

public class StaticBatchingTests
{
    // One triangle, wound counter-clockwise seen from −z, with its normal toward −z.
    private static Mesh Triangle() => new()
    {
        Vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0) },
        Normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
        Uvs = new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY },
        Indices = new[] { 0, 1, 2 },
    };

    /// <summary>
    /// Creates a child of the parent that is ready to merge; the transform values are local to that
    /// parent. Tests that want a renderer left out change it afterwards.
    /// </summary>
    private static MeshRenderer Add(GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.Static = true;
        return r;
    }

    /// <summary>
    /// Here t is the position in Indices of the triangle's first corner, not the triangle's number,
    /// so callers pass 3 * s. For Triangle() the cross product of +X and +Y is +Z, which negated
    /// gives -Z, the same as its normals.
    /// </summary>
    private static Vector3 FaceNormal(Mesh m, int t)
    {
        Vector3 a = m.Vertices[m.Indices[t]], b = m.Vertices[m.Indices[t + 1]], c = m.Vertices[m.Indices[t + 2]];
        // The engine's winding: the raw cross product points into the surface.
        return -Vector3.Normalize(Vector3.Cross(b - a, c - a));
    }

    [Fact]
    public void StaticRenderersSharingAMaterialBecomeOneMeshInTheParentsSpaceFacingTheSameWay()
    {
        var game = TestGame.New();
        var scene = TestGame.LoadBuilt(game, "t", _ => { });
        var root = scene.CreateObject("Chunk");
        // The offset tells parent space from world space: vertices left in world space would be
        // 100 off in X.
        root.Transform.LocalPosition = new Vector3(100, 0, 0);
        var paint = new Material(Shaders.Lit, "paint");
        var mesh = Triangle();
        var sources = new[]
        {
            Add(root, "plain", mesh, paint, new Vector3(1, 2, 3), Quaternion.Identity, Vector3.One),
            Add(root, "turned", mesh, paint, new Vector3(-4, 0, 7), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.1f), new Vector3(2, 2, 2)),
            // A mirror image: the triangle must still face the way its normals say.
            Add(root, "mirrored", mesh, paint, new Vector3(0, 5, 0), Quaternion.Identity, new Vector3(-1, 1, 1)),
        };
        var merged = Assert.Single(StaticBatching.Merge(root));

        Assert.All(sources, s => Assert.False(s.Enabled));
        Assert.Same(root, merged.GameObject.Parent);
        Assert.Same(paint, merged.Material);
        var m = merged.Mesh!;
        Assert.Equal(9, m.Vertices.Length);
        Assert.Equal(9, m.Indices.Length);
        // Matrices here apply from left to right, so the product below takes a vertex from the
        // source to the world and then into the root's space.
        Matrix4x4.Invert(root.Transform.LocalToWorld, out var toRoot);
        for (int s = 0; s < sources.Length; s++)
        {
            var toMerged = sources[s].Transform.LocalToWorld * toRoot;
            for (int v = 0; v < 3; v++)
            {
                // Sources are laid out in child order with three vertices and three indices each,
                // so source s begins at 3 * s in both arrays.
                var expected = Vector3.Transform(mesh.Vertices[v], toMerged);
                Assert.True(Vector3.Distance(expected, m.Vertices[3 * s + v]) < 1e-4f, $"{sources[s].Name} vertex {v}");
                Assert.Equal(mesh.Uvs![v], m.Uvs![3 * s + v]);
            }
            // A scale of -1 on X reverses the winding. Unless the merge turns the index order
            // round for that source, its face points against its normal and the dot product is
            // close to -1.
            Assert.True(Vector3.Dot(FaceNormal(m, 3 * s), m.Normals![3 * s]) > 0.999f, $"{sources[s].Name} faces away from its normal");
        }
        // Drawn where the sources were: the merged object adds nothing of its own.
        Assert.Equal(root.Transform.Position, merged.Transform.Position);
    }

    [Fact]
    public void OnlyRenderersThatDrawAlikeMerge()
    {
        var game = TestGame.New();
        var scene = TestGame.LoadBuilt(game, "t", _ => { });
        var root = scene.CreateObject("Chunk");
        var grass = new Material(Shaders.Lit, "grass");
        var kerb = new Material(Shaders.Lit, "kerb");
        // Each call makes its own Triangle(), so setting colours on one mesh below does not reach
        // the others.
        MeshRenderer At(string name, Material material, float x) => Add(root, name, Triangle(), material, new Vector3(x, 0, 0), Quaternion.Identity, Vector3.One);
        At("grass a", grass, 0); At("grass b", grass, 1);
        At("kerb a", kerb, 2); At("kerb b", kerb, 3);
        // The kerb material is shared, but a different VisibleFrom keeps this one out of the kerb
        // group, and a renderer alone in its group is left as it was.
        At("lone kerb far", kerb, 4).VisibleFrom = 100f;
        At("other layer", grass, 5).GameObject.Layer = 9;
        var moving = At("not static", grass, 6);
        moving.Static = false;
        var detailed = At("with levels", grass, 7);
        // A merged renderer draws one mesh, so a source with detail levels of its own stays
        // separate.
        detailed.Lods = new[] { Triangle() };
        var colours = At("vertex colours", grass, 8);
        // Meshes with and without vertex colours go to different groups even with the same
        // material. The merged colours follow child order, 1 2 3 and then 4 5 6.
        colours.Mesh!.Colors = new uint[] { 1, 2, 3 };
        At("vertex colours too", grass, 9).Mesh!.Colors = new uint[] { 4, 5, 6 };

        var merged = StaticBatching.Merge(root);

        // grass, kerb, and the two grass meshes with colours; the rest stays as it was.
        Assert.Equal(3, merged.Count);
        // Groups come out in the order their first member appears among the children.
        Assert.Equal(new[] { "grass", "kerb", "grass" }, merged.Select(r => r.Material!.Name));
        Assert.Equal(new uint[] { 1, 2, 3, 4, 5, 6 }, merged[2].Mesh!.Colors!);
        foreach (var kept in new[] { "lone kerb far", "other layer", "not static", "with levels" })
            Assert.True(root.FindChild(kept)!.GetComponent<MeshRenderer>()!.Enabled, kept);
    }

    [Fact]
    public void UnmergingSwitchesTheSourcesBackOnAndRemovesTheMergedMesh()
    {
        var game = TestGame.New();
        var scene = TestGame.LoadBuilt(game, "t", _ => { });
        var root = scene.CreateObject("Chunk");
        var paint = new Material(Shaders.Lit, "paint");
        var a = Add(root, "a", Triangle(), paint, Vector3.Zero, Quaternion.Identity, Vector3.One);
        var b = Add(root, "b", Triangle(), paint, Vector3.UnitX, Quaternion.Identity, Vector3.One);
        StaticBatching.Merge(root);
        StaticBatching.Unmerge(root);
        // Runs a frame before counting the children, so that removal of the merged object has
        // taken effect even if it waits for the frame.
        game.RunFrames(1);
        Assert.True(a.Enabled && b.Enabled);
        Assert.Equal(2, root.Children.Count);
        // And merging again finds them, not the old merged mesh.
        var again = Assert.Single(StaticBatching.Merge(root));
        // Two triangles give 6 vertices; picking up the old merged mesh as well would give 12.
        Assert.Equal(6, again.Mesh!.Vertices.Length);
    }
}
