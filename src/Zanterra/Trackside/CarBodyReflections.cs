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

    public CarBodyReflections()
    {
        Lists = new CarReflectionDrawLists(this);
        Paint = new CarReflectionPaint(this);
    }

    // ---- the helpers, one job each ----
    public CarReflectionDrawLists Lists { get; }
    public CarReflectionPaint Paint { get; }

    public ColorF ClearColor = ColorF.Black;
    public RenderTexture? FrontParaboloid, RearParaboloid;
    public Camera? FrontCamera, RearCamera;
    public Material DistortionMaterial = new(Shaders.Paraboloid, "ParaboloidDistortion");
    public bool ZFront = true;
    public GameObject? TargetCar;
    public GameObject? Eye, FrontMapObject, RearMapObject;

    /// <summary>What the quality allows; decided at set-up.</summary>
    public ReflectionMode Mode { get; private set; } = ReflectionMode.Off;
    /// <summary>Bumped each time both draw lists are refilled: the host redraws the maps when it changes.</summary>
    public int MapsVersion { get; private set; }

    private int framesSinceRefresh;

    protected internal override void OnCreated() => Lists.CollectMeshes();

    protected internal override void OnFirstFrame()
    {
        if (GetComponent<Camera>() is Camera own)
        {
            var distances = new float[32];
            for (int i = 0; i < distances.Length; i++) distances[i] = own.FarClip;
            distances[NearCulledLayer] = NearCulledDistance;
            own.LayerCullDistances = distances;
        }
        Eye = TargetCar?.FindChild(EyeName);
        Mode = ReflectionQuality.ModeFor(Game.Quality.Level);
        if (Game.Settings.GetInt(SettingsKeys.Graphics) == 1 || Mode == ReflectionMode.Off) Enabled = false;
        FrontMapObject = Eye?.FindChild(FrontName);
        RearMapObject = Eye?.FindChild(RearName);
        FrontCamera = FrontMapObject?.GetComponent<Camera>();
        RearCamera = RearMapObject?.GetComponent<Camera>();
        if (Lists.MeshesToRender.Count == 0)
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
        Paint.BindAll();
    }

    protected internal override void OnFrame()
    {
        Paint.FollowLivery();
        TurnEye();
        if (Mode != ReflectionMode.Maps) return;
        if (framesSinceRefresh++ % ReflectionQuality.RefreshInterval != 0) return;
        RenderBothMaps();
    }

    /// <summary>The eye takes the camera's heading, upright in its parent, turned over (roll 180°) for the maps.</summary>
    private void TurnEye()
    {
        if (Eye is null) return;
        var eye = Eye.Transform;
        var e = eye.EulerAngles;
        eye.EulerAngles = new Vector3(e.X, Transform.EulerAngles.Y, e.Z);
        eye.LocalEulerAngles = new Vector3(0f, eye.LocalEulerAngles.Y, 180f);
    }

    public void RenderBothMaps()
    {
        Lists.RenderMap(FrontCamera, Lists.FrontDraws);
        Lists.RenderMap(RearCamera, Lists.RearDraws);
        MapsVersion++;
        Paint.SetEnvironmentBasis();
    }
}
