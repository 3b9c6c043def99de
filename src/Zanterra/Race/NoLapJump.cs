using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Sim;

namespace Zanterra.Race;

/// <summary>
/// Puts the two lap markers on the centre line at the first frame: "halfWay" (layer 10) at the middle waypoint and
/// "fullWay" (layer 11) at waypoint 0, then removes itself. A lap is added at "fullWay" only when the car passed
/// "halfWay" since, so reversing over the line gains nothing.
/// </summary>
public sealed class NoLapJump : Component
{
    public const string HalfWayName = "halfWay", FullWayName = "fullWay";

    /// <summary>Size of each marker box. A unit cube would miss cars away from the centre line, so the scene
    /// gives the road's width here.</summary>
    public Vector3 HalfWaySize = Vector3.One, FullWaySize = Vector3.One;

    protected internal override void OnFirstFrame()
    {
        var centre = GameObject.Scene.Find(RaceSceneBuilder.ManagerName + "/" + RaceSceneBuilder.TrackCenterName);
        if (centre is not null && centre.Children.Count > 0)
        {
            Marker(HalfWayName, Layers.HalfWayMarker, centre.Children[centre.Children.Count / 2].Transform, HalfWaySize);
            Marker(FullWayName, Layers.FullWayMarker, centre.Children[0].Transform, FullWaySize);
        }
        else Game.Log.Warning("No track centre line: the lap markers are not placed.");
        Game.Destroy(this);
    }

    private void Marker(string name, int layer, Transform at, Vector3 size)
    {
        var marker = GameObject.Scene.CreateObject(name);
        marker.Layer = layer;
        marker.Transform.Position = at.Position;
        marker.Transform.Rotation = at.Rotation;
        var box = marker.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
    }
}
