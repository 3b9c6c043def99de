using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Trackside;

/// <summary>
/// The circuit map: a copy of the road on a layer of its own, drawn with a flat map material and filmed from
/// straight above by an orthographic camera ("mapCam") into the render texture "trackMap", which the UI texture
/// shows. The race views never draw that layer. The road does not move, so the camera draws its picture once
/// (and again when asked); the cars are dots laid over it by the UI.
/// </summary>
public sealed class TrackMapCamera : Component
{
    public const string TextureResource = "trackMap";
    public const string MaterialResource = "trackMapMat";
    public const string CameraName = "mapCam";
    public const string MainCameraTag = "MainCamera";
    public const float DefaultOrthographicSize = 200f;
    /// <summary>Side of the texture made when the scene registered none.</summary>
    public const int FallbackTextureSize = 512;

    public GameObject? RoadTrack;
    public UITexture? Texture;

    public Camera? MapCamera { get; private set; }
    public RenderTexture? MapTexture { get; private set; }
    /// <summary>The road's copy on the map layer, a child of <see cref="RoadTrack"/>.</summary>
    public GameObject? RoadCopy { get; private set; }

    protected internal override void OnCreated()
    {
        var scene = GameObject.Scene;
        KeepMapLayerOutOfViews(scene);
        MapTexture = LoadTexture();
        MapCamera = CreateCamera(scene, MapTexture);
        if (RoadTrack is not null && !RoadTrack.IsDestroyed) RoadCopy = CopyRoad(RoadTrack, LoadMaterial());
        else scene.Game.Log.Warning("The track map has no road to show.");
        if (Texture is not null) Texture.Texture = MapTexture;
    }

    /// <summary>
    /// The race view (tagged "MainCamera") must not draw the copy; neither may any other view already in the
    /// scene (the cockpit and rear views), where the copy would fight with the road it lies on.
    /// </summary>
    private static void KeepMapLayerOutOfViews(Scene scene)
    {
        int mapBit = Layers.Mask(Layers.MapLayer);
        if (scene.FindWithTag(MainCameraTag, includeInactive: true)?.GetComponent<Camera>() is Camera main) main.CullingMask &= ~mapBit;
        else scene.Game.Log.Warning("The track map found no main camera to hide its layer from.");
        var cameras = new List<Camera>();
        foreach (var root in scene.Roots)
        {
            if (root.IsDestroyed) continue;
            root.GetComponentsInChildren(cameras, includeInactive: true);
            foreach (var cam in cameras) cam.CullingMask &= ~mapBit;
        }
    }

    private RenderTexture LoadTexture()
    {
        var rt = Game.Resources.Load<RenderTexture>(TextureResource);
        if (rt is not null) return rt;
        Game.Log.Warning($"No texture resource '{TextureResource}'; the track map makes its own.");
        rt = new RenderTexture(TextureResource, FallbackTextureSize, FallbackTextureSize);
        Game.Resources.Register(TextureResource, rt);
        return rt;
    }

    private Material LoadMaterial()
    {
        var material = Game.Resources.Load<Material>(MaterialResource);
        if (material is not null) return material;
        Game.Log.Warning($"No material resource '{MaterialResource}'; the track map draws the road plain white.");
        return new Material(Shaders.Unlit, MaterialResource) { Color = ColorF.White };
    }

    private static Camera CreateCamera(Scene scene, RenderTexture target)
    {
        var obj = scene.CreateObject(CameraName);
        obj.Tag = CameraName;
        var cam = obj.AddComponent<Camera>();
        cam.CullingMask = Layers.Mask(Layers.MapLayer);
        cam.Clear = CameraClear.SolidColor;
        cam.BackgroundColor = ColorF.Clear;
        cam.Orthographic = true;
        cam.OrthographicSize = DefaultOrthographicSize;
        cam.TargetTexture = target;
        cam.Depth = -10f;
        cam.RedrawEveryFrame = false;
        return cam;
    }

    /// <summary>
    /// A copy of the road under the road itself, at its place, with no colliders or shadows, all on the map layer
    /// in the map material. Stand-ins drawn only from afar are left out: from above they would cover the road.
    /// </summary>
    private GameObject CopyRoad(GameObject road, Material material)
    {
        var copy = Game.Instantiate(road);
        copy.Name = road.Name + " (map)";
        copy.SetParent(road, keepWorldPosition: false);
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        var colliders = new List<Collider>();
        copy.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var c in colliders)
        {
            c.Enabled = false;
            Game.Destroy(c);
        }
        var renderers = new List<MeshRenderer>();
        copy.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
        {
            if (r.VisibleFrom > 0f)
            {
                r.Enabled = false;
                Game.Destroy(r.GameObject);
                continue;
            }
            r.Material = material;
            r.CastShadows = false;
            r.Lods = null;
            r.LodDistances = null;
            r.VisibleTo = float.PositiveInfinity;
        }
        SetLayer(copy, Layers.MapLayer);
        return copy;
    }

    private static void SetLayer(GameObject o, int layer)
    {
        o.Layer = layer;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) SetLayer(children[i], layer);
    }
}
