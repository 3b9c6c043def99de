/*
 * Assembles a car's full mesh set from two sources: the livery-free parts that BuildShared makes,
 * and the livery's own trim, driver, arms and hands that ForLivery adds. Get is the cached way in:
 * it turns the livery into a key and, on a miss, joins new livery meshes to the one shared set.
 * Build takes the same steps with a shared set of its own and touches neither static cache. Both
 * caches fill on demand and are thread-safe, so no set-up call is needed.
 */
using System.Collections.Concurrent;
using Zanterra.Platform.Render;
using Zanterra.Content.Meshes;

namespace Zanterra.Content.Cars;

/// <summary>
/// Generates the formula car's meshes in code, the same every time for the same livery. The paint and stripes
/// meshes carry no colour of their own (their materials do), so they and the wheels are made once for all cars;
/// the trim (numbers, helmet) and the driver are made per livery and cached.
/// </summary>
public static class FormulaCarModel
{
    /// <summary>
    /// Paint, Stripes and Trim below are each filled with this many entries, so adding a level
    /// means extending all three; wheels have two levels only.
    /// </summary>
    public const int LodCount = 3;

    /// <summary>
    /// Built on the first cache miss in Get. One thread builds while others wait, and an exception
    /// from BuildShared would be kept and thrown again at each later use.
    /// </summary>
    private static readonly Lazy<CarMeshSet> SharedParts = new(() => BuildShared(), LazyThreadSafetyMode.ExecutionAndPublication);
    /// <summary>
    /// Holds Lazy values because GetOrAdd may run its factory on several threads at once: the
    /// losers drop a Lazy that never started, so ForLivery runs once per key.
    /// </summary>
    private static readonly ConcurrentDictionary<CarLivery, Lazy<CarMeshSet>> Cache = new();

    /// <summary>The meshes of a livery, from the cache.</summary>
    public static CarMeshSet Get(CarLivery livery)
    {
        // Liveries that Opaque() makes equal share one entry, and the meshes are built from this
        // key, not from the caller's value.
        var key = livery.Opaque();
        return Cache.GetOrAdd(key, l => new Lazy<CarMeshSet>(() => ForLivery(l, SharedParts.Value), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>Builds everything afresh, bypassing the cache.</summary>
    public static CarMeshSet Build(CarLivery livery) => ForLivery(livery.Opaque(), BuildShared());

    /// <summary>
    /// Leaves the shared set as it is: new builders take in its base trim, and its other meshes are
    /// passed on without rebuilding.
    /// </summary>
    private static CarMeshSet ForLivery(CarLivery livery, CarMeshSet shared)
    {
        var trim0 = new MeshBuilder();
        trim0.Append(shared.Trim[0]);
        var parts = new CarSurfaces();
        CarChassisGeometry.AddHelmet(parts.Trim, livery);
        CarChassisGeometry.AddNumbers(parts, livery, CarBodyGeometry.TubGrid(), CarBodyGeometry.CoverGrid());
        // Only the trim of these surfaces goes into the set; paint and stripes come from the
        // shared parts.
        trim0.Append(parts.Trim);

        var lod1 = new CarSurfaces();
        // Level 1 gets its helmet here because BuildShared asks for none, but no numbers; level 2
        // has neither.
        CarChassisGeometry.AddHelmet(lod1.Trim, livery, 1f, 6, 3);
        var trim1 = new MeshBuilder();
        trim1.Append(shared.Trim[1]);
        trim1.Append(lod1.Trim);

        return new CarMeshSet
        {
            Livery = livery,
            Paint = shared.Paint,
            Stripes = shared.Stripes,
            Trim = new[] { trim0.ToMesh("Trim_LOD0"), trim1.ToMesh("Trim_LOD1"), shared.Trim[2] },
            HalfPaint = shared.HalfPaint,
            HalfStripes = shared.HalfStripes,
            HalfTrim = shared.HalfTrim,
            WheelLod0 = shared.WheelLod0,
            WheelLod1 = shared.WheelLod1,
            Driver = CockpitGeometry.Driver(livery),
            LeftArm = CockpitGeometry.Arm(livery, left: true),
            RightArm = CockpitGeometry.Arm(livery, left: false),
            LeftHand = CockpitGeometry.Hand(livery, left: true),
            RightHand = CockpitGeometry.Hand(livery, left: false),
            SteeringWheel = shared.SteeringWheel,
            ShiftLight = shared.ShiftLight,
            BrakeLight = shared.BrakeLight,
            Shadow = shared.Shadow,
            Windscreen = shared.Windscreen,
            WaterSplash = shared.WaterSplash,
            ThinWaterSplash = shared.ThinWaterSplash,
            HeatDistortion = shared.HeatDistortion,
            BrakeVentFR = shared.BrakeVentFR,
            BrakeVentFL = shared.BrakeVentFL,
        };
    }

    /// <summary>Everything that does not depend on the livery; its trim lacks the helmet and numbers.</summary>
    private static CarMeshSet BuildShared()
    {
        var lod0 = new CarSurfaces();
        CarBodyGeometry.AddTub(lod0);
        CarBodyGeometry.AddEngineCover(lod0);
        CarBodyGeometry.AddSidepods(lod0);
        CarWingGeometry.AddFrontWing(lod0);
        CarWingGeometry.AddRearWing(lod0);
        CarChassisGeometry.AddFloor(lod0);
        CarChassisGeometry.AddFrontSuspension(lod0);
        CarChassisGeometry.AddRearSuspension(lod0);
        CarChassisGeometry.AddBargeboards(lod0);
        CarChassisGeometry.AddMirrors(lod0);
        CarChassisGeometry.AddCockpitPadding(lod0);
        CarChassisGeometry.AddPeriodDetails(lod0);

        // Level 1's helmet is per livery: left out here.
        var lod1 = new CarSurfaces();
        CarLowDetailGeometry.AddLevel1(lod1, helmetOf: null);

        // The half car repeats level 0 without the engine cover, rear wing, floor, rear suspension
        // and period details.
        var half = new CarSurfaces();
        CarBodyGeometry.AddTub(half);
        CarBodyGeometry.AddSidepods(half);
        CarWingGeometry.AddFrontWing(half);
        CarChassisGeometry.AddFrontSuspension(half);
        CarChassisGeometry.AddBargeboards(half);
        CarChassisGeometry.AddMirrors(half);
        CarChassisGeometry.AddCockpitPadding(half);

        // Both arrays use the wheel index that the CarDimensions tests take, so one index gives
        // the same wheel at either level.
        var wheels0 = new Mesh[4];
        var wheels1 = new Mesh[4];
        for (int w = 0; w < 4; w++)
        {
            bool front = CarDimensions.IsFrontWheel(w), left = CarDimensions.IsLeftWheel(w);
            wheels0[w] = TyreGeometry.Build(front, left, 0);
            wheels1[w] = TyreGeometry.Build(front, left, 1);
        }

        // Fills the slots that have no shared geometry. ForLivery replaces the driver, arm and
        // hand entries, while the level 2 stripes and trim stay empty because that level is the
        // paint mesh alone.
        var empty = MeshBuilder.Empty("Body_LOD2_none");
        return new CarMeshSet
        {
            Livery = CarLivery.Plain,
            Paint = new[] { lod0.Paint.ToMesh("Paint_LOD0"), lod1.Paint.ToMesh("Paint_LOD1"), CarLowDetailGeometry.Level2() },
            Stripes = new[] { lod0.Stripes.ToMesh("Stripes_LOD0"), lod1.Stripes.ToMesh("Stripes_LOD1"), empty },
            Trim = new[] { lod0.Trim.ToMesh("Trim_LOD0_base"), lod1.Trim.ToMesh("Trim_LOD1_base"), empty },
            HalfPaint = half.Paint.ToMesh("HalfCar_Paint"),
            HalfStripes = half.Stripes.ToMesh("HalfCar_Stripes"),
            HalfTrim = half.Trim.ToMesh("HalfCar_Trim"),
            WheelLod0 = wheels0,
            WheelLod1 = wheels1,
            Driver = empty,
            LeftArm = empty,
            RightArm = empty,
            LeftHand = empty,
            RightHand = empty,
            SteeringWheel = CockpitGeometry.SteeringWheel(),
            ShiftLight = CockpitGeometry.ShiftLight(),
            BrakeLight = CarEffectGeometry.BrakeLight(),
            Shadow = CarEffectGeometry.BlobShadow(),
            Windscreen = CarEffectGeometry.Windscreen(),
            WaterSplash = CarEffectGeometry.WaterSplash(),
            ThinWaterSplash = CarEffectGeometry.WaterSplash(every: 2),
            HeatDistortion = CarEffectGeometry.HeatDistortion(),
            BrakeVentFR = CarEffectGeometry.BrakeVent(left: false),
            BrakeVentFL = CarEffectGeometry.BrakeVent(left: true),
        };
    }
}
