/*
 * Checks the generated car meshes: their winding, triangle counts, repeatability, sharing between
 * liveries, and size. Each test picks a livery with TeamLiveries.ForDriver and gets a CarMeshSet
 * from FormulaCarModel, through the cached Get in all but the repeatability test, which calls
 * Build twice. AllMeshes flattens a set into one fixed sequence for the tests that must visit
 * every mesh in it. Lengths are in car axes: X across, Y up, Z along the car.
 */
using System.Numerics;
using Zanterra.Content;
using Zanterra.Platform.Render;
using Zanterra.Content.Cars;

namespace Zanterra.Tests.Content.Cars;

public class FormulaCarModelTests
{
    /// <summary>
    /// The order is fixed, so two sequences from two sets can be compared index by index. A mesh
    /// added to CarMeshSet is checked by the well-formed and repeatability tests only once it is
    /// yielded here.
    /// </summary>
    private static IEnumerable<Mesh> AllMeshes(CarMeshSet m)
    {
        foreach (var x in m.Paint) yield return x;
        foreach (var x in m.Stripes) yield return x;
        foreach (var x in m.Trim) yield return x;
        foreach (var x in m.WheelLod0) yield return x;
        foreach (var x in m.WheelLod1) yield return x;
        yield return m.HalfPaint; yield return m.HalfStripes; yield return m.HalfTrim;
        yield return m.Driver; yield return m.LeftArm; yield return m.RightArm; yield return m.LeftHand; yield return m.RightHand;
        yield return m.SteeringWheel; yield return m.ShiftLight; yield return m.BrakeLight; yield return m.Shadow;
        yield return m.Windscreen; yield return m.WaterSplash; yield return m.HeatDistortion; yield return m.BrakeVentFR; yield return m.BrakeVentFL;
    }

    [Fact]
    public void EveryMeshIsWellFormedAndFacesWhereItsNormalsPoint()
    {
        var m = FormulaCarModel.Get(TeamLiveries.ForDriver(7));
        foreach (var mesh in AllMeshes(m))
        {
            MeshChecks.AssertWellFormed(mesh);
            Assert.True(MeshChecks.WindingAgainstNormals(mesh) == 0, $"{mesh.Name} has triangles wound against their normals");
        }
    }

    /// <summary>
    /// The three ranges don't overlap, so a level that returns another level's mesh fails. The
    /// lower bounds catch a body that has lost most of its parts, which an upper limit alone would
    /// let through.
    /// </summary>
    [Theory]
    [InlineData(0, 1500, 2500)]
    [InlineData(1, 250, 500)]
    [InlineData(2, 40, 130)]
    public void BodyTrianglesStayWithinEachLevelsBudget(int lod, int min, int max)
    {
        var m = FormulaCarModel.Get(TeamLiveries.ForDriver(11));
        Assert.InRange(m.BodyTriangles(lod), min, max);
    }

    [Fact]
    public void AFieldOfTwentyFitsTheFrameBudget()
    {
        var m = FormulaCarModel.Get(TeamLiveries.ForDriver(0));
        Assert.All(m.WheelLod0, w => Assert.InRange(w.TriangleCount, 1, 400));
        Assert.All(m.WheelLod1, w => Assert.InRange(w.TriangleCount, 1, 130));
        // With a near car at the full 4500, four of them take 18000 of the 30000 below, leaving
        // 12000 for the six middle and ten far cars.
        Assert.True(m.CarTriangles(0) <= 4500, $"near car {m.CarTriangles(0)}");
        // A crowded start: four cars close, six at mid distance, ten far.
        int field = 4 * m.CarTriangles(0) + 6 * m.CarTriangles(1) + 10 * m.CarTriangles(2);
        Assert.True(field <= 30000, $"field {field}");
    }

    [Fact]
    public void TheSameLiveryGivesIdenticalMeshesEveryTime()
    {
        var livery = TeamLiveries.ForDriver(13);
        // Build rather than Get, because Get hands back the same set for the same livery and the
        // comparison would then be of an object with itself.
        var a = AllMeshes(FormulaCarModel.Build(livery)).ToList();
        var b = AllMeshes(FormulaCarModel.Build(livery)).ToList();
        Assert.Equal(a.Count, b.Count);
        for (int i = 0; i < a.Count; i++)
        {
            Assert.Equal(a[i].Vertices, b[i].Vertices);
            Assert.Equal(a[i].Normals, b[i].Normals);
            Assert.Equal(a[i].Colors, b[i].Colors);
            Assert.Equal(a[i].Indices, b[i].Indices);
        }
    }

    [Fact]
    public void TheCacheSharesLiveryFreeMeshesAndKeepsNumberedOnesApart()
    {
        var one = FormulaCarModel.Get(TeamLiveries.ForDriver(0));
        var two = FormulaCarModel.Get(TeamLiveries.ForDriver(1));
        Assert.Same(one, FormulaCarModel.Get(TeamLiveries.ForDriver(0)));
        // Drivers 0 and 1 are team mates, so their cars differ only in helmet and number. The
        // paint and wheel arrays must be the same instances, while the trim needs its own mesh and
        // its own vertex colours.
        Assert.Same(one.Paint, two.Paint);
        Assert.Same(one.WheelLod0, two.WheelLod0);
        Assert.NotSame(one.Trim[0], two.Trim[0]);
        Assert.NotEqual(one.Trim[0].Colors, two.Trim[0].Colors);
    }

    [Fact]
    public void TheCarHasTheProportionsOfAV10EraSingleSeater()
    {
        var m = FormulaCarModel.Get(TeamLiveries.ForDriver(0));
        // The bounds start inside out, so the first mesh included replaces both ends.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        void Include(Mesh mesh, Vector3 offset)
        {
            min = Vector3.Min(min, mesh.BoundsMin + offset);
            max = Vector3.Max(max, mesh.BoundsMax + offset);
        }
        Include(m.Paint[0], Vector3.Zero); Include(m.Stripes[0], Vector3.Zero); Include(m.Trim[0], Vector3.Zero);
        // Wheel meshes are modelled about their own centre, so each needs its WheelCentre offset
        // before it counts towards the size of the car.
        for (int w = 0; w < 4; w++) Include(m.WheelLod0[w], CarDimensions.WheelCentre(w));
        Assert.InRange(max.Z - min.Z, 4.45f, 4.65f);
        Assert.InRange(max.X - min.X, 1.76f, 1.82f);
        Assert.InRange(max.Y - min.Y, 0.92f, 0.98f);
        Assert.InRange(min.Y, -0.001f, 0.05f);
        var front = m.WheelLod0[2]; var rear = m.WheelLod0[1];
        // Compared to two decimals, so a height of 0.663 passes and 0.67 does not.
        Assert.Equal(0.66f, front.BoundsMax.Y - front.BoundsMin.Y, 2);
        Assert.InRange(front.BoundsMax.X - front.BoundsMin.X, 0.30f, 0.32f);
        Assert.InRange(rear.BoundsMax.X - rear.BoundsMin.X, 0.36f, 0.38f);
        // Left wheels are mirror images with their outer face outwards.
        Assert.Equal(-m.WheelLod0[1].BoundsMin.X, m.WheelLod0[0].BoundsMax.X, 4);
    }

    [Fact]
    public void TheCompoundBandIsTheOnlyPartOfAWheelThatSamplesThePaletteColour()
    {
        var wheel = FormulaCarModel.Get(TeamLiveries.ForDriver(0)).WheelLod0[2];
        int band = 0;
        for (int i = 0; i < wheel.Vertices.Length; i++)
        {
            // The comparison is exact, so the wheel builder has to store BandUv itself and not a
            // computed value close to it.
            if (wheel.Uvs![i] != TyreMaterials.BandUv) continue;
            band++;
            Assert.Equal(ColorF.White.ToRgba32(), wheel.Colors![i]);
            Assert.True(wheel.Vertices[i].X > 0.1f, "the band is on the outer sidewall");
        }
        // Without this count the loop would pass on a wheel that has no band at all.
        Assert.True(band > 0);
    }

    [Fact]
    public void HalfCarIsTheFrontOfTheCarOnly()
    {
        var m = FormulaCarModel.Get(TeamLiveries.ForDriver(0));
        Assert.True(m.HalfPaint.BoundsMax.Z >= 2.4f);
        // The whole car is at least 0.92 high, so a limit of 0.72 shows that the tall rear part
        // was left out.
        Assert.True(m.HalfPaint.BoundsMax.Y < 0.72f, "no airbox in the half car");
        int half = m.HalfPaint.TriangleCount + m.HalfStripes.TriangleCount + m.HalfTrim.TriangleCount;
        Assert.True(half < m.BodyTriangles(0));
    }
}
