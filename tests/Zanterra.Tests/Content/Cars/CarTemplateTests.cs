/*
 * Pins down the hierarchy that CarTemplate builds: object names and paths, wheel order, positions,
 * collider, layers and the starting state of effects. Paths, child order and parent chains count
 * as part of the contract, because parts are found by walking them, so moving or renaming an
 * object breaks a lookup even if the car looks the same. Each test builds its own car through
 * CarTestScene. CarParts gives direct references to the same objects, and several tests check that
 * a reference and a walk through the hierarchy meet at one object.
 */
using System.Numerics;
using Zanterra.Content;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Content.Cars;

namespace Zanterra.Tests.Content.Cars;

public class CarTemplateTests
{
    /// <summary>
    /// Common start of the paths to the cockpit and exterior objects; it ends in a slash so that a
    /// name can follow directly.
    /// </summary>
    private const string Rig = "Body/MainBody/Center/R14U_RIGGED/";

    [Theory]
    [InlineData(Rig + "DriverScaled1")]
    [InlineData(Rig + "Volante/05_lefthand_source_LOD_A")]
    [InlineData(Rig + "Volante/05_lefthand_source_LOD_A_1")]
    [InlineData(Rig + "Volante/LOD_A_STEERING_WHEEL_mm_cab")]
    [InlineData(Rig + "F14TEXTERIOR_LOD0/LOD_0")]
    [InlineData(Rig + "F14TEXTERIOR_LOD0/LuciStop")]
    [InlineData(Rig + "F14TEXTERIOR_LOD0/halfCar")]
    [InlineData(Rig + "F14TEXTERIOR_LOD0/parabrezz")]
    [InlineData("WheelRL1/CamberTransform/Tire/tire_LOD0")]
    [InlineData("WheelRR2/CamberTransform/Tire/tire_LOD0")]
    [InlineData("WheelFR3/CamberTransform/Tire/TireLOD0")]
    [InlineData("WheelFL4/CamberTransform/Tire/TireLOD0")]
    [InlineData("WheelRL1/CamberTransform/Tire/Tire_LOD1")]
    [InlineData("WheelFL4/CamberTransform/Tire/Tire_LOD1")]
    [InlineData("WheelRR2/Caliper")]
    [InlineData("WheelFR3/Caliper/BrakeVentFR")]
    [InlineData("WheelFL4/Caliper/BrakeVentFL")]
    [InlineData("CameraViews/ExteriorView0")]
    [InlineData("CameraViews/ExteriorView1")]
    [InlineData("CameraViews/ExteriorView2")]
    [InlineData("audioEngine")]
    [InlineData("WaterSplash")]
    [InlineData("HeatDistortion")]
    [InlineData("EyePositioner/fPara")]
    [InlineData("EyePositioner/rPara")]
    public void TheGameFindsEachPartByItsPath(string path)
    {
        // Paths start below the car's root, so they leave out the root's own name. Case matters:
        // the rear tyres use "tire_LOD0" and the front ones "TireLOD0".
        var (_, car, _) = CarTestScene.Car();
        Assert.NotNull(car.FindPath(path));
    }

    [Fact]
    public void WheelsAreRootChildrenInWheelOrderAndSitAtTheirCorners()
    {
        var (_, car, parts) = CarTestScene.Car();
        // Filters the root's children but keeps their order, so this checks the sequence as well
        // as the names.
        var wheelNames = car.Children.Select(c => c.Name).Where(n => n.StartsWith("Wheel", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "WheelRL1", "WheelRR2", "WheelFR3", "WheelFL4" }, wheelNames);
        Assert.Equal(wheelNames, parts.Wheels.Select(w => w.GameObject.Name));
        var expected = new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) }; // (side, end): left −x, rear −z
        for (int w = 0; w < 4; w++)
        {
            var p = parts.Wheels[w].LocalPosition;
            Assert.Equal(expected[w].Item1, Math.Sign(p.X));
            Assert.Equal(expected[w].Item2, Math.Sign(p.Z));
            Assert.Equal(CarDimensions.WheelRadius, p.Y, 4);
            // Three steps up from the tyre renderer's object: Tire, CamberTransform, then the
            // wheel itself.
            Assert.Equal(parts.Wheels[w], parts.TireRenderers[w].Transform.Parent!.Parent!.Parent);
            // Indices 0 and 1 are the rear wheels, 2 and 3 the front ones, and their tyre objects
            // are spelled differently.
            Assert.Equal(w >= 2 ? "TireLOD0" : "tire_LOD0", parts.TireRenderers[w].GameObject.Name);
            Assert.Equal("Tire_LOD1", parts.TireLod1Renderers[w].GameObject.Name);
        }
        // Front right minus rear right along z, which gives the distance between the axles.
        Assert.Equal(CarDimensions.Wheelbase, parts.Wheels[2].LocalPosition.Z - parts.Wheels[1].LocalPosition.Z, 4);
    }

    [Fact]
    public void TheCarColliderIsASolidBoxOnMainBodyWhoseGrandparentIsTheCar()
    {
        var (_, car, parts) = CarTestScene.Car();
        var mainBody = car.FindPath("Body/MainBody")!;
        var box = mainBody.GetComponent<BoxCollider>();
        Assert.NotNull(box);
        Assert.False(box!.IsTrigger);
        // The way from collider to car is MainBody, Body, car. An extra level in between would
        // lead such a walk to the wrong object.
        Assert.Same(car, mainBody.Parent!.Parent);
        Assert.Same(box, parts.BodyCollider);
        // The box covers the whole car: nose, tail and all four tyres.
        var bounds = box.WorldBounds;
        // World bounds are compared with the car's own dimensions, which works while the car
        // stands unrotated at the origin. The allowance is 0.01.
        Assert.True(bounds.Max.Z >= CarDimensions.NoseZ - 0.01f && bounds.Min.Z <= CarDimensions.TailZ + 0.01f);
        foreach (var w in parts.Wheels) Assert.True(bounds.Contains(w.Position));
        Assert.InRange(bounds.Max.X - bounds.Min.X, 1.75f, 1.85f);
    }

    [Fact]
    public void TheRootIsTaggedPlayerOnTheCarLayerWithTheCarMass()
    {
        var (_, car, _) = CarTestScene.Car(options: CarBuildOptions.Race with { FuelKg = 70f });
        Assert.Equal("Player", car.Tag);
        Assert.Equal(Layers.Cars, car.Layer);
        // Fuel adds to the car's 605, so 70 of fuel gives a body mass of 675.
        Assert.Equal(605f + 70f, car.GetComponent<Rigidbody>()!.Mass);
        // Every part shares the car layer, so layer-masked ray casts see the whole car.
        var renderers = new List<MeshRenderer>();
        car.GetComponentsInChildren(renderers, includeInactive: true);
        Assert.All(renderers, r => Assert.Equal(Layers.Cars, r.GameObject.Layer));
    }

    [Fact]
    public void EffectObjectsStartAsTheGameExpects()
    {
        var (_, car, parts) = CarTestScene.Car();
        // Effects exist from the start but are switched off, so they can be found by path before
        // they are first shown. The windscreen and the full body start visible.
        Assert.False(parts.HalfCar!.ActiveSelf);
        Assert.False(parts.BrakeLights!.ActiveSelf);
        Assert.False(parts.WaterSplash!.ActiveSelf);
        Assert.False(parts.HeatDistortion!.ActiveSelf);
        Assert.True(parts.Windscreen!.ActiveSelf);
        Assert.True(parts.FullBody!.ActiveSelf);
        Assert.Equal(new Vector3(0f, 0.262f, -2.25f), parts.HeatDistortion.Transform.LocalPosition);
        // Turned half round about the vertical axis, so the effect faces backwards from its place
        // at the rear of the car.
        Assert.Equal(180f, parts.HeatDistortion.Transform.LocalEulerAngles.Y, 3);
        // The two vents mirror each other in x: the right one sits at -0.162 and the left one at
        // +0.162 from its caliper.
        Assert.Equal(new Vector3(-0.162f, 0, 0), parts.BrakeVentFR!.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.162f, 0, 0), parts.BrakeVentFL!.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, parts.BrakeLights.Transform.LocalPosition);
        var brake = parts.BrakeLightRenderer!;
        Assert.Equal(Shaders.Unlit, brake.Material!.Shader);
        // Bounds on red and green keep the light clearly red without fixing an exact shade.
        Assert.True(brake.Material.Color.R > 0.9f && brake.Material.Color.G < 0.2f);
        Assert.NotNull(car.FindPath("audioEngine")!.GetComponent<AudioSource>());
    }

    [Fact]
    public void TheGearLabelLeadsToTheSteeringWheelAndTheDriverAsTheGameWalksIt()
    {
        var (_, _, parts) = CarTestScene.Car();
        var label = parts.GearText!.GameObject;
        // Going up from the gear label gives the wheel model, the steering wheel, Volante, and
        // then the object that has DriverScaled1 as a child. Each step must stay a direct parent.
        Assert.Same(parts.SteeringWheel, label.Parent!.Parent);
        Assert.Equal("Volante", label.Parent.Parent!.Name);
        Assert.NotNull(label.Parent.Parent.Parent!.FindChild("DriverScaled1"));
        Assert.Same(parts.SteeringWheelModel, label.Parent);
        // The arm solvers sit on the first two children of the driver.
        var driver = parts.Driver!;
        // Only the first two children are compared, so others may follow them, but none may come
        // before or between the arms.
        Assert.Equal(new[] { "LeftArm", "RightArm" }, driver.Children.Take(2).Select(c => c.Name));
    }

    [Fact]
    public void HandsSitOnTheGripsWhereThePivotsAreMade()
    {
        var (_, _, parts) = CarTestScene.Car();
        // The hands are children of the steering wheel, so these positions are relative to it and
        // mirror each other in x.
        Assert.Equal(new Vector3(-0.126f, 0f, 0.005f), parts.LeftHand!.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.126f, 0f, 0.005f), parts.RightHand!.Transform.LocalPosition);
        Assert.Same(parts.SteeringWheel, parts.LeftHand.Parent);
    }

    [Fact]
    public void ShiftLightsStartDarkAndRunLeftToRight()
    {
        var (_, _, parts) = CarTestScene.Car();
        Assert.Equal(15, parts.ShiftLights.Length);
        Assert.All(parts.ShiftLights, l => Assert.False(l.ActiveSelf));
        // Compares each light with the one before it; x must grow strictly, so two lights at the
        // same place fail too.
        for (int i = 1; i < parts.ShiftLights.Length; i++)
            Assert.True(parts.ShiftLights[i].Transform.LocalPosition.X > parts.ShiftLights[i - 1].Transform.LocalPosition.X);
    }

    [Fact]
    public void CameraViewsSitBehindTheCarAtTheDriversEyesAndOnTheNose()
    {
        var (_, _, parts) = CarTestScene.Car();
        var v = parts.CameraViewPoints;
        Assert.Equal(3, v.Length);
        // View 0 is the chase view: behind the tail and more than 1 above the car's origin. View 1
        // sits exactly at the driver's eyes, and view 2 is further forward and lower than them.
        Assert.True(v[0].LocalPosition.Z < CarDimensions.TailZ && v[0].LocalPosition.Y > 1f);
        Assert.Equal(CarDimensions.EyePosition, v[1].LocalPosition);
        Assert.True(v[2].LocalPosition.Z > 0.6f && v[2].LocalPosition.Y < CarDimensions.EyePosition.Y);
        // All look forwards.
        Assert.All(v, t => Assert.True(t.Forward.Z > 0.9f));
    }

    [Fact]
    public void AMenuModelKeepsTheNamesButHasNoPhysicsOrEffects()
    {
        // The Menu options drop the rigidbody, collider, cockpit body and water effect, so code
        // that handles both kinds of car must expect null for these.
        var (_, car, parts) = CarTestScene.Car(options: CarBuildOptions.Menu);
        Assert.Null(car.GetComponent<Rigidbody>());
        Assert.Null(car.FindPath("Body/MainBody")!.GetComponent<BoxCollider>());
        Assert.Null(parts.HalfCar);
        Assert.Null(car.FindPath("WaterSplash"));
        Assert.Equal(GameObject.Untagged, car.Tag);
        // The exterior keeps its race path, so the same lookup works on a menu car.
        Assert.NotNull(car.FindPath(Rig + "F14TEXTERIOR_LOD0/LOD_0"));
        Assert.Equal(4, parts.Wheels.Length);
    }

    [Fact]
    public void BodyPartsDrawWithTheCarPaintShaderAndTyresWithLit()
    {
        var (_, _, parts) = CarTestScene.Car(TeamLiveries.ForDriver(6));
        var livery = TeamLiveries.ForDriver(6);
        Assert.Equal(Shaders.CarPaint, parts.PaintRenderer!.Material!.Shader);
        Assert.Equal(livery.Primary, parts.PaintRenderer.Material.Color);
        // The paint material must define this colour itself, in addition to its main colour.
        Assert.True(parts.PaintRenderer.Material.HasColor("_ReflectColor"));
        Assert.Equal(Shaders.CarPaint, parts.StripesRenderer!.Material!.Shader);
        Assert.Equal(livery.Secondary, parts.StripesRenderer.Material.Color);
        Assert.All(parts.TireRenderers, r => Assert.Equal(Shaders.Lit, r.Material!.Shader));
        // Stripes and trim hang under "LOD_0", so hiding the full body hides all of it.
        Assert.Same(parts.FullBody, parts.StripesRenderer.GameObject.Parent);
        Assert.Same(parts.FullBody, parts.TrimRenderer!.GameObject.Parent);
    }
}
