using System.Numerics;

namespace Zanterra.Platform.Render;

/// <summary>
/// Six square render textures, one per axis direction (+x, −x, +y, −y, +z, −z), that the host fills with the
/// scene as seen from one point. A capture is asked for in the core and carried out by the host at its next
/// drawing; the request keeps everything the host needs, so the asking camera may be gone by then.
/// </summary>
public sealed class Cubemap
{
    public readonly record struct CaptureRequest(Vector3 Position, float NearClip, float FarClip, int CullingMask, CameraClear Clear, ColorF Background);

    /// <summary>Face directions and up vectors, in face order.</summary>
    public static readonly (Vector3 Forward, Vector3 Up)[] FaceAxes =
    {
        (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitY, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
    };

    public Cubemap(string name, int size)
    {
        Name = name;
        Size = Math.Clamp(size, 1, 2048);
        Faces = new RenderTexture[6];
        for (int i = 0; i < Faces.Length; i++) Faces[i] = new RenderTexture(name + "_" + i, Size, Size);
    }

    public string Name { get; }
    public int Size { get; }
    public RenderTexture[] Faces { get; }

    /// <summary>The capture waiting for the host, if any.</summary>
    public CaptureRequest? Pending { get; private set; }
    /// <summary>Captures the host has carried out.</summary>
    public int Captures { get; private set; }

    /// <summary>Asks for the scene seen from the camera's position, with the camera's clip planes, layers and clearing.</summary>
    public void RequestCapture(Camera camera) =>
        Pending = new CaptureRequest(camera.Transform.Position, camera.NearClip, camera.FarClip, camera.CullingMask, camera.Clear, camera.BackgroundColor);

    /// <summary>Called by the host once it has drawn the six faces.</summary>
    public void MarkCaptured()
    {
        Pending = null;
        Captures++;
        foreach (var face in Faces) face.MarkChanged();
    }
}
