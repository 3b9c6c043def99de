using System.Numerics;
using Zanterra.Content.Scenery;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Ui;
using Zanterra.Trackside;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Hud;

/// <summary>
/// Adds the circuit map to a track scene in one step: the object "MapHandler" with the map set-up and its framing,
/// and under "inRaceUI" a dark panel just below the position panel, the map picture over it, and in the picture
/// its marker ring for the player's car and the dots of the field. The picture's shape follows the circuit's, so tall circuits get a
/// tall map; it stays clear of the times on the right and the wear gauges below.
/// </summary>
public static class AddMapToScene
{
    public const string HandlerName = "MapHandler", PanelName = "MapBg", TextureName = "TrackMap", MarkerName = "MapMarker";
    public const string AnchorPanel = "PositionPanel";
    public const float PanelGap = 12f, Inset = 6f, PanelWidth = 190f, MinPictureHeight = 120f, MaxPictureHeight = 220f;
    /// <summary>The picture is drawn at twice its size on the canvas, so the thin road stays smooth.</summary>
    public const int Supersample = 2;
    public const int MarkerLayer = Layers.Cars;
    public static readonly ColorF MarkerColour = new(84 / 255f, 1f, 60 / 255f);
    public static readonly ColorF RoadColour = ColorF.Hex("#E9EDF2");
    public const string LineName = "MapLine", EdgeName = "MapEdge", StartName = "MapStart", PitLaneName = "MapPitLane";
    /// <summary>Widths on the canvas: the light line and the dark edge on each side of it.</summary>
    public const float LinePixels = 3.2f, EdgePixels = 1.3f, PitLanePixels = 1.6f;
    private const double LinePointSpacing = 6.0;
    public static readonly ColorF EdgeColour = new(0.02f, 0.03f, 0.05f, 1f);
    public static readonly ColorF StartColour = ColorF.Hex("#D62828");
    public static readonly ColorF PitLaneColour = ColorF.Hex("#9AA3AD");
    private static readonly ColorF Backing = new(0.05f, 0.06f, 0.09f, 0.72f);

    /// <summary>Builds the map; <paramref name="inRaceUI"/> is the display's panel. Returns the map set-up.</summary>
    public static TrackMapCamera Insert(Scene scene, GameObject inRaceUI, TrackModel track)
    {
        float pictureWidth = PanelWidth - 2 * Inset;
        float pictureHeight = PictureHeight(track, pictureWidth);
        var texture = new RenderTexture(TrackMapCamera.TextureResource,
            (int)(pictureWidth * Supersample), (int)(pictureHeight * Supersample));
        scene.Game.Resources.Register(TrackMapCamera.TextureResource, texture);
        scene.Game.Resources.Register(TrackMapCamera.MaterialResource,
            new Material(Shaders.Unlit, TrackMapCamera.MaterialResource) { Color = RoadColour });

        var handler = scene.CreateObject(HandlerName);
        var map = handler.AddComponent<TrackMapCamera>();
        map.RoadTrack = scene.Find(TrackSceneryBuilder.RootName + "/" + TrackSceneryBuilder.RoadGroup) ?? scene.FindAnywhere("Asphalt");
        var framing = handler.AddComponent<TrackMapFraming>();
        framing.Map = map;
        AddLines(handler, track);

        var panel = UiBuild.Sprite(inRaceUI, PanelName, "rounded", 24f, 136f, PanelWidth, pictureHeight + 2 * Inset, Backing);
        panel.Pivot = Vector2.Zero;
        panel.CornerRadius = 8f;
        if (inRaceUI.FindChild(AnchorPanel)?.GetComponent<UIWidget>() is UIWidget above)
        {
            panel.LeftAnchor = UIAnchor.Start(0f, above);
            // Narrower than the panel above it: the map is a glance, not a fifth of the view.
            panel.RightAnchor = UIAnchor.Start(PanelWidth, above);
            panel.TopAnchor = UIAnchor.End(PanelGap, above);
        }

        var picture = UiBuild.Texture(inRaceUI, TextureName, null, 24f + Inset, 136f + Inset, pictureWidth, pictureHeight);
        picture.GameObject.Layer = Layers.Default;
        picture.Pivot = Vector2.Zero;
        picture.StretchToParent(Inset, panel);
        map.Texture = picture;

        var marker = UiBuild.Sprite(picture.GameObject, MarkerName, "circle", 0f, 0f, 10f, 10f, MarkerColour);
        marker.GameObject.Layer = MarkerLayer;
        marker.SetAnchors(UIAnchor.Centre(-5f), UIAnchor.Centre(-5f), UIAnchor.Centre(5f), UIAnchor.Centre(5f));

        var dots = picture.GameObject.AddComponent<TrackMapDots>();
        dots.Framing = framing;
        dots.Marker = marker;
        return map;
    }

    /// <summary>
    /// The map's own lines on the map layer, filmed with the road: a dark edge under a light line along the centre
    /// (widths in picture pixels), the pit lane, and a red bar across the start.
    /// </summary>
    private static void AddLines(GameObject handler, TrackModel track)
    {
        int step = Math.Max(1, (int)Math.Round(LinePointSpacing / Math.Max(0.01, track.Spacing)));
        var centre = new List<Vector3>(track.SampleCount / step + 1);
        var edge = new List<Vector3>(centre.Capacity);
        for (int i = 0; i < track.SampleCount; i += step)
        {
            ref readonly TrackSample s = ref track.Sample(i);
            centre.Add(new Vector3((float)s.X, (float)s.Y, (float)s.Z));
            edge.Add(new Vector3((float)s.X, (float)s.Y - 0.5f, (float)s.Z));
        }
        Line(handler, EdgeName, edge.ToArray(), (LinePixels + 2 * EdgePixels) * Supersample, EdgeColour);
        // The pit lane, thinner and greyer, under the circuit's line where they meet: a car in the pits stays on the map.
        var pit = track.PitLane.Path;
        if (pit.Length >= 2)
        {
            var points = new Vector3[pit.Length];
            for (int i = 0; i < pit.Length; i++) points[i] = pit[i].Pose.ToVector3() - new Vector3(0f, 0.25f, 0f);
            Line(handler, PitLaneName, points, PitLanePixels * Supersample, PitLaneColour, loop: false);
        }
        Line(handler, LineName, centre.ToArray(), LinePixels * Supersample, RoadColour);
        ref readonly TrackSample start = ref track.Sample(0);
        var bar = Line(handler, StartName, new[] { Vector3.Zero, Vector3.UnitX }, 1.6f * Supersample, StartColour, loop: false);
        bar.LengthPixels = (LinePixels + 2 * EdgePixels + 4f) * Supersample;
        bar.Centre = new Vector3((float)start.X, (float)start.Y + 1f, (float)start.Z);
        bar.Direction = new Vector3((float)start.TangentX, 0f, (float)start.TangentZ);
    }

    private static MapLineWidth Line(GameObject handler, string name, Vector3[] points, float pixels, ColorF colour, bool loop = true)
    {
        var obj = handler.CreateChild(name);
        obj.Layer = Layers.MapLayer;
        var line = obj.AddComponent<LineRenderer>();
        line.Points = points;
        line.Loop = loop;
        line.Color = colour;
        var width = obj.AddComponent<MapLineWidth>();
        width.Pixels = pixels;
        return width;
    }

    /// <summary>The picture's height for a width: the circuit's own proportions, within limits.</summary>
    public static float PictureHeight(TrackModel track, float width)
    {
        double minX = double.MaxValue, maxX = double.MinValue, minZ = double.MaxValue, maxZ = double.MinValue;
        foreach (TrackSample s in track.Samples)
        {
            minX = Math.Min(minX, s.X); maxX = Math.Max(maxX, s.X);
            minZ = Math.Min(minZ, s.Z); maxZ = Math.Max(maxZ, s.Z);
        }
        double ratio = (maxZ - minZ) / Math.Max(1.0, maxX - minX);
        return (float)Math.Clamp(Math.Round(width * ratio), MinPictureHeight, MaxPictureHeight);
    }
}
