/*
 * Checks that Polygon2D.Triangulate splits an outline of n corners into n - 2 counter-clockwise
 * triangles whose areas add up to the area of the outline.
 */
using System.Numerics;
using Zanterra.Content;
using Zanterra.Content.Meshes;

namespace Zanterra.Tests.Content.Meshes;

public class Polygon2DTests
{
    /// <summary>
    /// The second outline is the first L listed clockwise, so the output direction must not depend
    /// on the input's. The third is a 4 by 3 rectangle with a triangular notch 4 wide and 2 deep:
    /// 12 - 4 = 8.
    /// </summary>
    public static TheoryData<Vector2[], float> Outlines => new()
    {
        { new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) }, 3f },
        { new[] { new Vector2(0, 2), new Vector2(1, 2), new Vector2(1, 1), new Vector2(2, 1), new Vector2(2, 0), new Vector2(0, 0) }, 3f },
        { new[] { new Vector2(0, 0), new Vector2(4, 0), new Vector2(4, 3), new Vector2(2, 1), new Vector2(0, 3) }, 8f },
        { new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1) }, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void TriangulationCoversTheOutlineExactlyOnce(Vector2[] outline, float area)
    {
        var tris = Polygon2D.Triangulate(outline);
        Assert.Equal((outline.Length - 2) * 3, tris.Length);
        float sum = 0f;
        for (int i = 0; i < tris.Length; i += 3)
        {
            var a = outline[tris[i]]; var b = outline[tris[i + 1]]; var c = outline[tris[i + 2]];
            float twice = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            Assert.True(twice > 0f, "every triangle runs counter-clockwise");
            sum += twice / 2f;
        }
        Assert.Equal(area, sum, 4);
    }
}
