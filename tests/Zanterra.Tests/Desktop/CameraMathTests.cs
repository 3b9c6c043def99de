/*
 * Pins down the conventions that drawing and culling rest on: how CameraMath turns a camera into
 * view and projection matrices, takes frustum planes from them, moves bounds and picks by
 * distance. ViewOf and Ndc reduce the matrices to points that can be compared by hand. Vectors
 * that went through a rotation are compared through Tolerance, because sines and cosines leave
 * small float errors.
 */
using System.Numerics;
using Zanterra.Desktop.Render;
using Zanterra.Platform.Engine;

namespace Zanterra.Tests.Desktop;

public class CameraMathTests
{
    /// <summary>
    /// View takes the camera's right, up and forward axes in that order, so a camera with no
    /// rotation looks along world +z.
    /// </summary>
    private static Matrix4x4 ViewOf(Vector3 eye, Quaternion rotation) => CameraMath.View(eye,
        Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation), Vector3.Transform(Vector3.UnitZ, rotation));

    [Fact]
    public void TheViewPutsTheCameraRightOnScreenRightAndForwardIntoTheScreen()
    {
        var rotation = Rotations.FromYawDegrees(90f);          // looking along +x, right is -z
        var view = ViewOf(new Vector3(1, 2, 3), rotation);
        // This point lies ten units in front of the eye and must come out at z = -10: the camera's
        // forward axis is its local +z, but view space looks down -z.
        var ahead = Vector3.Transform(new Vector3(11, 2, 3), view);
        var right = Vector3.Transform(new Vector3(1, 2, 3) + Vector3.Transform(Vector3.UnitX, rotation), view);
        Assert.Equal(new Vector3(0, 0, -10), ahead, new Tolerance(1e-4f));
        Assert.Equal(new Vector3(1, 0, 0), right, new Tolerance(1e-4f));
    }

    [Fact]
    public void ThePerspectiveMapsNearAndFarToTheEndsOfTheDepthRange()
    {
        var p = CameraMath.Perspective(60f, 16f / 9f, 0.5f, 1000f);
        // Depth runs from -1 at the near plane to 1 at the far one, as OpenGL has it; a projection
        // with depth from 0 to 1 would fail here.
        Assert.Equal(-1f, Ndc(new Vector3(0, 0, -0.5f), p).Z, 3);
        Assert.Equal(1f, Ndc(new Vector3(0, 0, -1000f), p).Z, 3);
        // The top edge of a 60° view at distance d is d·tan(30°).
        Assert.Equal(1f, Ndc(new Vector3(0, 10f * MathF.Tan(MathF.PI / 6f), -10f), p).Y, 3);
    }

    private static Vector3 Ndc(Vector3 viewPoint, Matrix4x4 projection)
    {
        // Clip coordinates only become normalised ones after the division by w, which a
        // perspective matrix fills with the distance in front of the eye.
        var c = Vector4.Transform(new Vector4(viewPoint, 1f), projection);
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }

    [Theory]
    [InlineData(0f, 0f, 50f, true)]        // ahead
    [InlineData(0f, 0f, -50f, false)]      // behind
    [InlineData(0f, 0f, 1500f, false)]     // past the far plane
    [InlineData(200f, 0f, 50f, false)]     // far off to the side
    [InlineData(31f, 0f, 50f, true)]       // just outside the edge, but the box reaches in
    public void BoxesOutsideTheViewAreCulled(float x, float y, float z, bool visible)
    {
        // Row vectors take the view first and then the projection. At z = 50 the half width is
        // 50·tan(30°) = 28.9, so the box at x = 31, which starts at x = 29, gets in only through
        // its far side: at z = 52 the half width is 30.0.
        var vp = ViewOf(Vector3.Zero, Quaternion.Identity) * CameraMath.Perspective(60f, 1f, 0.3f, 1000f);
        Span<Vector4> planes = stackalloc Vector4[6];
        CameraMath.FrustumPlanes(vp, planes);
        Assert.Equal(visible, CameraMath.BoxVisible(planes, new Vector3(x, y, z), new Vector3(2f)));
    }

    [Fact]
    public void BoundsFollowRotationScaleAndTranslation()
    {
        var world = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10, 0, 0);
        // The two vectors are the box's minimum and maximum corners. Scaling gives centre (4, 1,
        // 1) and extents (4, 1, 1); the quarter turn swaps x and z and sends +x to -z, hence (1,
        // 1, -4) before the move by 10.
        var (center, extents) = CameraMath.TransformBounds(new Vector3(0, 0, 0), new Vector3(4, 1, 1), world);
        Assert.Equal(new Vector3(11, 1, -4), center, new Tolerance(1e-4f));
        Assert.Equal(new Vector3(1, 1, 4), extents, new Tolerance(1e-4f));
    }

    [Theory]
    [InlineData(10f, -1)]
    [InlineData(50f, 0)]
    [InlineData(149f, 0)]
    [InlineData(150f, 1)]
    [InlineData(9999f, 1)]
    public void TheLevelOfDetailIsTheLastDistancePassed(float distance, int expected)
    {
        // A distance equal to a threshold has passed it, so 150 gives level 1 while 149 still
        // gives 0. Below the first threshold the answer is -1.
        Assert.Equal(expected, CameraMath.PickLod(distance, new[] { 50f, 150f }, 2));
    }

    [Fact]
    public void MissingOrShortLodListsFallBackSafely()
    {
        Assert.Equal(-1, CameraMath.PickLod(500f, null, 2));
        // 500 has passed both distances, but with a single level the result is held at index 0.
        Assert.Equal(0, CameraMath.PickLod(500f, new[] { 50f, 150f }, 1));
    }

    [Theory]
    [InlineData(0f, 0f, float.PositiveInfinity, true)]
    [InlineData(1e6f, 0f, float.PositiveInfinity, true)]
    [InlineData(99.9f, 100f, 900f, false)]
    [InlineData(100f, 100f, 900f, true)]
    [InlineData(899.9f, 100f, 900f, true)]
    [InlineData(900f, 100f, 900f, false)]
    public void ARendererDrawsOnlyWithinItsVisibleRange(float distance, float from, float to, bool expected)
    {
        // The range includes its start and excludes its end, so at 900 a renderer with range 100
        // to 900 is already hidden.
        Assert.Equal(expected, CameraMath.InVisibleRange(distance, from, to));
    }

    private sealed class Tolerance(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        /// <summary>
        /// Vectors that count as equal must share a hash, and with a tolerance only a constant can
        /// promise that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
