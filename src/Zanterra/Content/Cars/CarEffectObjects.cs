using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;

namespace Zanterra.Content.Cars;

/// <summary>
/// The car's effect objects, each built in the frame of the parent it belongs under: "LuciStop", "halfCar" and
/// "parabrezz" under the exterior body, "WaterSplash" and "HeatDistortion" under the car, the brake ducts under a
/// front caliper. Shared by the car template and the registered resources of the same names.
/// </summary>
public static class CarEffectObjects
{
    public const string HalfBodyName = "HalfBody";
    public const string HalfStripesName = "HalfStripes";
    public const string HalfTrimName = "HalfTrim";

    /// <summary>Where the heat haze sits behind the car, facing backwards.</summary>
    public static readonly Vector3 HeatDistortionPosition = new(0f, 0.262f, -2.25f);
    public static readonly Vector3 HeatDistortionEuler = new(0f, 180f, 0f);
    /// <summary>Brake ducts sit inboard of the front calipers.</summary>
    public static readonly Vector3 BrakeVentFROffset = new(-0.162f, 0f, 0f);
    public static readonly Vector3 BrakeVentFLOffset = new(0.162f, 0f, 0f);

    private static GameObject Make(Scene scene, GameObject? parent, string name) =>
        parent is null ? scene.CreateObject(name) : parent.CreateChild(name);

    private static MeshRenderer Renderer(GameObject o, Mesh mesh, Material material, Mesh[]? lods = null, float[]? distances = null)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = false;
        r.Lods = lods;
        r.LodDistances = distances;
        return r;
    }

    private static CarMeshSet Shared => FormulaCarModel.Get(CarLivery.Plain);

    public static GameObject BrakeLights(Scene scene, GameObject? parent, Material? material = null)
    {
        var o = Make(scene, parent, CarObjectNames.BrakeLights);
        Renderer(o, Shared.BrakeLight, material ?? CarMaterials.BrakeLight());
        // The car's origin is on the ground, so the lamp's height in the car frame is its height above the road.
        var lamp = o.AddComponent<RoadReflectedLamp>();
        lamp.Offset = CarDimensions.RearLightPosition;
        lamp.HeightAboveRoad = CarDimensions.RearLightPosition.Y;
        return o;
    }

    /// <summary>The cockpit body: child 0 paint (takes the car's paint material), 1 stripes, 2 trim.</summary>
    public static GameObject HalfCar(Scene scene, GameObject? parent, Material? paint = null, Material? stripes = null, Material? trim = null)
    {
        var o = Make(scene, parent, CarObjectNames.HalfCar);
        var m = Shared;
        Renderer(o.CreateChild(HalfBodyName), m.HalfPaint, paint ?? CarMaterials.Paint(CarLivery.Plain.Primary));
        Renderer(o.CreateChild(HalfStripesName), m.HalfStripes, stripes ?? CarMaterials.Paint(CarLivery.Plain.Secondary, "CarStripes"));
        Renderer(o.CreateChild(HalfTrimName), m.HalfTrim, trim ?? CarMaterials.Trim());
        return o;
    }

    public const string HaloName = "Halo";
    private static readonly Lazy<Mesh> HaloMesh = new(CarEffectGeometry.Halo);

    /// <summary>The halo over the cockpit; shown or hidden by the "Halo" option when the car is set up.</summary>
    public static GameObject Halo(Scene scene, GameObject? parent)
    {
        var o = Make(scene, parent, HaloName);
        Renderer(o, HaloMesh.Value, CarMaterials.Trim(), new[] { HaloMesh.Value, HaloMesh.Value, CarParts.EmptyMesh }, CarLod.DetailDistances.ToArray());
        return o;
    }

    public static GameObject Windscreen(Scene scene, GameObject? parent)
    {
        var o = Make(scene, parent, CarObjectNames.Windscreen);
        Renderer(o, Shared.Windscreen, CarMaterials.Windscreen(), CarParts.Detail(Shared.Windscreen)[1..], CarLod.DetailDistances.ToArray());
        return o;
    }

    public static GameObject WaterSplash(Scene scene, GameObject? parent)
    {
        var o = Make(scene, parent, CarObjectNames.WaterSplash);
        var mesh = Shared.WaterSplash;
        Renderer(o, mesh, CarMaterials.Spray(), new[] { Shared.ThinWaterSplash, CarParts.EmptyMesh }, CarLod.BodyDistances.ToArray());
        return o;
    }

    public static GameObject HeatDistortion(Scene scene, GameObject? parent)
    {
        var o = Make(scene, parent, CarObjectNames.HeatDistortion);
        Renderer(o, Shared.HeatDistortion, CarMaterials.Haze(), new[] { CarParts.EmptyMesh, CarParts.EmptyMesh }, CarLod.BodyDistances.ToArray());
        // The shimmer over the gearbox, where the quad stands.
        o.AddComponent<HeatHaze>().Offset = new Vector3(0f, 0.2f, 0f);
        return o;
    }

    public static GameObject BrakeVent(Scene scene, GameObject? parent, bool left, Material? material = null)
    {
        var o = Make(scene, parent, left ? CarObjectNames.BrakeVentFL : CarObjectNames.BrakeVentFR);
        var mesh = left ? Shared.BrakeVentFL : Shared.BrakeVentFR;
        Renderer(o, mesh, material ?? CarMaterials.Trim(), new[] { CarParts.EmptyMesh, CarParts.EmptyMesh }, CarLod.DetailDistances.ToArray());
        return o;
    }
}
