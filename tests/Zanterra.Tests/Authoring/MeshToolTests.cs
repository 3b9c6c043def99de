/*
 * Tests two mesh-editing components, RemoveUnwantedVertices and TextureCoordinateEditor, and the
 * meshes built by AuthoringProps. The tools are driven by flags: a test attaches one beside a
 * MeshRenderer, sets a flag and runs a frame, in which the tool does its work and clears the flag.
 * Edits go to a mesh of the object's own, so the one it started with must come out unchanged.
 * MeshOf, WithMesh and Corners build the inputs and read back the results.
 */
using System.Numerics;
using Zanterra.Authoring;
using Zanterra.Content;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Tests.Content;
using Zanterra.Tests.TestSupport;
using Zanterra.Tests.Trackside;
using Zanterra.Trackside;
using Zanterra.Content.Props;

namespace Zanterra.Tests.Authoring;

public class MeshToolTests
{
    /// <summary>
    /// A, B, C and D are the corners of a unit square on the ground; Far lies well outside it, so
    /// the bounds show whether a triangle using it is still there.
    /// </summary>
    private static readonly Vector3 A = new(0, 0, 0), B = new(1, 0, 0), C = new(0, 0, 1), D = new(1, 0, 1), Far = new(50, 0, 50);

    /// <summary>
    /// Gives each triangle three vertices of its own, even where positions coincide, so a mesh of n
    /// triangles has 3n vertices and its indices simply count up. Tests rely on this for vertex
    /// counts and for positions shared by separate vertices.
    /// </summary>
    private static Mesh MeshOf(params Vector3[][] triangles)
    {
        var vertices = new List<Vector3>();
        foreach (var t in triangles) vertices.AddRange(t);
        var uvs = new Vector2[vertices.Count];
        // Every vertex gets different coordinates; V is the index times 0.01, so vertex 7 has
        // about 0.07.
        for (int i = 0; i < uvs.Length; i++) uvs[i] = new Vector2(i / (float)uvs.Length, i * 0.01f);
        var mesh = new Mesh { Vertices = vertices.ToArray(), Uvs = uvs, Indices = Enumerable.Range(0, vertices.Count).ToArray() };
        mesh.RecalculateBounds();
        return mesh;
    }

    private static (Game game, GameObject obj, MeshRenderer renderer) WithMesh(Mesh mesh)
    {
        var game = TestGame.New();
        var obj = game.CreateObject("surface");
        // Raised by 2 so that world positions differ from the mesh's own, which shows up a marker
        // placed without the object's transform.
        obj.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        return (game, obj, renderer);
    }

    /// <summary>
    /// Reads the corners through the index list in their stored order, so comparing the result also
    /// checks that the order was kept.
    /// </summary>
    private static Vector3[] Corners(Mesh m, int triangle) =>
        new[] { m.Vertices[m.Indices[3 * triangle]], m.Vertices[m.Indices[3 * triangle + 1]], m.Vertices[m.Indices[3 * triangle + 2]] };

    [Fact]
    public void TrianglesMatchingTheReferenceCornerForCornerAreCutOnceAndTheRestStay()
    {
        var shared = MeshOf(
            new[] { A, B, Far },                                  // matches two reference triangles
            new[] { A, C, D },                                    // right after it: stays
            new[] { B, Far, A },                                  // the same corners in another order: stays
            new[] { B + new Vector3(0, 1e-6f, 0), C, D });        // within the tolerance of a reference triangle
        // The first reference triangle is listed twice, to show that a double match removes one
        // triangle and not its neighbour as well. The last is A, C, D moved by 1e-3, which is
        // outside the tolerance, while the 1e-6 shift in the mesh above is within it.
        var lines = MeshOf(new[] { A, B, Far }, new[] { A, B, Far }, new[] { B, C, D }, new[] { A, C, D + new Vector3(0, 1e-3f, 0) });
        var (game, obj, renderer) = WithMesh(shared);
        var other = game.CreateObject("sharing the mesh").AddComponent<MeshRenderer>();
        other.Mesh = shared;
        var tool = obj.AddComponent<RemoveUnwantedVertices>();
        tool.Lines = lines;
        game.Frame(1f / 60f);
        Assert.Same(shared, renderer.Mesh); // nothing until the flag

        tool.Starter = true;
        game.Frame(1f / 60f);

        var cut = renderer.Mesh!;
        Assert.NotSame(shared, cut);
        Assert.Equal(4, shared.TriangleCount); // the other object's mesh is untouched
        Assert.Equal(2, cut.TriangleCount);
        Assert.Equal(new[] { A, C, D }, Corners(cut, 0));
        Assert.Equal(new[] { B, Far, A }, Corners(cut, 1));
        // Two triangles of three vertices each: the vertices of the cut triangles are gone too,
        // not just their indices.
        Assert.Equal(6, cut.Vertices.Length);
        Assert.Equal(cut.Vertices.Length, cut.Uvs!.Length);
        Assert.False(tool.Starter);
        Assert.True(cut.Version > 0);

        // With the far triangle's own vertices gone too, the bounds close in.
        tool.Lines = MeshOf(new[] { B, Far, A });
        tool.Starter = true;
        game.Frame(1f / 60f);
        // The first cut already gave the object its own mesh, so the second one edits that mesh in
        // place and does not make another.
        Assert.Same(cut, renderer.Mesh);
        Assert.Equal(1, cut.TriangleCount);
        // Only A, C, D is left, whose largest corner is D at (1, 0, 1); bounds not worked out
        // again would still reach Far at (50, 0, 50).
        Assert.Equal(D, cut.BoundsMax);
    }

    [Fact]
    public void TextureCoordinatesArePushedToTheEdgesRestoredAndLogged()
    {
        var mesh = new Mesh
        {
            Vertices = new[] { A, B, C, D },
            Uvs = new[] { new Vector2(0.2f, 0.1f), new Vector2(0.5f, 0.2f), new Vector2(0.7f, 0.3f), new Vector2(0.49f, 0.4f) },
            Indices = new[] { 0, 1, 2, 2, 1, 3 },
        };
        var (game, obj, renderer) = WithMesh(mesh);
        var tool = obj.AddComponent<TextureCoordinateEditor>();
        tool.InitialUVValue = 0.05f;
        tool.FinalUVValue = 0.95f;
        game.Frame(1f / 60f);

        tool.AlterUV = true;
        game.Frame(1f / 60f);
        var edited = renderer.Mesh!;
        // U below 0.5 goes to the initial value and above 0.5 to the final one: 0.2 and 0.49
        // become 0.05, 0.7 becomes 0.95. Exactly 0.5 stays, and V is not touched.
        Assert.Equal(new[] { new Vector2(0.05f, 0.1f), new Vector2(0.5f, 0.2f), new Vector2(0.95f, 0.3f), new Vector2(0.05f, 0.4f) }, edited.Uvs);
        Assert.Equal(0.2f, mesh.Uvs[0].X); // the original mesh is not changed
        Assert.False(tool.AlterUV);

        // Both flags are set for the same frame. The listing below shows 0.7 and not 0.95, so the
        // reset has to run before the check.
        tool.ResettingUV = true;
        tool.Check = true;
        using var log = new GameLogCapture(game.Log);
        game.Frame(1f / 60f);
        Assert.Equal(mesh.Uvs, edited.Uvs);
        Assert.False(tool.ResettingUV || tool.Check);
        var listing = log.Messages.Single(m => m.Contains("texture coordinates"));
        Assert.Contains("2: (0.7, 0.3)", listing);
    }

    [Fact]
    public void VerticesAreLabelledWithIndexAndVAndSharedPositionsMarkedUntilCleared()
    {
        // 40 triangles in a fan round A: 120 vertices, A repeated 40 times, each rim point twice.
        var triangles = new List<Vector3[]>();
        // Forty steps of 0.1 rad reach only 4 rad, short of a full turn, so the fan stays open.
        // Its 41 rim points include two ends used once and 39 used by two triangles. Neighbours
        // compute a shared point by the same expression, so the positions are exactly equal.
        for (int i = 0; i < 40; i++)
            triangles.Add(new[] { A, new Vector3(MathF.Cos(i * 0.1f), 0f, MathF.Sin(i * 0.1f)), new Vector3(MathF.Cos((i + 1) * 0.1f), 0f, MathF.Sin((i + 1) * 0.1f)) });
        var mesh = MeshOf(triangles.ToArray());
        var (game, obj, _) = WithMesh(mesh);
        AuthoringResources.Register(game.Resources);
        var tool = obj.AddComponent<TextureCoordinateEditor>();
        game.Frame(1f / 60f);

        tool.DrawTInfos = true;
        tool.AlterUVTwo = true;
        game.Frame(1f / 60f);
        var labels = tool.Markers.Where(m => m.GetComponent<TextMesh>() is not null).ToList();
        var markers = tool.Markers.Where(m => m.Name == "uvMarker").ToList();
        // The mesh has 120 vertices, but labelling stops at 100.
        Assert.Equal(100, labels.Count);
        Assert.Equal("7, " + mesh.Uvs![7].Y.ToString(System.Globalization.CultureInfo.InvariantCulture), labels[7].GetComponent<TextMesh>()!.Text);
        TracksideWorld.AssertNear(mesh.Vertices[7] + new Vector3(0f, 2f, 0f), labels[7].Transform.Position);
        Assert.Equal(1 + 39, markers.Count); // the centre and the 39 rim points two triangles share
        Assert.All(markers, m => Assert.Equal(new Vector3(0.1f), m.Transform.LocalScale));
        Assert.All(markers, m => Assert.NotNull(m.GetComponent<MeshRenderer>()));
        Assert.False(tool.DrawTInfos || tool.AlterUVTwo);

        // A copy, because clearing empties the tool's own list and the objects must still be at
        // hand to see that they were destroyed.
        var made = tool.Markers.ToList();
        tool.Distruttore = true;
        game.Frame(1f / 60f);
        Assert.All(made, m => Assert.True(m.IsDestroyed));
        Assert.Empty(tool.Markers);
    }

    [Fact]
    public void MeshToolsOnAnObjectWithoutAFittingMeshSaySoAndChangeNothing()
    {
        var game = TestGame.New();
        var obj = game.CreateObject("empty");
        var cut = obj.AddComponent<RemoveUnwantedVertices>();
        var uv = obj.AddComponent<TextureCoordinateEditor>();
        cut.Starter = true;
        uv.AlterUV = true;
        uv.AlterUVTwo = true;
        using var log = new GameLogCapture(game.Log);
        game.Frame(1f / 60f);
        // One warning for each of the three flags, including both on the same editor.
        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.Empty(uv.Markers);
    }

    [Theory]
    [InlineData("LightPole")]
    [InlineData("WingDeployLine")]
    [InlineData("WingDetectionLine")]
    [InlineData("Marker")]
    public void TheAuthoringPropsAreWellFormed(string name)
    {
        // The rows pass names because attribute arguments must be constants. "Marker" is served by
        // the default arm, so a new prop needs an arm of its own ahead of it.
        var mesh = name switch
        {
            "LightPole" => AuthoringProps.LightPole(),
            "WingDeployLine" => AuthoringProps.WingLine(dashed: false),
            "WingDetectionLine" => AuthoringProps.WingLine(dashed: true),
            _ => AuthoringProps.Marker(),
        };
        MeshChecks.AssertWellFormed(mesh);
        Assert.Equal(0, MeshChecks.WindingAgainstNormals(mesh));
    }
}
