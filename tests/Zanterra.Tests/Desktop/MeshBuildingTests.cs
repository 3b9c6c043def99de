/*
 * Checks the two steps that prepare geometry for drawing: MeshSplitter cuts a mesh into pieces
 * small enough for 16-bit indices, and LineStripBuilder turns a line of points into a flat ribbon.
 * A piece has its own index numbering, and its SourceVertices lead back to the vertices of the
 * whole mesh. The ribbon is written into a Mesh that the caller passes in.
 */
using System.Numerics;
using Zanterra.Desktop.Render;
using Zanterra.Platform.Render;

namespace Zanterra.Tests.Desktop;

public class MeshBuildingTests
{
    [Fact]
    public void ASmallMeshUploadsAsOnePieceWithItsOwnIndices()
    {
        var chunks = MeshSplitter.Split(4, new[] { 0, 1, 2, 2, 1, 3 });
        var only = Assert.Single(chunks);
        Assert.Equal(new[] { 0, 1, 2, 3 }, only.SourceVertices);
        Assert.Equal(new ushort[] { 0, 1, 2, 2, 1, 3 }, only.Indices);
    }

    [Fact]
    public void ALargeMeshIsSplitIntoPiecesThatKeepEveryTriangle()
    {
        // A strip of 200 quads over 402 vertices, split at 50 vertices a piece.
        const int quads = 200;
        var indices = new List<int>();
        for (int q = 0; q < quads; q++)
        {
            int a = q * 2;
            // Neighbouring quads share two vertices, so cutting the strip means copying the shared
            // pair into both pieces.
            indices.AddRange(new[] { a, a + 2, a + 1, a + 1, a + 2, a + 3 });
        }
        var chunks = MeshSplitter.Split(quads * 2 + 2, indices.ToArray(), maxVertices: 50);
        Assert.True(chunks.Count > 1);
        var rebuilt = new List<(int, int, int)>();
        foreach (var c in chunks)
        {
            Assert.True(c.SourceVertices.Length <= 50);
            // A piece's index points into SourceVertices, and the entry there is the vertex number
            // in the whole mesh.
            for (int i = 0; i < c.Indices.Length; i += 3)
                rebuilt.Add((c.SourceVertices[c.Indices[i]], c.SourceVertices[c.Indices[i + 1]], c.SourceVertices[c.Indices[i + 2]]));
        }
        var original = new List<(int, int, int)>();
        for (int i = 0; i < indices.Count; i += 3) original.Add((indices[i], indices[i + 1], indices[i + 2]));
        // The lists are compared item by item, so the order of the triangles and of their corners
        // has to survive too; the corner order decides which side faces front.
        Assert.Equal(original, rebuilt);
    }

    [Fact]
    public void OutOfRangeIndicesAreDroppedInsteadOfCrashing()
    {
        // The mesh has more vertices than 16 bits can number, but only three are used, so one
        // piece is enough. The second triangle goes as a whole because 99999 is past the last
        // vertex.
        var chunks = MeshSplitter.Split(70000, new[] { 0, 1, 2, 0, 1, 99999 });
        Assert.Equal(3, Assert.Single(chunks).Indices.Length);
    }

    [Fact]
    public void ALineBecomesAFlatRibbonOfItsWidthFacingUp()
    {
        var mesh = new Mesh();
        LineStripBuilder.Build(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(0, 0, 20) }, 2f, false, mesh);
        Assert.Equal(6, mesh.Vertices.Length);
        // Each point gives two vertices, half the width to either side; for a line along +z the -x
        // side comes first. Lift raises both above the line.
        Assert.Equal(new Vector3(-1f, LineStripBuilder.Lift, 0f), mesh.Vertices[0]);
        Assert.Equal(new Vector3(1f, LineStripBuilder.Lift, 0f), mesh.Vertices[1]);
        Assert.Equal(2 * 2 * 3, mesh.Indices.Length);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var n = Vector3.Cross(mesh.Vertices[mesh.Indices[i + 2]] - a, mesh.Vertices[mesh.Indices[i + 1]] - a); // outward for counter-clockwise fronts
            Assert.True(n.Y > 0f, $"triangle {i / 3} faces down");
        }
    }

    [Fact]
    public void ALoopedLineClosesAndKeepsItsWidthThroughCorners()
    {
        var mesh = new Mesh();
        var square = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(10, 0, 10), new Vector3(10, 0, 0) };
        LineStripBuilder.Build(square, 1f, true, mesh);
        // The loop adds a segment from the last point back to the first: four segments of two
        // triangles each.
        Assert.Equal(4 * 6, mesh.Indices.Length);
        // At a right-angle corner the mitre reaches √2 × half the width from the point.
        float reach = Vector3.Distance(mesh.Vertices[2], square[1] + new Vector3(0, LineStripBuilder.Lift, 0));
        // Vertices come in pairs, so vertex 2 belongs to square[1]. Its distance must be 1.414 *
        // 0.5 = 0.707; without the mitre it would be 0.5 and the ribbon would narrow at the
        // corner.
        Assert.Equal(MathF.Sqrt(2f) * 0.5f, reach, 3);
    }

    [Fact]
    public void ALineWithTooFewPointsIsEmpty()
    {
        var mesh = new Mesh();
        LineStripBuilder.Build(new[] { Vector3.One }, 1f, false, mesh);
        // A single point has no direction to set the width against, so nothing is built.
        Assert.Empty(mesh.Indices);
    }
}
