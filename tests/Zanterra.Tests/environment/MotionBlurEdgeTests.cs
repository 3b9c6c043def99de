/*
 * Checks MotionBlurEdge, a camera effect whose blur grows with the camera's forward speed. During
 * Frame it measures the speed from the camera's positions and derives speedFactor, from 0 to 1;
 * RenderImage then writes the material values and returns a pass with the accumulation image.
 * Camera and Drive supply a moving camera for the measured cases. The formulas are also called
 * directly through static methods such as SpeedFactorOf and CenterPosOf, and broken input must
 * still give finite values.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Tests.TestSupport;
using Zanterra.Trackside;

namespace Zanterra.Tests.Trackside;

public class MotionBlurEdgeTests
{
    /// <summary>
    /// Shared by the tests of this class, and RenderImage writes to it, so a value is only
    /// meaningful right after the test's own render.
    /// </summary>
    private static readonly ShaderGlobals Globals = new();

    private static (Game game, GameObject cam, MotionBlurEdge blur) Camera()
    {
        var game = TestGame.New();
        var cam = game.CreateObject("cam");
        var blur = cam.AddComponent<MotionBlurEdge>();
        // A frame of zero length lets the component start at the camera's first position before
        // anything moves.
        game.Frame(0f);
        return (game, cam, blur);
    }

    /// <summary>Moves the camera by velocity × frame time each frame, as the chase camera does after each frame's updates.</summary>
    private static void Drive(Game game, GameObject cam, Vector3 velocity, int frames, float frameSeconds)
    {
        for (int i = 0; i < frames; i++)
        {
            game.Frame(frameSeconds);
            cam.Transform.Position += velocity * frameSeconds;
        }
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(9.9f, 0f, 1f)]
    [InlineData(35f, 0.5f, 0.6f)]
    [InlineData(60f, 1f, 0.2f)]
    [InlineData(200f, 1f, 0.2f)]
    [InlineData(float.NaN, 0f, 1f)]
    public void Factor_and_edge_share_follow_the_speed_between_the_two_speeds(float speed, float factor, float accumOrig)
    {
        // Between the two speeds the factor is linear: 35 gives (35 - 10) / 50 = 0.5. The original
        // picture's share is 1 - 0.8 × factor, here 0.6, and NaN counts as standing still.
        float f = MotionBlurEdge.SpeedFactorOf(speed, 10f, 60f);
        Assert.Equal(factor, f, 4);
        Assert.Equal(accumOrig, MotionBlurEdge.AccumOrigOf(0.8f, f), 4);
    }

    [Theory]
    [InlineData(1f / 60f)]   // some frames run no physics step, the next one sees two frames of motion
    [InlineData(1f / 30f)]   // some frames run two steps, the second sees no new position
    [InlineData(0.07f)]
    public void Measured_speed_is_steady_whatever_the_frame_rate(float frameSeconds)
    {
        var (game, cam, blur) = Camera();
        float lowest = float.MaxValue, highest = 0f;
        for (int i = 0; i < 120; i++)
        {
            // Drives a single frame at a time so that the speed can be read after each one; an
            // average would hide frames with no step or two.
            Drive(game, cam, new Vector3(0f, 0f, 35f), 1, frameSeconds);
            // The first ten frames are left out while the measurement settles.
            if (i < 10) continue;
            lowest = MathF.Min(lowest, blur.speed);
            highest = MathF.Max(highest, blur.speed);
        }
        Assert.InRange(lowest, 34.5f, 35.5f);
        Assert.InRange(highest, 34.5f, 35.5f);
        // 35 must give one half here too, so the component's default speeds need to have 35 at
        // their middle.
        Assert.Equal(0.5f, blur.speedFactor, 2);
        // The position taken at the last step is at most a frame's travel behind the camera.
        Assert.InRange(cam.Transform.Position.Z - blur.lastPos.Z, 0f, 35f * frameSeconds * 2f + 1e-3f);
    }

    [Fact]
    public void Backwards_counts_like_forwards_and_sideways_motion_not_at_all()
    {
        var (game, cam, blur) = Camera();
        // The camera looks along Z, so this drives it backwards, and the speed must come out as a
        // positive 60.
        Drive(game, cam, new Vector3(0f, 0f, -60f), 30, 1f / 50f);
        Assert.Equal(60f, blur.speed, 1);
        Assert.Equal(1f, blur.speedFactor, 3);

        // Uses the same component straight after the fast run, so the old speed has to fade
        // completely and the motion along X must add nothing.
        Drive(game, cam, new Vector3(60f, 0f, 0f), 30, 1f / 50f);
        Assert.Equal(0f, blur.speed, 3);
        Assert.Equal(0f, blur.speedFactor, 3);
    }

    [Fact]
    public void Bad_speeds_and_positions_are_made_safe()
    {
        var (game, cam, blur) = Camera();
        // A negative maximum becomes 0, and the minimum of 3 is then brought down to it, so the
        // minimum can't exceed the maximum.
        blur.maxSpeed = -5f;
        blur.minSpeed = 3f;
        game.Frame(0.02f);
        Assert.Equal(0f, blur.maxSpeed);
        Assert.Equal(0f, blur.minSpeed);

        blur.maxSpeed = float.NaN;
        blur.minSpeed = float.NaN;
        // One unusable position must not leave NaN or infinity in the measured speed.
        cam.Transform.Position = new Vector3(float.NaN, 0f, float.PositiveInfinity);
        game.Frame(0.02f);
        Assert.Equal(0f, blur.maxSpeed);
        Assert.Equal(0f, blur.minSpeed);
        Assert.True(float.IsFinite(blur.speed) && float.IsFinite(blur.speedFactor));
        Assert.Equal(0f, MotionBlurEdge.ForwardSpeed(Vector3.UnitZ, new Vector3(float.NaN), Vector3.Zero, 0.02f));
        // No elapsed time gives speed 0 instead of a division by zero.
        Assert.Equal(0f, MotionBlurEdge.ForwardSpeed(Vector3.UnitZ, Vector3.One, Vector3.Zero, 0f));

        // Equal speeds: a step from none to full blur at that speed.
        Assert.Equal(0f, MotionBlurEdge.SpeedFactorOf(0f, 20f, 20f));
        Assert.Equal(1f, MotionBlurEdge.SpeedFactorOf(20f, 20f, 20f));
    }

    [Fact]
    public void Picture_values_follow_the_ring_and_the_factor()
    {
        var (_, _, blur) = Camera();
        // Set by hand, and no Frame runs before the render that could measure it anew; the share
        // below is therefore 1 - 0.8 = 0.2.
        blur.speedFactor = 1f;
        var pass = blur.RenderImage(new ScreenImage(1600, 1000, RuntimePlatform.LinuxPlayer, Globals));

        Assert.Equal(ScreenPassKind.Accumulate, pass.Kind);
        Assert.Same(blur.accumTexture, pass.Accumulation);
        Assert.Same(blur.accumTexture, blur.material.GetTexture("_MainTex"));
        Assert.Equal(0.2f, blur.material.GetFloat("_AccumOrig"), 4);
        Assert.Equal(1f, blur.material.GetFloat("_TransitionCurve"));
        var c = blur.material.GetVector("_CenterPos");
        Assert.Equal(800f, c.X);
        Assert.Equal(500f, c.Y);
        // X and Y hold the picture's centre in pixels. Z is one over the ring's width of 150
        // pixels, and W is 100 pixels divided by that width.
        Assert.Equal(1f / 150f, c.Z, 6);
        Assert.Equal(100f / 150f, c.W, 5);
        Assert.Equal(new Vector4(1600, 1000, 0, 0), Globals.GetVector("_WindowsCorrection"));
        Assert.True(blur.material.IsKeywordEnabled(MotionBlurEdge.NormalKeyword));
        Assert.False(blur.material.IsKeywordEnabled(MotionBlurEdge.DebugKeyword));

        blur.debugView = true;
        blur.centerOffsetX = 0.25f;
        // RenderImage repairs the radii in the component's own fields, so they can be read back
        // below. A NaN blur amount turns into no blur, an original share of 1.
        blur.startRadius = -3f;
        blur.endRadius = float.NaN;
        blur.blurAmount = float.NaN;
        blur.RenderImage(new ScreenImage(1600, 1000, RuntimePlatform.LinuxPlayer, Globals));
        Assert.True(blur.material.IsKeywordEnabled(MotionBlurEdge.DebugKeyword));
        Assert.False(blur.material.IsKeywordEnabled(MotionBlurEdge.NormalKeyword));
        Assert.Equal(MotionBlurEdge.MinRadius, blur.startRadius);
        Assert.InRange(blur.endRadius, MotionBlurEdge.MinRadius, MotionBlurEdge.MaxRadius);
        // The offset is a share of the width: 800 + 0.25 × 1600 = 1200.
        Assert.Equal(1200f, blur.material.GetVector("_CenterPos").X);
        Assert.Equal(1f, blur.material.GetFloat("_AccumOrig"));

        // Equal radii would divide by zero: the ring becomes one pixel wide.
        var hard = MotionBlurEdge.CenterPosOf(100, 100, 0f, 0f, 0.3f, 0.3f);
        Assert.True(float.IsFinite(hard.Z) && float.IsFinite(hard.W));
    }

    [Fact]
    public void Accumulation_image_is_made_once_per_size_and_released_when_switched_off()
    {
        var (game, _, blur) = Camera();
        var first = blur.RenderImage(new ScreenImage(1280, 720, 3, Globals));
        // A new accumulation image has no earlier picture in it, so the pass must ask for it to be
        // seeded; at the same size the image is reused without seeding.
        Assert.True(first.SeedAccumulation);
        var again = blur.RenderImage(new ScreenImage(1280, 720, 3, Globals));
        Assert.False(again.SeedAccumulation);
        Assert.Same(first.Accumulation, again.Accumulation);

        var resized = blur.RenderImage(new ScreenImage(960, 540, 3, Globals));
        // A new size needs a new image, which must be seeded again.
        Assert.True(resized.SeedAccumulation);
        Assert.NotSame(first.Accumulation, resized.Accumulation);
        Assert.Equal((960, 540), (blur.accumTexture!.Width, blur.accumTexture.Height));

        blur.Enabled = false;
        // The image is released as soon as the component is disabled, with no Frame in between.
        Assert.Null(blur.accumTexture);
        blur.Enabled = true;
        game.Frame(0.02f);
        Assert.Equal(0f, blur.speed);
    }
}
