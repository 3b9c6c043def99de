using System.Numerics;
using Zanterra.Platform.Engine;

namespace Zanterra.Authoring;

/// <summary>
/// Snaps its object onto the centre line. Tick one flag; on the next frame the object moves onto the nearest
/// waypoint (or the first one, for <see cref="SetOnStart"/>) and the tool removes itself. The wing flags also put
/// a marker for the movable rear wing on the track beside it. When no waypoint is near enough the tool says so
/// and stays, so the object can be moved and the flag ticked again.
/// </summary>
public sealed class CentreLineSnapper : Component
{
    public const string DeployMarker = "VexaDeploy", DetectionMarker = "VexaDetection";
    /// <summary>The size of the wing's opening zone across, up and along the road.</summary>
    public static readonly Vector3 DeployZoneScale = new(2f, 18f, 30f);

    /// <summary>Onto the nearest waypoint, turned a quarter round from it.</summary>
    public bool SetAndOrient;
    /// <summary>Onto the first waypoint, turned a quarter round from it.</summary>
    public bool SetOnStart;
    /// <summary>Becomes the wing's opening zone at the nearest waypoint, with its marker.</summary>
    public bool SetAndOrientDRSDeploy;
    /// <summary>Becomes the wing's detection point at the nearest waypoint, with its marker.</summary>
    public bool SetAndOrientDRSDetect;
    public float Dist = CentreLine.DefaultSearchLimit;

    protected internal override void OnFrame()
    {
        if (SetAndOrient) { SetAndOrient = false; Run(Mode.Orient); }
        else if (SetOnStart) { SetOnStart = false; Run(Mode.OnStart); }
        else if (SetAndOrientDRSDeploy) { SetAndOrientDRSDeploy = false; Run(Mode.Deploy); }
        else if (SetAndOrientDRSDetect) { SetAndOrientDRSDetect = false; Run(Mode.Detect); }
    }

    private enum Mode { Orient, OnStart, Deploy, Detect }

    private void Run(Mode mode)
    {
        var scene = GameObject.Scene;
        var centre = CentreLine.Find(scene, nameof(CentreLineSnapper));
        if (centre is null) return;
        int index = mode == Mode.OnStart ? (centre.Children.Count > 0 ? 0 : -1) : CentreLine.Nearest(centre, Transform.Position, Dist);
        if (index < 0)
        {
            Game.Log.Warning($"{nameof(CentreLineSnapper)} on '{Name}': no waypoint within {Dist}; the object stays where it is.");
            return;
        }
        var waypoint = centre.Children[index].Transform;
        var quarterTurned = waypoint.Rotation * Rotations.FromYawDegrees(90f);
        switch (mode)
        {
            case Mode.Orient:
            case Mode.OnStart:
                Transform.SetPositionAndRotation(waypoint.Position, quarterTurned);
                break;
            case Mode.Deploy:
                var parent = GameObject.Parent;
                GameObject.SetParent(null);
                Transform.SetPositionAndRotation(waypoint.Position, quarterTurned);
                Transform.LocalScale = DeployZoneScale;
                GameObject.SetParent(parent);
                // Re-attached, the zone keeps its size in the world as well as its place.
                if (parent is not null) Transform.LocalScale = DeployZoneScale / WorldScale(parent.Transform);
                CentreLine.PlaceFacingBack(scene, DeployMarker, waypoint);
                break;
            case Mode.Detect:
                Transform.SetPositionAndRotation(waypoint.Position, waypoint.Rotation);
                CentreLine.PlaceFacingBack(scene, DetectionMarker, waypoint);
                break;
        }
        Game.Destroy(this);
    }

    /// <summary>The lengths of the transform's axes in the world (exact without shear).</summary>
    private static Vector3 WorldScale(Transform t)
    {
        var m = t.LocalToWorld;
        var s = new Vector3(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
        return new Vector3(s.X > 1e-6f ? s.X : 1f, s.Y > 1e-6f ? s.Y : 1f, s.Z > 1e-6f ? s.Z : 1f);
    }
}
