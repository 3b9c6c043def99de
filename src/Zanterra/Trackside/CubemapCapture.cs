using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Trackside;

/// <summary>
/// Before its first frame captures the surroundings into <see cref="Cubemap"/> from <see cref="RenderFromPosition"/>,
/// through a short-lived camera object "CubemapCamera" that is removed straight after.
/// </summary>
#pragma warning disable CS8981
public sealed class CubemapCapture : Component
#pragma warning restore CS8981
{
    public const string CameraName = "CubemapCamera";

    public Transform? RenderFromPosition;
    public Cubemap? Cubemap;

    protected internal override void OnFirstFrame()
    {
        if (RenderFromPosition is null || Cubemap is null)
        {
            Game.Log.Warning($"'{Name}' needs a position and a cube map to capture.");
            return;
        }
        var holder = GameObject.Scene.CreateObject(CameraName);
        holder.Transform.SetPositionAndRotation(RenderFromPosition.Position, Quaternion.Identity);
        var camera = holder.AddComponent<Camera>();
        camera.Enabled = false; // it only lends its settings to the capture
        Cubemap.RequestCapture(camera);
        Game.Destroy(holder);
    }
}
