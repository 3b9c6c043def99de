using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Trackside;

/// <summary>
/// What the map camera shows: the ground rectangle around a centre, north up, east to the right. Turns a world
/// position into a point of the picture, 0..1 from its top-left corner.
/// </summary>
public readonly record struct MapView(float CentreX, float CentreZ, float HalfWidth, float HalfHeight)
{
    public bool IsValid => HalfWidth > 0f && HalfHeight > 0f;

    public Vector2 ToPicture(Vector3 world) => new(
        0.5f + (world.X - CentreX) / (2f * HalfWidth),
        0.5f - (world.Z - CentreZ) / (2f * HalfHeight));

    /// <summary>The view of an orthographic camera looking straight down into a picture of the given aspect.</summary>
    public static MapView Of(Camera camera, float aspect)
    {
        var p = camera.Transform.Position;
        float half = camera.OrthographicSize;
        return new MapView(p.X, p.Z, half * aspect, half);
    }
}

/// <summary>
/// Places the map camera over the whole road before the first frame: straight above its middle, looking down
/// with north up, its orthographic size fitting the road's copy into the texture with a margin; sizes the map
/// lines under it to the picture's pixels, then asks for the one drawing of the picture.
/// </summary>
public sealed class TrackMapFraming : Component
{
    /// <summary>Share of the picture left free on each side.</summary>
    public const float Margin = 0.06f;
    /// <summary>Height of the camera above the highest point of the road.</summary>
    public const float HeightAbove = 500f;

    public TrackMapCamera? Map;

    public MapView View { get; private set; }

    protected internal override void OnFirstFrame() => Frame();

    public void Frame()
    {
        var cam = Map?.MapCamera;
        var road = Map?.RoadCopy;
        if (cam is null || road is null || Map?.MapTexture is not RenderTexture texture) return;
        if (!Bounds(road, out var min, out var max))
        {
            Game.Log.Warning("The track map's road has no mesh to frame.");
            return;
        }
        float aspect = texture.Width / (float)texture.Height;
        float halfX = (max.X - min.X) / 2f, halfZ = (max.Z - min.Z) / 2f;
        float size = MathF.Max(halfZ, halfX / aspect) / (1f - 2f * Margin);
        cam.Transform.Position = new Vector3((min.X + max.X) / 2f, max.Y + HeightAbove, (min.Z + max.Z) / 2f);
        cam.Transform.LocalRotation = Rotations.FromEulerDegrees(new Vector3(90f, 0f, 0f));
        cam.OrthographicSize = MathF.Max(1f, size);
        cam.NearClip = 1f;
        cam.FarClip = HeightAbove + (max.Y - min.Y) + 100f;
        View = MapView.Of(cam, aspect);
        float metresPerPixel = 2f * cam.OrthographicSize / texture.Height;
        var widths = new List<MapLineWidth>();
        GameObject.GetComponentsInChildren(widths, includeInactive: true);
        foreach (var w in widths) w.Apply(metresPerPixel);
        cam.RequestRedraw();
    }

    /// <summary>World bounds of every mesh under the object (from the meshes' own bounds).</summary>
    public static bool Bounds(GameObject root, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        bool any = false;
        foreach (var r in renderers)
        {
            if (!r.Enabled || r.IsDestroyed || r.GameObject.IsDestroyed || r.Mesh is not Mesh mesh || mesh.Vertices.Length == 0) continue;
            var world = r.Transform.LocalToWorld;
            var lo = mesh.BoundsMin;
            var hi = mesh.BoundsMax;
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);
                var p = Vector3.Transform(corner, world);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            any = true;
        }
        return any;
    }
}
