/*
 * Caches the tagged camera object and re-aims at its position each frame.
 */
using Zanterra.Platform.Engine;

namespace Zanterra.Trackside;

/// <summary>Turns its object to face the main camera every frame.</summary>
public sealed class FaceMainCamera : Component
{
    public const string MainCameraTag = "MainCamera";

    private GameObject? cameraObject;

    protected internal override void OnFrame()
    {
        // Searches again only when the cached camera is missing, destroyed or inactive; with none
        // found, the rotation stays unchanged.
        if (cameraObject is null || cameraObject.IsDestroyed || !cameraObject.ActiveInHierarchy)
            cameraObject = GameObject.Scene.FindWithTag(MainCameraTag);
        if (cameraObject is null) return;
        Transform.LookAt(cameraObject.Transform.Position);
    }
}
