using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Content.Meshes;
using Zanterra.Platform.Sim;

namespace Zanterra.Content.Cars;

/// <summary>
/// On the root of every built car: references to the parts the game and the simulation drive (wheels in wheel order
/// 0 rear left, 1 rear right, 2 front right, 3 front left; steering wheel and hands; body, tyre and brake-light
/// renderers), and the operations on the car's looks: livery, tyre compound, level of detail.
/// A copy of a car (<see cref="Game.Instantiate(GameObject, GameObject?)"/>) gets its own paint materials.
/// </summary>
public sealed class CarParts : Component, ICarBody
{
    public GameObject? Body, MainBody, Rigged, Driver, SeatedDriver, SteeringWheel, SteeringWheelModel, LeftHand, RightHand;
    public GameObject? Exterior, FullBody, BrakeLights, HalfCar, Windscreen, Halo, WaterSplash, HeatDistortion, BrakeVentFR, BrakeVentFL;
    public GameObject? CameraViews, AudioEngine, Shadow;
    public BoxCollider? BodyCollider;
    public Rigidbody? Rigidbody;

    /// <summary>Wheel objects (they steer), in wheel order.</summary>
    public Transform[] Wheels = Array.Empty<Transform>();
    public Transform[] CamberTransforms = Array.Empty<Transform>();
    /// <summary>The turning tyres ("Tire"), in wheel order.</summary>
    public Transform[] Tires = Array.Empty<Transform>();
    public Transform[] Calipers = Array.Empty<Transform>();
    /// <summary>Near tyre renderers ("TireLOD0" front, "tire_LOD0" rear), in wheel order.</summary>
    public MeshRenderer[] TireRenderers = Array.Empty<MeshRenderer>();
    /// <summary>Mid-distance tyre renderers ("Tire_LOD1"), in wheel order.</summary>
    public MeshRenderer[] TireLod1Renderers = Array.Empty<MeshRenderer>();
    /// <summary>"ExteriorView0" (behind), "ExteriorView1" (driver's eyes), "ExteriorView2" (nose).</summary>
    public Transform[] CameraViewPoints = Array.Empty<Transform>();

    public MeshRenderer? PaintRenderer, StripesRenderer, TrimRenderer, BrakeLightRenderer;

    /// <summary>Steering-wheel read-out: gear, rpm and lap time texts and the shift lights, left to right.</summary>
    public TextMesh? GearText, RpmText, LapTimeText;
    public GameObject[] ShiftLights = Array.Empty<GameObject>();

    public Material? PaintMaterial, StripesMaterial, TrimMaterial;

    // Level-of-detail bindings: renderer i shows chain[i][level], stepping down at distances[i].
    private MeshRenderer[] lodRenderers = Array.Empty<MeshRenderer>();
    // Every renderer drawn with this car's own materials (copies remap these to their own renderers).
    private MeshRenderer[] paintedRenderers = Array.Empty<MeshRenderer>();
    private Mesh[][] lodChains = Array.Empty<Mesh[]>();
    private float[][] lodDistances = Array.Empty<float[]>();
    private int pinnedLevel = -1;

    // The car these materials were made for; a copy sees another owner and makes its own.
    private sealed class MaterialOwner { public GameObject? Car; }
    private MaterialOwner owner = new();

    public CarLivery Livery { get; private set; }

    /// <summary>The team colour: what standings and gap displays show for this car.</summary>
    public ColorF TeamColor => Livery.Primary;

    public string TyreCompound { get; private set; } = "";

    protected internal override void OnCreated()
    {
        if (owner.Car is not null && owner.Car != GameObject) MakeMaterialsOwn();
    }

    internal void Bind(CarLivery livery, MeshRenderer[] renderers, Mesh[][] chains, float[][] distances, MeshRenderer[] painted)
    {
        Livery = livery;
        lodRenderers = renderers;
        paintedRenderers = painted;
        lodChains = chains;
        lodDistances = distances;
        owner = new MaterialOwner { Car = GameObject };
        UseAutomaticLods();
    }

    // ---- livery ----

    /// <summary>Repaints the car: material colours, and the numbers, helmet and driver's suit meshes.</summary>
    public void SetLivery(CarLivery livery)
    {
        livery = livery.Opaque();
        Livery = livery;
        PaintMaterial?.SetColor("_Color", livery.Primary);
        StripesMaterial?.SetColor("_Color", livery.Secondary);
        var meshes = FormulaCarModel.Get(livery);
        // Chains are shared with copies of this car: replace, never edit in place.
        var chains = (Mesh[][])lodChains.Clone();
        for (int i = 0; i < lodRenderers.Length; i++)
        {
            var replacement = LiveryChain(lodRenderers[i], meshes);
            if (replacement is not null) chains[i] = replacement;
        }
        lodChains = chains;
        ApplyLods();
    }

    /// <summary>The garage paint: new team and stripe colours, same number and helmet.</summary>
    public void SetPaint(ColorF primary, ColorF secondary) => SetLivery(Livery with { Primary = primary, Secondary = secondary });

    private Mesh[]? LiveryChain(MeshRenderer r, CarMeshSet m)
    {
        if (r == TrimRenderer) return m.Trim;
        var name = r.GameObject.Name;
        return name switch
        {
            CarObjectNames.Driver => Detail(m.Driver),
            CarObjectNames.LeftArm => Detail(m.LeftArm),
            CarObjectNames.RightArm => Detail(m.RightArm),
            CarObjectNames.LeftHand => Detail(m.LeftHand),
            CarObjectNames.RightHand => Detail(m.RightHand),
            _ => null,
        };
    }

    internal static Mesh[] Detail(Mesh mesh) => new[] { mesh, EmptyMesh, EmptyMesh };

    internal static readonly Mesh EmptyMesh = MeshBuilder.Empty("none");

    /// <summary>Gives a cockpit "halfCar" (built here or from the resource) this car's paint, stripes and trim.</summary>
    public void PaintHalfCar(GameObject halfCar)
    {
        var renderers = new List<MeshRenderer>();
        halfCar.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
        {
            r.Material = r.GameObject.Name switch
            {
                CarEffectObjects.HalfStripesName => StripesMaterial ?? r.Material,
                CarEffectObjects.HalfTrimName => TrimMaterial ?? r.Material,
                _ => PaintMaterial ?? r.Material,
            };
        }
    }

    private void MakeMaterialsOwn()
    {
        var map = new Dictionary<Material, Material>(ReferenceEqualityComparer.Instance);
        Material? Own(Material? m)
        {
            if (m is null) return null;
            if (!map.TryGetValue(m, out var copy)) { copy = m.Copy(); map[m] = copy; }
            return copy;
        }
        PaintMaterial = Own(PaintMaterial);
        StripesMaterial = Own(StripesMaterial);
        TrimMaterial = Own(TrimMaterial);
        // Called while a copy is being put together: its renderers exist but may not be attached yet.
        foreach (var r in paintedRenderers)
        {
            var m = r.Material;
            if (m is not null && (map.ContainsKey(m) || !TyreMaterials.IsTyreMaterial(m))) r.Material = Own(m);
        }
        owner = new MaterialOwner { Car = GameObject };
    }

    // ---- tyres ----

    /// <summary>Puts one material on all eight tyre renderers (near and mid-distance).</summary>
    public void SetTyreMaterial(Material material)
    {
        foreach (var r in TireRenderers) r.Material = material;
        foreach (var r in TireLod1Renderers) r.Material = material;
    }

    /// <summary>Shows a compound's band ("Tires/" + compound). An unknown compound is logged and changes nothing.</summary>
    public bool SetTyreCompound(string compound)
    {
        if (!TyreMaterials.IsCompound(compound))
        {
            Game.Log.Warning($"No tyre compound '{compound}'; the tyres keep '{TyreCompound}'.");
            return false;
        }
        TyreMaterials.EnsureRegistered(Game.Resources);
        var m = Game.Resources.Load<Material>(TyreMaterials.PlayerPrefix + compound);
        if (m is null) return false;
        SetTyreMaterial(m);
        TyreCompound = compound;
        return true;
    }

    /// <summary>Shows a field tyre set ("TiresAI/" + set, 0–2 dry, 3 intermediate, 4 wet).</summary>
    public bool SetFieldTyreSet(int set)
    {
        if (set < 0 || set >= TyreMaterials.FieldSetCompounds.Count)
        {
            Game.Log.Warning($"No field tyre set {set}; the tyres keep '{TyreCompound}'.");
            return false;
        }
        TyreMaterials.EnsureRegistered(Game.Resources);
        var m = Game.Resources.Load<Material>(TyreMaterials.FieldPrefix + set.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (m is null) return false;
        SetTyreMaterial(m);
        TyreCompound = TyreMaterials.FieldSetCompounds[set];
        return true;
    }

    // ---- as the game sees the car ----

    GameObject? ICarBody.WaterSplash => WaterSplash;
    GameObject? ICarBody.HeatDistortion => HeatDistortion;
    GameObject? ICarBody.BrakeLights => BrakeLights;
    GameObject? ICarBody.Halo => Halo;
    GameObject? ICarBody.HalfCar => HalfCar;
    GameObject? ICarBody.FullBody => FullBody;
    GameObject? ICarBody.Driver => Driver;
    GameObject? ICarBody.SeatedDriver => SeatedDriver;
    GameObject? ICarBody.SteeringWheel => SteeringWheel;
    GameObject? ICarBody.AudioEngine => AudioEngine;
    GameObject? ICarBody.LeftHand => LeftHand;
    GameObject? ICarBody.RightHand => RightHand;
    IReadOnlyList<MeshRenderer> ICarBody.TireRenderers => TireRenderers;
    TextMesh? ICarBody.GearText => GearText;
    TextMesh? ICarBody.RpmText => RpmText;
    TextMesh? ICarBody.LapTimeText => LapTimeText;
    GameObject[] ICarBody.ShiftLights => ShiftLights;
    Material? ICarBody.PaintMaterial => PaintMaterial;
    bool ICarBody.HasTyreCompound(string compound) => TyreMaterials.IsCompound(compound);

    // ---- level of detail ----

    public static int LodLevelFor(float cameraDistance) => CarLod.LevelFor(cameraDistance);

    /// <summary>
    /// Pins every part to the meshes for this camera distance (for a host without distance levels, a menu or a
    /// picture). Returns the body's level.
    /// </summary>
    public int SelectLod(float cameraDistance)
    {
        pinnedLevel = CarLod.LevelFor(cameraDistance);
        for (int i = 0; i < lodRenderers.Length; i++)
        {
            var r = lodRenderers[i];
            r.Mesh = lodChains[i][CarLod.LevelFor(cameraDistance, lodDistances[i])];
            r.Lods = null;
            r.LodDistances = null;
        }
        lastPinnedDistance = cameraDistance;
        return pinnedLevel;
    }

    private float lastPinnedDistance;

    /// <summary>Hands the choice back to the host: each renderer carries its levels and their distances.</summary>
    public void UseAutomaticLods()
    {
        pinnedLevel = -1;
        ApplyLods();
    }

    /// <summary>The pinned body level, or −1 while the host chooses by distance.</summary>
    public int PinnedLevel => pinnedLevel;

    private void ApplyLods()
    {
        if (pinnedLevel >= 0) { SelectLod(lastPinnedDistance); return; }
        for (int i = 0; i < lodRenderers.Length; i++)
        {
            var r = lodRenderers[i];
            var chain = lodChains[i];
            r.Mesh = chain[0];
            r.Lods = new[] { chain[1], chain[2] };
            r.LodDistances = lodDistances[i];
        }
    }

    /// <summary>Renderers that switch meshes with distance, with their three levels (for tools and tests).</summary>
    public IReadOnlyList<(MeshRenderer renderer, Mesh[] levels)> LodBindings
    {
        get
        {
            var list = new List<(MeshRenderer, Mesh[])>(lodRenderers.Length);
            for (int i = 0; i < lodRenderers.Length; i++) list.Add((lodRenderers[i], lodChains[i]));
            return list;
        }
    }
}
