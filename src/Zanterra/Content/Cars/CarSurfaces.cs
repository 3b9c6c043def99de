using System.Numerics;
using Zanterra.Content.Meshes;

namespace Zanterra.Content.Cars;

/// <summary>
/// The three meshes a car body is drawn with: <see cref="Paint"/> (team colour from its material),
/// <see cref="Stripes"/> (second colour from its material) and <see cref="Trim"/> (carbon, glass, helmet and numbers
/// in their own vertex colours).
/// </summary>
internal sealed class CarSurfaces
{
    public MeshBuilder Paint { get; } = new();
    public MeshBuilder Stripes { get; } = new();
    public MeshBuilder Trim { get; } = new();

    public int TriangleCount => Paint.TriangleCount + Stripes.TriangleCount + Trim.TriangleCount;

    /// <summary>Runs <paramref name="build"/> as it stands and once more mirrored to the car's left side.</summary>
    public void BothSides(Action build)
    {
        build();
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);
        Paint.PushTransform(mirror); Stripes.PushTransform(mirror); Trim.PushTransform(mirror);
        build();
        Paint.PopTransform(); Stripes.PopTransform(); Trim.PopTransform();
    }
}
