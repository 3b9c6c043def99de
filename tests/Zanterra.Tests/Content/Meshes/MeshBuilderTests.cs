/*
 * Tests the shapes MeshBuilder produces, partly by handing finished meshes to the structural
 * checks in MeshChecks. Solid builds one named shape together with its reference centre, and two
 * theories draw on it: one compares winding with the stored normals, the other compares both with
 * the direction away from the centre. The second is needed because a solid turned inside out, with
 * its normals flipped too, would satisfy the first. The remaining tests cover face selection,
 * default vertex data, mirrored appending, and degenerate or empty input.
 */
using System.Numerics;
using Zanterra.Content;
using Zanterra.Platform.Render;
using Zanterra.Content.Meshes;

namespace Zanterra.Tests.Content.Meshes;

public class MeshBuilderTests
{
    /// <summary>
    /// Each name needs a matching case in Solid. A name without one falls through the switch and
    /// yields an empty mesh, which the triangle count check in
    /// SolidsAreWellFormedAndWoundToTheirNormals rejects.
    /// </summary>
    public static TheoryData<string> Solids => new() { "box", "mirrored box", "cylinder", "lathe sphere", "ellipsoid", "wing", "concave extrusion", "torus" };

    private static (Mesh mesh, Vector3 centre) Solid(string kind)
    {
        var b = new MeshBuilder();
        var centre = new Vector3(1f, 2f, 3f);
        switch (kind)
        {
            case "box":
                b.AddBox(centre, new Vector3(1f, 0.5f, 2f), ColorF.Red);
                break;
            case "mirrored box":
                // Scaling X by -1 carries the box from x = -1 to x = 1, onto centre, but also
                // reverses the winding of its triangles. The builder has to swap it back for the
                // outward check to hold.
                b.PushTransform(Matrix4x4.CreateScale(-1f, 1f, 1f));
                b.AddBox(new Vector3(-1f, 2f, 3f), new Vector3(1f, 0.5f, 2f), ColorF.Red);
                break;
            case "cylinder":
                b.AddCylinder(centre - Vector3.UnitX, centre + Vector3.UnitX, 0.5f, 0.3f, 10, ColorF.White);
                break;
            case "lathe sphere":
                b.PushTranslation(centre);
                var profile = new List<LathePoint>();
                for (int i = 0; i <= 8; i++)
                {
                    // The angle runs from 0 to pi in eight steps and traces a half circle of
                    // radius 1: i = 0 gives (-1, 0), i = 4 gives (0, 1) and i = 8 gives (1, 0),
                    // within rounding.
                    float a = MathF.PI * i / 8f;
                    profile.Add(new LathePoint(-MathF.Cos(a), MathF.Sin(a), ColorF.White));
                }
                b.AddLathe(profile.ToArray(), 12);
                break;
            case "torus":
                b.PushTranslation(centre);
                b.AddTorus(0.5f, 0.15f, 16, 8, ColorF.White);
                break;
            case "ellipsoid":
                b.AddEllipsoid(centre, new Vector3(0.3f, 0.2f, 0.5f), 10, 6, _ => ColorF.White);
                break;
            case "wing":
                b.AddWing(new[] { new WingStation(centre + new Vector3(-1, 0, 0.5f), 1f, 0f), new WingStation(centre + new Vector3(1, 0, 0.5f), 1f, 0f) },
                    Aerofoil.Ring(5, 0.12f, 0f), ColorF.White);
                break;
            case "concave extrusion":
                // An L-shaped outline: checks both the side walls and the ear-clipped caps. Its centre is off the L,
                // so only the caps and outer walls are judged against it below.
                Vector2[] l = { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) };
                b.AddExtrusion(l, centre - new Vector3(1, 1, 0.25f), Vector3.UnitX, Vector3.UnitY, new Vector3(0, 0, 0.5f), ColorF.White);
                return (b.ToMesh(kind), centre);
        }
        return (b.ToMesh(kind), centre);
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void SolidsAreWellFormedAndWoundToTheirNormals(string kind)
    {
        var (mesh, _) = Solid(kind);
        MeshChecks.AssertWellFormed(mesh);
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(0, MeshChecks.WindingAgainstNormals(mesh));
    }

    /// <summary>
    /// Judging faces against one centre works only for convex shapes with that point inside, so the
    /// torus and the L-shaped extrusion are left out.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("mirrored box")]
    [InlineData("cylinder")]
    [InlineData("lathe sphere")]
    [InlineData("ellipsoid")]
    [InlineData("wing")]
    public void ConvexSolidsFaceOutwards(string kind)
    {
        var (mesh, centre) = Solid(kind);
        Assert.Equal(0, MeshChecks.FacingInwards(mesh, centre));
        for (int i = 0; i < mesh.Vertices.Length; i++)
            Assert.True(Vector3.Dot(mesh.Normals![i], mesh.Vertices[i] - centre) > -1e-4f, $"{kind}: normal {i} points inwards");
    }

    [Fact]
    public void ATorusFacesAwayFromItsTubeCentre()
    {
        var b = new MeshBuilder();
        b.AddTorus(0.5f, 0.15f, 16, 8, ColorF.White);
        var m = b.ToMesh("torus");
        Assert.Equal(16 * 8 * 2, m.TriangleCount);
        for (int i = 0; i < m.Vertices.Length; i++)
        {
            var p = m.Vertices[i];
            var radial = new Vector3(0, p.Y, p.Z);
            // The ring runs around the X axis, so dropping X and scaling to the ring radius gives
            // the nearest point on the tube's centre line. For p = (0, 0.65, 0) that is (0, 0.5,
            // 0), so the normal must lean towards +Y.
            var tubeCentre = Vector3.Normalize(radial) * 0.5f;
            Assert.True(Vector3.Dot(m.Normals![i], p - tubeCentre) > 0f);
        }
    }

    [Fact]
    public void ABoxHasTwelveTrianglesAndSkippedFacesCostNothing()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, ColorF.White);
        Assert.Equal(12, b.TriangleCount);
        // The flags name the faces to build, not the ones to leave out: two faces add four
        // triangles, and 12 + 4 = 16.
        b.AddBox(Vector3.Zero, Vector3.One, ColorF.White, BoxFaces.Top | BoxFaces.Front);
        Assert.Equal(16, b.TriangleCount);
    }

    [Fact]
    public void VertexColoursArePackedRgbaAndUvsDefaultToTheFirstPaletteTexel()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, new ColorF(1f, 0.5f, 0f, 1f));
        var m = b.ToMesh("box");
        Assert.All(m.Colors!, c => Assert.Equal(new ColorF(1f, 0.5f, 0f, 1f).ToRgba32(), c));
        Assert.All(m.Uvs!, uv => Assert.Equal(MeshBuilder.DefaultUv, uv));
    }

    [Fact]
    public void AppendingUnderAMirrorKeepsFacesPointingOutwards()
    {
        var part = new MeshBuilder();
        part.AddBox(new Vector3(1, 0, 0), Vector3.One, ColorF.White);
        var whole = new MeshBuilder();
        whole.Append(part.ToMesh("part"));
        whole.PushTransform(Matrix4x4.CreateScale(-1f, 1f, 1f));
        // The part spans 0.5 to 1.5 in x, so its mirrored copy spans -1.5 to -0.5.
        whole.Append(part);
        whole.PopTransform();
        var m = whole.ToMesh("both");
        Assert.Equal(0, MeshChecks.WindingAgainstNormals(m));
        Assert.Equal(-1.5f, m.BoundsMin.X, 4);
        Assert.Equal(1.5f, m.BoundsMax.X, 4);
    }

    [Fact]
    public void DegenerateTrianglesAreDropped()
    {
        var b = new MeshBuilder();
        int a = b.AddVertex(Vector3.Zero, Vector3.UnitY, ColorF.White);
        int c = b.AddVertex(Vector3.UnitX, Vector3.UnitY, ColorF.White);
        Assert.False(b.AddTriangle(a, c, c));
        Assert.Equal(0, b.TriangleCount);
    }

    [Fact]
    public void PopWithoutPushIsAnErrorNotASilentReset()
    {
        Assert.Throws<InvalidOperationException>(() => new MeshBuilder().PopTransform());
    }

    [Fact]
    public void TheEmptyMeshHasNoTrianglesAndIsStillUploadable()
    {
        // MeshChecks counts a missing array as length -1, so even an empty mesh needs its normals,
        // colours and UVs allocated and its version above 0.
        var m = MeshBuilder.Empty();
        Assert.Equal(0, m.TriangleCount);
        MeshChecks.AssertWellFormed(m);
    }
}
