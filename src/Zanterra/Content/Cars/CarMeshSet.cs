using Zanterra.Platform.Render;

namespace Zanterra.Content.Cars;

/// <summary>
/// Every mesh of one car livery. Arrays indexed by level of detail hold levels 0, 1 and 2; wheel arrays are in
/// wheel order (0 rear left, 1 rear right, 2 front right, 3 front left). Meshes are shared between all cars with the
/// same livery (and the livery-free ones between all cars): treat them as read-only.
/// </summary>
public sealed class CarMeshSet
{
    public required CarLivery Livery { get; init; }

    /// <summary>Team-colour parts (drawn with the paint material's "_Color").</summary>
    public required Mesh[] Paint { get; init; }
    /// <summary>Second-colour parts (the stripes material's "_Color"); level 2 is empty.</summary>
    public required Mesh[] Stripes { get; init; }
    /// <summary>Parts in their own vertex colours: carbon, glass, helmet, numbers; level 2 is empty.</summary>
    public required Mesh[] Trim { get; init; }

    public required Mesh HalfPaint { get; init; }
    public required Mesh HalfStripes { get; init; }
    public required Mesh HalfTrim { get; init; }

    /// <summary>Near wheels (tyre, rim, spokes) and mid-distance wheels; both turn about x around the wheel centre.</summary>
    public required Mesh[] WheelLod0 { get; init; }
    public required Mesh[] WheelLod1 { get; init; }

    public required Mesh Driver { get; init; }
    public required Mesh LeftArm { get; init; }
    public required Mesh RightArm { get; init; }
    public required Mesh LeftHand { get; init; }
    public required Mesh RightHand { get; init; }
    public required Mesh SteeringWheel { get; init; }
    public required Mesh ShiftLight { get; init; }

    public required Mesh BrakeLight { get; init; }
    public required Mesh Shadow { get; init; }
    public required Mesh Windscreen { get; init; }
    public required Mesh WaterSplash { get; init; }
    /// <summary>The spray of a car in the middle distance: every other puff.</summary>
    public required Mesh ThinWaterSplash { get; init; }
    public required Mesh HeatDistortion { get; init; }
    public required Mesh BrakeVentFR { get; init; }
    public required Mesh BrakeVentFL { get; init; }

    /// <summary>Triangles of the body (paint, stripes and trim) at a level of detail, wheels not included.</summary>
    public int BodyTriangles(int lod) => Paint[lod].TriangleCount + Stripes[lod].TriangleCount + Trim[lod].TriangleCount;

    /// <summary>Triangles a camera draws for the whole car at a level of detail (body, wheels, cockpit at level 0).</summary>
    public int CarTriangles(int lod)
    {
        int n = BodyTriangles(lod) + BrakeLight.TriangleCount;
        if (lod < 2)
            for (int w = 0; w < 4; w++) n += (lod == 0 ? WheelLod0[w] : WheelLod1[w]).TriangleCount;
        if (lod < 2) n += Shadow.TriangleCount;
        if (lod == 0)
            n += Driver.TriangleCount + LeftArm.TriangleCount + RightArm.TriangleCount + LeftHand.TriangleCount
               + RightHand.TriangleCount + SteeringWheel.TriangleCount + Windscreen.TriangleCount
               + BrakeVentFR.TriangleCount + BrakeVentFL.TriangleCount;
        return n;
    }
}
