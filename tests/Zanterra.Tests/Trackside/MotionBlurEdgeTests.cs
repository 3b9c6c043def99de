/*
 * Tests a blur that grows towards the picture's edge with the camera's forward speed. Speed is
 * measured from positions over successive frames, turned into a factor from 0 to 1, and the factor
 * sets how much of the new picture is kept. Camera builds the subject and Drive moves it, while
 * the static formulas are also tested alone. RenderImage then writes the material values and
 * manages an accumulation image that lives as long as its size and the component's enabled state
 * allow.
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
    /// Shared by the tests, and RenderImage writes the picture size into it, so read a value only
    /// after rendering in the same test.
    /// </summary>
    private static readonly ShaderGlobals Globals = new();

    private static (Game game, GameObject cam, MotionBlurEdge blur) Camera()
    {
        var game = TestGame.New();
        var cam = game.CreateObject("cam");
        var blur = cam.AddComponent<MotionBlurEdge>();
        // A frame of zero length lets the component start without any time or motion being
        // measured.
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

    /// <summary>
    /// Speed 35 lies halfway between 10 and 60, so the factor is (35 - 10) / 50 = 0.5 and the share
    /// is 1 - 0.8 * 0.5 = 0.6. Outside the two speeds the factor stops at 0 or 1, and NaN counts as
    /// standing still.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(9.9f, 0f, 1f)]
    [InlineData(35f, 0.5f, 0.6f)]
    [InlineData(60f, 1f, 0.2f)]
    [InlineData(200f, 1f, 0.2f)]
    [InlineData(float.NaN, 0f, 1f)]
    public void FactorAndEdgeShareFollowTheSpeedBetweenTheTwoSpeeds(float speed, float factor, float accumOrig)
    {
        float f = MotionBlurEdge.SpeedFactorOf(speed, 10f, 60f);
        Assert.Equal(factor, f, 4);
        Assert.Equal(accumOrig, MotionBlurEdge.AccumOrigOf(0.8f, f), 4);
    }

    [Theory]
    [InlineData(1f / 60f)]   // some frames run no physics step, the next one sees two frames of motion
    [InlineData(1f / 30f)]   // some frames run two steps, the second sees no new position
    [InlineData(0.07f)]
    public void MeasuredSpeedIsSteadyWhateverTheFrameRate(float frameSeconds)
    {
        var (game, cam, blur) = Camera();
        float lowest = float.MaxValue, highest = 0f;
        for (int i = 0; i < 120; i++)
        {
            // Driven one frame at a time so that the speed is read after each frame; a single jump
            // to 0 or double would show in lowest or highest.
            Drive(game, cam, new Vector3(0f, 0f, 35f), 1, frameSeconds);
            // The first ten frames are left out, because the measured speed starts from rest.
            if (i < 10) continue;
            lowest = MathF.Min(lowest, blur.Speed);
            highest = MathF.Max(highest, blur.Speed);
        }
        Assert.InRange(lowest, 34.5f, 35.5f);
        Assert.InRange(highest, 34.5f, 35.5f);
        Assert.Equal(0.5f, blur.SpeedFactor, 2);
        // The position taken at the last step is at most a frame's travel behind the camera.
        Assert.InRange(cam.Transform.Position.Z - blur.LastPos.Z, 0f, 35f * frameSeconds * 2f + 1e-3f);
    }

    [Fact]
    public void BackwardsCountsLikeForwardsAndSidewaysMotionNotAtAll()
    {
        var (game, cam, blur) = Camera();
        // The camera is never turned, so it faces +Z and this is straight backwards; the sign must
        // be dropped.
        Drive(game, cam, new Vector3(0f, 0f, -60f), 30, 1f / 50f);
        Assert.Equal(60f, blur.Speed, 1);
        Assert.Equal(1f, blur.SpeedFactor, 3);

        // The same camera goes on sideways, so the speed of 60 measured before must also fade to 0
        // within these 30 frames.
        Drive(game, cam, new Vector3(60f, 0f, 0f), 30, 1f / 50f);
        Assert.Equal(0f, blur.Speed, 3);
        Assert.Equal(0f, blur.SpeedFactor, 3);
    }

    [Fact]
    public void BadSpeedsAndPositionsAreMadeSafe()
    {
        var (game, cam, blur) = Camera();
        // A negative maximum becomes 0, and the minimum of 3 is then pulled down with it, since it
        // may not exceed the maximum.
        blur.MaxSpeed = -5f;
        blur.MinSpeed = 3f;
        game.Frame(0.02f);
        Assert.Equal(0f, blur.MaxSpeed);
        Assert.Equal(0f, blur.MinSpeed);

        blur.MaxSpeed = float.NaN;
        blur.MinSpeed = float.NaN;
        cam.Transform.Position = new Vector3(float.NaN, 0f, float.PositiveInfinity);
        game.Frame(0.02f);
        Assert.Equal(0f, blur.MaxSpeed);
        Assert.Equal(0f, blur.MinSpeed);
        Assert.True(float.IsFinite(blur.Speed) && float.IsFinite(blur.SpeedFactor));
        Assert.Equal(0f, MotionBlurEdge.ForwardSpeed(Vector3.UnitZ, new Vector3(float.NaN), Vector3.Zero, 0.02f));
        // No time has passed, so the distance cannot be divided by it; the answer is 0 instead of
        // infinity.
        Assert.Equal(0f, MotionBlurEdge.ForwardSpeed(Vector3.UnitZ, Vector3.One, Vector3.Zero, 0f));

        // Equal speeds: a step from none to full blur at that speed.
        Assert.Equal(0f, MotionBlurEdge.SpeedFactorOf(0f, 20f, 20f));
        Assert.Equal(1f, MotionBlurEdge.SpeedFactorOf(20f, 20f, 20f));
    }

    [Fact]
    public void PictureValuesFollowTheRingAndTheFactor()
    {
        var (_, _, blur) = Camera();
        // Set by hand with no frame before rendering, so the measured speed cannot overwrite it.
        // The full factor gives 1 - 0.8 = 0.2 below.
        blur.SpeedFactor = 1f;
        var pass = blur.RenderImage(new ScreenImage(1600, 1000, RuntimePlatform.LinuxPlayer, Globals));

        Assert.Equal(ScreenPassKind.Accumulate, pass.Kind);
        Assert.Same(blur.AccumTexture, pass.Accumulation);
        Assert.Same(blur.AccumTexture, blur.Material.GetTexture("_MainTex"));
        Assert.Equal(0.2f, blur.Material.GetFloat("_AccumOrig"), 4);
        Assert.Equal(1f, blur.Material.GetFloat("_TransitionCurve"));
        var c = blur.Material.GetVector("_CenterPos");
        Assert.Equal(800f, c.X);
        Assert.Equal(500f, c.Y);
        // Z is one over a ring width of 150 pixels, and W is 100 pixels over that same width.
        Assert.Equal(1f / 150f, c.Z, 6);
        Assert.Equal(100f / 150f, c.W, 5);
        Assert.Equal(new Vector4(1600, 1000, 0, 0), Globals.GetVector("_WindowsCorrection"));
        Assert.True(blur.Material.IsKeywordEnabled(MotionBlurEdge.NormalKeyword));
        Assert.False(blur.Material.IsKeywordEnabled(MotionBlurEdge.DebugKeyword));

        blur.DebugView = true;
        blur.CenterOffsetX = 0.25f;
        blur.StartRadius = -3f;
        blur.EndRadius = float.NaN;
        blur.BlurAmount = float.NaN;
        blur.RenderImage(new ScreenImage(1600, 1000, RuntimePlatform.LinuxPlayer, Globals));
        Assert.True(blur.Material.IsKeywordEnabled(MotionBlurEdge.DebugKeyword));
        Assert.False(blur.Material.IsKeywordEnabled(MotionBlurEdge.NormalKeyword));
        Assert.Equal(MotionBlurEdge.MinRadius, blur.StartRadius);
        Assert.InRange(blur.EndRadius, MotionBlurEdge.MinRadius, MotionBlurEdge.MaxRadius);
        // The offset is a share of the width: 800 + 0.25 * 1600 = 1200.
        Assert.Equal(1200f, blur.Material.GetVector("_CenterPos").X);
        // A NaN amount means no blur, so the share is 1 even though the factor is still at its
        // full value.
        Assert.Equal(1f, blur.Material.GetFloat("_AccumOrig"));

        // Equal radii would divide by zero: the ring becomes one pixel wide.
        var hard = MotionBlurEdge.CenterPosOf(100, 100, 0f, 0f, 0.3f, 0.3f);
        Assert.True(float.IsFinite(hard.Z) && float.IsFinite(hard.W));
    }

    [Fact]
    public void AccumulationImageIsMadeOncePerSizeAndReleasedWhenSwitchedOff()
    {
        var (game, _, blur) = Camera();
        var first = blur.RenderImage(new ScreenImage(1280, 720, 3, Globals));
        // A new image holds no earlier picture to blend with, so the first pass asks for it to be
        // seeded; the second reuses it as it is.
        Assert.True(first.SeedAccumulation);
        var again = blur.RenderImage(new ScreenImage(1280, 720, 3, Globals));
        Assert.False(again.SeedAccumulation);
        Assert.Same(first.Accumulation, again.Accumulation);

        var resized = blur.RenderImage(new ScreenImage(960, 540, 3, Globals));
        Assert.True(resized.SeedAccumulation);
        Assert.NotSame(first.Accumulation, resized.Accumulation);
        Assert.Equal((960, 540), (blur.AccumTexture!.Width, blur.AccumTexture.Height));

        blur.Enabled = false;
        // Released at once on disabling, with no frame in between.
        Assert.Null(blur.AccumTexture);
        blur.Enabled = true;
        game.Frame(0.02f);
        Assert.Equal(0f, blur.Speed);
    }
}
