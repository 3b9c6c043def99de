using System.Numerics;
using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.State;

namespace Zanterra.Trackside;

/// <summary>
/// On the race camera: the player's car body mirrors its surroundings through two paraboloid maps, one for the
/// half-space ahead of a point near the car and one behind it, taken from a short list of reflective meshes (the
/// sky dome first, then nearby tagged scenery). The core decides what goes into each map and hands the maps to the
/// car paint; the host draws them. How much is done follows the graphics quality (see <see cref="ReflectionMode"/>).
/// </summary>
public sealed class CarBodyReflections : Component
{
    public const string ReflectiveTag = "riflettenti";
    public const string SkyDomeName = "SkyDome";
    public const string AlwaysDrawnName = "Tree0";
    public const string EyeName = "EyePositioner", FrontName = "fPara", RearName = "rPara";
    public const int NearCulledLayer = 14;
    public const float NearCulledDistance = 50f;

    public List<MeshRenderer?> MeshesToRender = new();
    public List<GameObject> Riflettenti = new();
    public ColorF ClearColor = ColorF.Black;
    public RenderTexture? FrontParaboloid, RearParaboloid;
    public Camera? FrontCamera, RearCamera;
    public Material DistortionMaterial = new(Shaders.Paraboloid, "ParaboloidDistortion");
    public Material? CarMat;
    /// <summary>Further paint materials of the same body (the stripes) that receive the same maps.</summary>
    public List<Material> AlsoPainted = new();
    public bool ZFront = true;
    public GameObject? TargetCar;
    public GameObject? EyeParentObject, Fparab, Rparab;
    public float ReflDist = 50f;
    public int SkyPos;

    /// <summary>The circuit's colours below the horizon, for the gradient and for the sky dome of the maps.</summary>
    public ColorF GroundColor = ColorF.Hex("#4F8A3A");
    public ColorF HorizonBand = ColorF.Hex("#33472E");

    /// <summary>What the quality allows; decided at set-up.</summary>
    public ReflectionMode Mode { get; private set; } = ReflectionMode.Off;
    public readonly ParaboloidDrawList FrontDraws = new(), RearDraws = new();
    /// <summary>Bumped each time both draw lists are refilled: the host redraws the maps when it changes.</summary>
    public int MapsVersion { get; private set; }

    private int framesSinceRefresh;
    private Material? boundPaint;

    protected internal override void OnCreated() => CollectMeshes();

    /// <summary>Fills the reflective list from the tagged objects when the scene did not set one up, sky dome first.</summary>
    public void CollectMeshes()
    {
        if (Riflettenti.Count == 0)
        {
            GameObject.Scene.FindAllWithTag(ReflectiveTag, Riflettenti);
            int domeEntry = -1;
            for (int i = 0; i < Riflettenti.Count; i++)
            {
                var o = Riflettenti[i];
                if (o.Name == SkyDomeName) SkyPos = i;
                if (o.GetComponent<MeshRenderer>() is not MeshRenderer r) continue;
                if (o.Name == SkyDomeName) domeEntry = MeshesToRender.Count;
                MeshesToRender.Add(r);
            }
            if (domeEntry > 0) (MeshesToRender[0], MeshesToRender[domeEntry]) = (MeshesToRender[domeEntry], MeshesToRender[0]);
        }
        var store = Game.Settings;
        if (store.HasKey(SettingsKeys.GraphicsLevel) && store.GetInt(SettingsKeys.GraphicsLevel) == -1 && MeshesToRender.Count > 1)
            MeshesToRender.RemoveRange(1, MeshesToRender.Count - 1);
    }

    protected internal override void OnFirstFrame()
    {
        if (GetComponent<Camera>() is Camera own)
        {
            var distances = new float[32];
            for (int i = 0; i < distances.Length; i++) distances[i] = own.FarClip;
            distances[NearCulledLayer] = NearCulledDistance;
            own.LayerCullDistances = distances;
        }
        EyeParentObject = TargetCar?.FindChild(EyeName);
        Mode = ReflectionQuality.ModeFor(Game.Quality.Level);
        if (Game.Settings.GetInt(SettingsKeys.Graphics) == 1 || Mode == ReflectionMode.Off) Enabled = false;
        Fparab = EyeParentObject?.FindChild(FrontName);
        Rparab = EyeParentObject?.FindChild(RearName);
        FrontCamera = Fparab?.GetComponent<Camera>();
        RearCamera = Rparab?.GetComponent<Camera>();
        if (MeshesToRender.Count == 0)
        {
            Enabled = false;
            return;
        }
        if ((ZFront ? FrontCamera : RearCamera) is Camera c)
        {
            c.FieldOfView = 90f;
            c.FarClip = 10000f;
            c.NearClip = 0.3f;
            c.CullingMask = 0;
            c.Clear = CameraClear.SolidColor;
            c.BackgroundColor = ClearColor;
            c.Enabled = false;
        }
        if (Mode == ReflectionMode.Maps)
        {
            FrontParaboloid ??= new RenderTexture("FrontParaboloid", ReflectionQuality.MapSize, ReflectionQuality.MapSize);
            RearParaboloid ??= new RenderTexture("RearParaboloid", ReflectionQuality.MapSize, ReflectionQuality.MapSize);
        }
        BindCarMaterials();
    }

    protected internal override void OnFrame()
    {
        // The paint can be swapped when a livery is applied: follow the car's current one.
        if (TargetCar?.GetComponent<ICarBody>()?.PaintMaterial is Material paint && !ReferenceEquals(paint, boundPaint))
        {
            CarMat = paint;
            BindCarMaterials();
        }
        TurnEye();
        if (Mode != ReflectionMode.Maps) return;
        if (framesSinceRefresh++ % ReflectionQuality.RefreshInterval != 0) return;
        RenderBothMaps();
    }

    /// <summary>The eye takes the camera's heading, upright in its parent, turned over (roll 180°) for the maps.</summary>
    private void TurnEye()
    {
        if (EyeParentObject is null) return;
        var eye = EyeParentObject.Transform;
        var e = eye.EulerAngles;
        eye.EulerAngles = new Vector3(e.X, Transform.EulerAngles.Y, e.Z);
        eye.LocalEulerAngles = new Vector3(0f, eye.LocalEulerAngles.Y, 180f);
    }

    public void RenderBothMaps()
    {
        RenderMap(FrontCamera, FrontDraws);
        RenderMap(RearCamera, RearDraws);
        MapsVersion++;
        SetEnvironmentBasis();
    }

    /// <summary>Lists the meshes of one map: the sky dome and "Tree0" at any distance, the rest within <see cref="ReflDist"/>.</summary>
    public void RenderMap(Camera? camera, ParaboloidDrawList into)
    {
        into.Clear();
        if (camera is null || camera.IsDestroyed) return;
        DistortionMaterial.SetVector("_ProjectionParams", new Vector4(1f, camera.NearClip, camera.FarClip, 1f / MathF.Max(camera.FarClip, 1e-3f)));
        Matrix4x4.Invert(camera.Transform.LocalToWorld, out var worldToCamera);
        var origin = Transform.Position;
        for (int i = 0; i < MeshesToRender.Count; i++)
        {
            var r = MeshesToRender[i];
            if (r is null || r.IsDestroyed || r.Mesh is null) continue;
            var o = r.GameObject;
            bool always = o.Name == SkyDomeName || o.Name == AlwaysDrawnName;
            if (!always && Vector3.Distance(o.Transform.Position, origin) > ReflDist) continue;
            var world = o.Transform.LocalToWorld;
            into.Add(new ParaboloidDraw
            {
                Renderer = r,
                LocalToWorld = world,
                ModelView = world * worldToCamera,
                MainTexture = r.Material?.MainTexture,
                Pass = PassFor(r.Material?.Shader),
                IsSky = o.Name == SkyDomeName,
            });
        }
    }

    /// <summary>3 (alpha-tested) for tree, alpha and soft-edged shaders, whatever their letter case; 0 for the rest.</summary>
    public static int PassFor(string? shaderName)
    {
        if (string.IsNullOrEmpty(shaderName)) return 0;
        return shaderName.Contains("tree", StringComparison.OrdinalIgnoreCase) || shaderName.Contains("alpha", StringComparison.OrdinalIgnoreCase)
            || shaderName.Contains("soft", StringComparison.OrdinalIgnoreCase) ? 3 : 0;
    }

    private void BindCarMaterials()
    {
        boundPaint = CarMat;
        if (CarMat is not null) Bind(CarMat);
        for (int i = 0; i < AlsoPainted.Count; i++) Bind(AlsoPainted[i]);
    }

    private void Bind(Material m)
    {
        m.SetTexture("_FrontParaboloid", FrontParaboloid);
        m.SetTexture("_RearParaboloid", RearParaboloid);
        m.SetFloat("_EnvMode", Enabled ? (int)Mode : 0);
        m.SetColor("_EnvGround", GroundColor);
        m.SetColor("_EnvBand", HorizonBand);
    }

    /// <summary>The front map camera's axes, so the paint can turn a reflected direction into map coordinates.</summary>
    private void SetEnvironmentBasis()
    {
        if (FrontCamera is null) return;
        var t = FrontCamera.Transform;
        var right = t.Right; var up = t.Up; var forward = t.Forward;
        if (CarMat is not null) SetBasis(CarMat, right, up, forward);
        for (int i = 0; i < AlsoPainted.Count; i++) SetBasis(AlsoPainted[i], right, up, forward);
    }

    private static void SetBasis(Material m, Vector3 right, Vector3 up, Vector3 forward)
    {
        m.SetVector("_EnvRight", new Vector4(right, 0f));
        m.SetVector("_EnvUp", new Vector4(up, 0f));
        m.SetVector("_EnvForward", new Vector4(forward, 0f));
    }
}
