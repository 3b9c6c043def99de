/*
 * Turns a livery and a set of options into a complete car. Build creates the object tree from the
 * root outwards; the renderers it makes get a material but no mesh, and are listed in LodBindings
 * with a mesh for each distance level. Near the end the CarParts component on the root receives
 * references to the objects made on the way, and BindTo then hands it the listed renderers. Effect
 * objects and physics components depend on the options, and their CarParts entries stay null when
 * switched off.
 */
using System.Numerics;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;

namespace Zanterra.Content.Cars;

/// <summary>
/// Builds a formula car as a tree of objects the game finds by name:
/// <code>
/// root (tag "Player", car layer; Rigidbody, CarParts)
///   Body / MainBody (BoxCollider) / Center / R14U_RIGGED
///       DriverScaled1 (torso, helmet) / LeftArm, RightArm
///       Volante / LOD_A_STEERING_WHEEL_mm_cab (GearText, RpmText, LapTimeText, ShiftLights)
///              05_lefthand_source_LOD_A, 05_lefthand_source_LOD_A_1
///       F14TEXTERIOR_LOD0 / LOD_0 (paint; Stripes, Trim), LuciStop, halfCar, parabrezz
///   WheelRL1, WheelRR2, WheelFR3, WheelFL4 / CamberTransform / Tire / TireLOD0 or tire_LOD0, Tire_LOD1; Caliper
///   CameraViews / ExteriorView0..2, audioEngine, Shadow, WaterSplash, HeatDistortion, EyePositioner
/// </code>
/// The root's origin is on the ground under the middle of the wheelbase; the car faces +z.
/// </summary>
public static class CarTemplate
{
    /// <summary>
    /// View 0 is 4.6 behind the origin at height 1.45, view 1 is at the driver's eye and view 2 is
    /// ahead of the origin at z 1.0. The number of entries sets how many view objects Build makes.
    /// </summary>
    private static readonly Vector3[] ViewPositions =
    {
        new(0f, 1.45f, -4.6f),
        CarDimensions.EyePosition,
        new(0f, 0.66f, 1.0f),
    };

    /// <summary>
    /// Paired by index with ViewPositions, whose length drives the loop, so a shorter array here
    /// would throw while the car is being built.
    /// </summary>
    private static readonly Vector3[] ViewAngles = { new(10f, 0, 0), new(10f, 0, 0), new(3f, 0, 0) };

    /// <summary>
    /// With a parent the car becomes its child, otherwise a new object in the scene; null options
    /// mean the race set-up. The returned root already has its CarParts bound and the hand rig
    /// attached.
    /// </summary>
    public static GameObject Build(Scene scene, GameObject? parent, CarLivery livery, CarBuildOptions? options = null)
    {
        options ??= CarBuildOptions.Race;
        // Done before anything reads the livery, because the meshes, the paint materials and the
        // final binding must all work from the same colours.
        livery = livery.Opaque();
        var meshes = FormulaCarModel.Get(livery);
        // Collects renderers as they are made; one added after BindTo has run would never reach
        // CarParts.
        var bindings = new LodBindings();

        var root = parent is null ? scene.CreateObject(options.Name) : parent.CreateChild(options.Name);
        root.Tag = options.Tag;
        root.Layer = options.Layer;

        // One set of materials serves the whole car: the body, the half car and CarParts receive
        // the same objects, and the driver, steering wheel and brake vents draw with the trim
        // material too.
        var paint = CarMaterials.Paint(livery.Primary);
        var stripes = CarMaterials.Paint(livery.Secondary, "CarStripes");
        var trim = CarMaterials.Trim();

        var body = root.CreateChild(CarObjectNames.Body);
        var mainBody = body.CreateChild(CarObjectNames.MainBody);
        var center = mainBody.CreateChild(CarObjectNames.Center);
        var rigged = center.CreateChild(CarObjectNames.Rigged);

        // Driver and arms.
        var driver = rigged.CreateChild(CarObjectNames.Driver);
        // Small parts pair a chain made from one mesh with the detail distances, while body panels
        // use the body distances. ToArray gives each renderer its own copy of the distances.
        bindings.Add(Renderer(driver, trim), CarParts.Detail(meshes.Driver), CarLod.DetailDistances.ToArray());
        foreach (bool left in new[] { true, false })
        {
            var arm = driver.CreateChild(left ? CarObjectNames.LeftArm : CarObjectNames.RightArm);
            // The arm mesh is modelled with its origin at the shoulder, so the object has to sit
            // exactly there for the wrist to meet the glove.
            arm.Transform.LocalPosition = CockpitGeometry.Shoulder(left);
            bindings.Add(Renderer(arm, trim), CarParts.Detail(left ? meshes.LeftArm : meshes.RightArm), CarLod.DetailDistances.ToArray());
        }

        // Steering wheel, its read-out and the hands.
        var volante = rigged.CreateChild(CarObjectNames.SteeringWheel);
        // CockpitGeometry.HandInCar uses this same position and rotation to work out where the
        // arms end, so moving the wheel only here would part the hands from the arms.
        volante.Transform.LocalPosition = CarDimensions.SteeringWheelPosition;
        volante.Transform.LocalRotation = CockpitGeometry.SteeringWheelRotation;
        var wheelModel = volante.CreateChild(CarObjectNames.SteeringWheelModel);
        bindings.Add(Renderer(wheelModel, trim), CarParts.Detail(meshes.SteeringWheel), CarLod.DetailDistances.ToArray());
        // The texts sit at z -0.003, nearer the driver than the display quad at z -0.001, so the
        // display does not cover them. Their heights of 0.0075, 0.0225 and -0.0075 lie inside the
        // quad, which runs from -0.013 to 0.030.
        var gear = Text(wheelModel, CarObjectNames.GearText, new Vector3(0f, 0.0075f, -0.003f), 0.015f, "N");
        var rpm = Text(wheelModel, CarObjectNames.RpmText, new Vector3(0f, 0.0225f, -0.003f), 0.006f, "0");
        var lap = Text(wheelModel, CarObjectNames.LapTimeText, new Vector3(0f, -0.0075f, -0.003f), 0.006f, "--.--.--");
        var ledGroup = wheelModel.CreateChild(CarObjectNames.ShiftLights);
        var leds = new GameObject[CockpitGeometry.ShiftLightCount];
        // Keyed by colour so that lights of equal colour share a material: lights 0 to 4 are green
        // and use the one created for light 0.
        var ledMaterials = new Dictionary<ColorF, Material>();
        for (int i = 0; i < leds.Length; i++)
        {
            var led = ledGroup.CreateChild("ShiftLight" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            led.Transform.LocalPosition = CockpitGeometry.ShiftLightPosition(i);
            var c = CockpitGeometry.ShiftLightColor(i);
            if (!ledMaterials.TryGetValue(c, out var lm)) ledMaterials[c] = lm = CarMaterials.ShiftLight(c);
            bindings.Add(Renderer(led, lm), CarParts.Detail(meshes.ShiftLight), CarLod.DetailDistances.ToArray());
            led.SetActive(false);
            leds[i] = led;
        }
        // The hands hang from the steering wheel object and not from its model, so they follow its
        // rotation yet stay when only the model is hidden.
        var leftHand = volante.CreateChild(CarObjectNames.LeftHand);
        leftHand.Transform.LocalPosition = CockpitGeometry.HandLocal(left: true);
        bindings.Add(Renderer(leftHand, trim), CarParts.Detail(meshes.LeftHand), CarLod.DetailDistances.ToArray());
        var rightHand = volante.CreateChild(CarObjectNames.RightHand);
        rightHand.Transform.LocalPosition = CockpitGeometry.HandLocal(left: false);
        bindings.Add(Renderer(rightHand, trim), CarParts.Detail(meshes.RightHand), CarLod.DetailDistances.ToArray());

        // Exterior body: paint with stripes and trim beneath it, so hiding "LOD_0" hides the whole body.
        var exterior = rigged.CreateChild(CarObjectNames.Exterior);
        var fullBody = exterior.CreateChild(CarObjectNames.FullBody);
        var paintRenderer = Renderer(fullBody, paint);
        bindings.Add(paintRenderer, meshes.Paint, CarLod.BodyDistances.ToArray());
        var stripesRenderer = Renderer(fullBody.CreateChild(CarObjectNames.Stripes), stripes);
        bindings.Add(stripesRenderer, meshes.Stripes, CarLod.BodyDistances.ToArray());
        var trimRenderer = Renderer(fullBody.CreateChild(CarObjectNames.Trim), trim);
        bindings.Add(trimRenderer, meshes.Trim, CarLod.BodyDistances.ToArray());
        // The full body carries its own seated figure, so the view from behind can hide the animated cockpit driver.
        var seated = fullBody.CreateChild(CarObjectNames.SeatedDriver);
        bindings.Add(Renderer(seated, trim), CarParts.Detail(meshes.Driver), CarLod.DetailDistances.ToArray());
        // Same meshes and shoulder offsets as the cockpit driver, so at rest the two figures
        // coincide.
        foreach (bool left in new[] { true, false })
        {
            var arm = seated.CreateChild(left ? CarObjectNames.LeftArm : CarObjectNames.RightArm);
            arm.Transform.LocalPosition = CockpitGeometry.Shoulder(left);
            bindings.Add(Renderer(arm, trim), CarParts.Detail(left ? meshes.LeftArm : meshes.RightArm), CarLod.DetailDistances.ToArray());
        }

        // These stay null when the options leave out effect objects, and go into CarParts that
        // way, so code reading them there has to allow for null.
        GameObject? brakeLights = null, halfCar = null, windscreen = null, splash = null, haze = null, halo = null;
        MeshRenderer? brakeRenderer = null;
        if (options.WithEffectObjects)
        {
            brakeLights = CarEffectObjects.BrakeLights(scene, exterior);
            brakeRenderer = brakeLights.GetComponent<MeshRenderer>();
            // Repeating one mesh for all three levels keeps the lamp's shape the same at each body
            // distance.
            bindings.Add(brakeRenderer!, new[] { meshes.BrakeLight, meshes.BrakeLight, meshes.BrakeLight }, CarLod.BodyDistances.ToArray());
            brakeLights.SetActive(false);
            // The half car is not added to the bindings; its renderers are gathered at the end and
            // only join the painted list.
            halfCar = CarEffectObjects.HalfCar(scene, exterior, paint, stripes, trim);
            halfCar.SetActive(false);
            windscreen = CarEffectObjects.Windscreen(scene, exterior);
            bindings.Add(windscreen.GetComponent<MeshRenderer>()!, CarParts.Detail(meshes.Windscreen), CarLod.DetailDistances.ToArray());
            halo = CarEffectObjects.Halo(scene, exterior);
        }

        if (options.WithPhysics)
        {
            var box = mainBody.AddComponent<BoxCollider>();
            box.IsTrigger = false;
            // Centred between nose and tail, with height 0.90 around y 0.50, so the box runs from
            // 0.05 to 0.95 above the ground.
            box.Center = new Vector3(0f, 0.50f, (CarDimensions.NoseZ + CarDimensions.TailZ) / 2f);
            box.Size = new Vector3(CarDimensions.Width, 0.90f, CarDimensions.Length);
        }

        // Wheels, direct children of the root in wheel order.
        var wheels = new Transform[4];
        var cambers = new Transform[4];
        var tires = new Transform[4];
        var calipers = new Transform[4];
        var tyreRenderers = new MeshRenderer[4];
        var tyreLod1Renderers = new MeshRenderer[4];
        // Has to come before the Load below, which looks the tyre material up by name. If nothing
        // is found for the compound, a stand-alone material is created so the wheels still have
        // one.
        TyreMaterials.EnsureRegistered(scene.Game.Resources);
        var tyreMaterial = scene.Game.Resources.Load<Material>(TyreMaterials.PlayerPrefix + options.TyreCompound)
                           ?? TyreMaterials.Create(TyreMaterials.PlayerPrefix + "none", TyreMaterials.BandColor(""));
        GameObject? ventFR = null, ventFL = null;
        for (int w = 0; w < 4; w++)
        {
            var wheel = root.CreateChild(CarObjectNames.Wheels[w]);
            wheel.Transform.LocalPosition = CarDimensions.WheelCentre(w);
            var camber = wheel.CreateChild(CarObjectNames.CamberTransform);
            var tire = camber.CreateChild(CarObjectNames.Tire);
            var near = tire.CreateChild(CarDimensions.IsFrontWheel(w) ? CarObjectNames.FrontTyreMesh : CarObjectNames.RearTyreMesh);
            tyreRenderers[w] = Renderer(near, tyreMaterial);
            // The near and mid renderers fill different levels of the same distances: near draws
            // only at level 0, mid only at level 1, and both are empty at level 2.
            bindings.Add(tyreRenderers[w], new[] { meshes.WheelLod0[w], CarParts.EmptyMesh, CarParts.EmptyMesh }, CarLod.BodyDistances.ToArray());
            var mid = tire.CreateChild(CarObjectNames.TyreLod1);
            tyreLod1Renderers[w] = Renderer(mid, tyreMaterial);
            bindings.Add(tyreLod1Renderers[w], new[] { CarParts.EmptyMesh, meshes.WheelLod1[w], CarParts.EmptyMesh }, CarLod.BodyDistances.ToArray());
            // Child of the wheel, not of the tire, so the caliper and the vent below it do not
            // turn when the tire spins.
            var caliper = wheel.CreateChild(CarObjectNames.Caliper);
            if (options.WithEffectObjects && CarDimensions.IsFrontWheel(w))
            {
                bool left = CarDimensions.IsLeftWheel(w);
                var vent = CarEffectObjects.BrakeVent(scene, caliper, left, trim);
                vent.Transform.LocalPosition = left ? CarEffectObjects.BrakeVentFLOffset : CarEffectObjects.BrakeVentFROffset;
                bindings.Add(vent.GetComponent<MeshRenderer>()!, CarParts.Detail(left ? meshes.BrakeVentFL : meshes.BrakeVentFR), CarLod.DetailDistances.ToArray());
                if (left) ventFL = vent; else ventFR = vent;
            }
            wheels[w] = wheel.Transform; cambers[w] = camber.Transform; tires[w] = tire.Transform; calipers[w] = caliper.Transform;
        }

        var views = root.CreateChild(CarObjectNames.CameraViews);
        var viewPoints = new Transform[ViewPositions.Length];
        for (int i = 0; i < viewPoints.Length; i++)
        {
            var v = views.CreateChild(CarObjectNames.ExteriorViewPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            v.Transform.LocalPosition = ViewPositions[i];
            v.Transform.LocalEulerAngles = ViewAngles[i];
            viewPoints[i] = v.Transform;
        }

        var audio = root.CreateChild(CarObjectNames.AudioEngine);
        audio.Transform.LocalPosition = new Vector3(0f, 0.4f, -1.0f);
        var source = audio.AddComponent<AudioSource>();
        source.Loop = true;
        source.SpatialBlend = 1f;

        var shadow = root.CreateChild(CarObjectNames.Shadow);
        // The shadow mesh is dropped at the last level.
        bindings.Add(Renderer(shadow, CarMaterials.Shadow()), new[] { meshes.Shadow, meshes.Shadow, CarParts.EmptyMesh }, CarLod.BodyDistances.ToArray());

        if (options.WithEffectObjects)
        {
            // These hang from the root, so hiding the exterior does not hide them.
            splash = CarEffectObjects.WaterSplash(scene, root);
            splash.SetActive(false);
            haze = CarEffectObjects.HeatDistortion(scene, root);
            haze.Transform.LocalPosition = CarEffectObjects.HeatDistortionPosition;
            haze.Transform.LocalEulerAngles = CarEffectObjects.HeatDistortionEuler;
            haze.SetActive(false);
        }

        // The point the body reflections are taken from, with the two (never enabled) map cameras.
        var eye = root.CreateChild(CarObjectNames.EyePositioner);
        eye.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        eye.CreateChild("fPara").AddComponent<Camera>().Enabled = false;
        var rear = eye.CreateChild("rPara");
        // Half a turn about y points this camera towards the car's tail.
        rear.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        rear.AddComponent<Camera>().Enabled = false;

        Rigidbody? rigidbody = null;
        if (options.WithPhysics)
        {
            rigidbody = root.AddComponent<Rigidbody>();
            // A negative fuel load counts as zero, so the mass never drops below the dry mass: -5
            // kg gives the dry mass itself.
            rigidbody.Mass = CarDimensions.DryMassKg + MathF.Max(0f, options.FuelKg);
        }

        // The fields are filled before BindTo, SetTyreCompound and DriverHandRig.Attach, which all
        // work on this component.
        var parts = root.AddComponent<CarParts>();
        parts.Body = body; parts.MainBody = mainBody; parts.Rigged = rigged; parts.Driver = driver; parts.SeatedDriver = seated;
        parts.SteeringWheel = volante; parts.SteeringWheelModel = wheelModel; parts.LeftHand = leftHand; parts.RightHand = rightHand;
        parts.Exterior = exterior; parts.FullBody = fullBody; parts.BrakeLights = brakeLights; parts.HalfCar = halfCar;
        parts.Windscreen = windscreen; parts.Halo = halo; parts.WaterSplash = splash; parts.HeatDistortion = haze; parts.BrakeVentFR = ventFR; parts.BrakeVentFL = ventFL;
        parts.CameraViews = views; parts.AudioEngine = audio; parts.Shadow = shadow;
        parts.BodyCollider = mainBody.GetComponent<BoxCollider>(); parts.Rigidbody = rigidbody;
        parts.Wheels = wheels; parts.CamberTransforms = cambers; parts.Tires = tires; parts.Calipers = calipers;
        parts.TireRenderers = tyreRenderers; parts.TireLod1Renderers = tyreLod1Renderers; parts.CameraViewPoints = viewPoints;
        parts.PaintRenderer = paintRenderer; parts.StripesRenderer = stripesRenderer; parts.TrimRenderer = trimRenderer;
        parts.BrakeLightRenderer = brakeRenderer;
        parts.GearText = gear; parts.RpmText = rpm; parts.LapTimeText = lap; parts.ShiftLights = leds;
        parts.PaintMaterial = paint; parts.StripesMaterial = stripes; parts.TrimMaterial = trim;
        var halfCarRenderers = new List<MeshRenderer>();
        // The half car was switched off above, so inactive objects must be included or its
        // renderers would be missed. Without a half car the list stays empty.
        halfCar?.GetComponentsInChildren(halfCarRenderers, includeInactive: true);
        bindings.BindTo(parts, livery, halfCarRenderers);
        // An unknown compound is skipped, leaving the tyres with the material chosen above.
        if (TyreMaterials.IsCompound(options.TyreCompound)) parts.SetTyreCompound(options.TyreCompound);
        DriverHandRig.Attach(parts);
        return root;
    }

    /// <summary>
    /// Leaves the mesh unset, so the result must also go to LodBindings.Add. Shadow casting is off
    /// because the car has its own Shadow object.
    /// </summary>
    private static MeshRenderer Renderer(GameObject o, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Material = material;
        r.CastShadows = false;
        return r;
    }

    private static TextMesh Text(GameObject parent, string name, Vector3 position, float size, string text)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = position;
        var t = o.AddComponent<TextMesh>();
        t.Text = text;
        t.CharacterSize = size;
        t.Color = ColorF.Hex("#E8F4EA");
        return t;
    }

    /// <summary>
    /// Three parallel lists: entry i of each describes the same renderer, which holds because Add
    /// is the only place that appends, one item to each.
    /// </summary>
    private sealed class LodBindings
    {
        private readonly List<MeshRenderer> renderers = new();
        private readonly List<Mesh[]> chains = new();
        private readonly List<float[]> distances = new();

        public void Add(MeshRenderer r, Mesh[] chain, float[] at)
        {
            renderers.Add(r); chains.Add(chain); distances.Add(at);
        }

        /// <summary>
        /// The painted list is a copy of the bound renderers followed by the extras, so the extras
        /// get no mesh chain or distances.
        /// </summary>
        public void BindTo(CarParts parts, CarLivery livery, IEnumerable<MeshRenderer> extraPainted)
        {
            var painted = new List<MeshRenderer>(renderers);
            painted.AddRange(extraPainted);
            parts.Bind(livery, renderers.ToArray(), chains.ToArray(), distances.ToArray(), painted.ToArray());
        }
    }
}
