/*
 * Checks the triangle counts and size of the text that BlockText adds to a MeshBuilder, for
 * segment digits and for block letters.
 */
using System.Numerics;
using Zanterra.Content;
using Zanterra.Platform.Render;
using Zanterra.Content.Meshes;

namespace Zanterra.Tests.Content.Meshes;

public class BlockTextTests
{
    /// <summary>
    /// An 8 lights seven segments and a 1 lights two, so "18" gives (2 + 7) * 2 = 18 triangles; the
    /// letter x lights none.
    /// </summary>
    [Theory]
    [InlineData("8", 14)]
    [InlineData("1", 4)]
    [InlineData("18", 18)]
    [InlineData("x", 0)]
    public void SegmentDigitsUseTwoTrianglesPerLitSegment(string text, int triangles)
    {
        var b = new MeshBuilder();
        int added = BlockText.AddDigits(b, text, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, 0.1f, ColorF.White);
        Assert.Equal(triangles, added);
    }

    [Fact]
    public void BlockTextMergesEachRowRunIntoOneQuadAndStaysCentred()
    {
        var b = new MeshBuilder();
        int added = BlockText.AddText(b, "T", Vector3.Zero, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, 0.7f, ColorF.White);
        Assert.Equal(7 * 2, added); // the bar and six rows of stem
        var m = b.ToMesh("T");
        Assert.Equal(-m.BoundsMax.X, m.BoundsMin.X, 4);
        Assert.Equal(0.35f, m.BoundsMax.Y, 4);
        // A height of 0.7 over seven rows makes cells of 0.1, so T is five cells wide.
        Assert.Equal(0.5f, BlockText.TextWidth("T", 0.7f), 4);
    }
}
