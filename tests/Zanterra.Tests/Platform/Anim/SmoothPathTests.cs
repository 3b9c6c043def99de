/*
 * Checks the curve SmoothPath draws through a list of points, where a position is asked for as a
 * fraction from 0 to 1 of the curve's length. The tests use it in three ways: as an instance built
 * once and sampled often, through the static PointOnPath for a single sample, and through
 * PutOnPath, which places one transform along others. Exact equality is asked at the ends, and a
 * small tolerance is allowed at most points between.
 */
using System.Numerics;
using Zanterra.Platform.Anim;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Platform.Anim;

public class SmoothPathTests
{
    /// <summary>
    /// The gaps between neighbours run from about 1 to 20 units, so equal steps in point index are
    /// far from equal steps in length.
    /// </summary>
    private static readonly Vector3[] Uneven =
    {
        new(0, 0, 0), new(10, 0, 2), new(11, 3, 2), new(30, 1, -5), new(31, 1, -5.5f),
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCurvePassesThroughEveryPointAndStartsAndEndsOnThem(bool closed)
    {
        var path = new SmoothPath(Uneven, closed);
        Assert.Equal(Uneven[0], path.PointAt(0f));
        // A closed curve comes back to its first point at fraction 1, while an open one stops at
        // its last.
        Assert.Equal(closed ? Uneven[0] : Uneven[^1], path.PointAt(1f));
        for (int i = 0; i < Uneven.Length; i++)
            Assert.True(Vector3.Distance(Uneven[i], path.PointAt(path.FractionAtPoint(i))) < 1e-3f, $"point {i}");
        // Starting below zero lets the first point, whose fraction may be 0, pass the strict
        // comparison.
        float previous = -1f;
        for (int i = 0; i < Uneven.Length; i++)
        {
            Assert.True(path.FractionAtPoint(i) > previous); // in order along the curve
            previous = path.FractionAtPoint(i);
        }
        // The static call must give exactly the same point as the instance for the same input.
        Assert.Equal(path.PointAt(0.25f), SmoothPath.PointOnPath(Uneven, 0.25f, closed));
    }

    [Fact]
    public void FractionsAreSharesOfTheLengthAndOutOfRangeFractionsAreTamed()
    {
        // Points bunched at one end: by parameter the middle would sit near the bunch, by length it does not.
        Vector3[] line = { new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(100, 0, 0) };
        var path = new SmoothPath(line);
        Assert.Equal(100f, path.Length, 1);
        // Half of the three segments would be 1.5 segments in, between X = 1 and X = 2. Half of
        // the length is X = 50.
        Assert.Equal(50f, path.PointAt(0.5f).X, 0);
        // An open path holds at its nearer end for fractions outside 0 to 1, and NaN counts as the
        // start.
        Assert.Equal(line[0], path.PointAt(-3f));
        Assert.Equal(line[^1], path.PointAt(7f));
        Assert.Equal(line[0], path.PointAt(float.NaN));

        var loop = new SmoothPath(new Vector3[] { new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10) }, closed: true);
        Assert.True(Vector3.Distance(loop.PointAt(0.25f), loop.PointAt(1.25f)) < 1e-4f); // closed paths wrap
    }

    [Fact]
    public void RepeatedPointsAndTinyPathsDoNotBreakTheCurve()
    {
        // Neighbouring equal points make segments of zero length, where a division by the length
        // would give NaN or infinity, so each sample is checked for being finite.
        Vector3[] repeated = { new(0, 0, 0), new(0, 0, 0), new(5, 0, 0), new(5, 0, 0), new(5, 5, 0) };
        var path = new SmoothPath(repeated);
        for (float f = 0f; f <= 1f; f += 0.05f)
        {
            var p = path.PointAt(f);
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
        }
        Assert.Equal(new Vector3(5, 5, 0), path.PointAt(1f));
        // A single point is the answer for whatever fraction is asked, and two points make a
        // straight line with its middle at X = 5.
        Assert.Equal(new Vector3(3, 4, 5), SmoothPath.PointOnPath(new[] { new Vector3(3, 4, 5) }, 0.7f));
        Assert.True(Vector3.Distance(new Vector3(5, 0, 0), SmoothPath.PointOnPath(new[] { Vector3.Zero, new Vector3(10, 0, 0) }, 0.5f)) < 1e-4f);
    }

    [Fact]
    public void PutOnPathPlacesATransformAlongOtherTransformsWithoutAllocating()
    {
        var game = TestGame.New();
        var cam = game.CreateObject("panningCam").Transform;
        var container = game.CreateObject("PanningStuff");
        var points = new List<Zanterra.Platform.Engine.Transform>();
        for (int i = 0; i < 4; i++)
        {
            var p = container.CreateChild("Wayp" + (i + 1));
            p.Transform.LocalPosition = new Vector3(i * 10, 2, i * i);
            points.Add(p.Transform);
        }
        // The container moves after its children got their local positions, so the last point (30,
        // 2, 9) is at (130, 2, 9) in the world. Reading local positions would fail the checks
        // below.
        container.Transform.LocalPosition = new Vector3(100, 0, 0); // world positions count
        SmoothPath.PutOnPath(cam, points, 0f);
        Assert.Equal(new Vector3(100, 2, 0), cam.Position);
        SmoothPath.PutOnPath(cam, points, 1f);
        Assert.Equal(new Vector3(130, 2, 9), cam.Position);

        // PutOnPath has already run twice here, so one-time allocations are not counted. The
        // counter covers only the current thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (float f = 0f; f < 1f; f += 0.01f) SmoothPath.PutOnPath(cam, points, f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
