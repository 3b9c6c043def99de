/*
 * Tests colour grading in two parts: the screen effect that picks a ramp texture and passes it to
 * its material, and the ramp that ColorGradeRamp builds. The effect tests call RenderImage
 * directly and need no frames. The ramp test samples each channel's curve and then grades one
 * grey.
 */
using System.Numerics;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Tests.TestSupport;
using Zanterra.Trackside;

namespace Zanterra.Tests.Trackside;

public class ColorRampCorrectionTests
{
    /// <summary>
    /// Any platform other than the two Mac ones takes the PC ramp, including -7, a number with no
    /// platform of its own in these cases.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.MacEditor, true)]
    [InlineData(RuntimePlatform.MacPlayer, true)]
    [InlineData(RuntimePlatform.WindowsPlayer, false)]
    [InlineData(RuntimePlatform.LinuxPlayer, false)]
    [InlineData(-7, false)]
    public void RampIsChosenByPlatformAndOffsetsAreHandedOn(int platform, bool mac)
    {
        var game = TestGame.New();
        var effect = game.CreateObject("cam").AddComponent<ColorRampCorrection>();
        effect.TextureRampPC = new Texture("pc", 4, 1);
        effect.TextureRampMac = new Texture("mac", 4, 1);
        effect.RampOffsetR = 0.1f;
        // A NaN offset has to reach the shader as 0, while its neighbours pass unchanged; see the
        // vector expected below.
        effect.RampOffsetG = float.NaN;
        effect.RampOffsetB = -0.2f;

        var pass = effect.RenderImage(new ScreenImage(640, 360, platform, new ShaderGlobals()));

        Assert.Equal(ScreenPassKind.Direct, pass.Kind);
        Assert.Same(mac ? effect.TextureRampMac : effect.TextureRampPC, effect.Material.GetTexture("_RampTex"));
        Assert.Equal(new Vector4(0.1f, 0f, -0.2f, 0f), effect.Material.GetVector("_RampOffset"));
    }

    [Fact]
    public void WithoutARampThePictureGoesThrough()
    {
        // Neither ramp is set, so the effect has nothing to look colours up in and must ask for no
        // pass.
        var effect = TestGame.New().CreateObject("cam").AddComponent<ColorRampCorrection>();
        Assert.Equal(ScreenPassKind.None, effect.RenderImage(new ScreenImage(640, 360, 3, new ShaderGlobals())).Kind);
    }

    [Fact]
    public void GradeKeepsBlackAndWhiteAddsContrastAndWarmsTheMidTones()
    {
        var ramp = ColorGradeRamp.Build();
        Assert.False(ramp.Mipmaps);
        Assert.False(ramp.Repeat);
        for (int ch = 0; ch < 3; ch++)
        {
            Assert.Equal(0f, ColorRamp.Sample(ramp, ch, 0f), 2);
            Assert.Equal(1f, ColorRamp.Sample(ramp, ch, 1f), 2);
            float previous = -1f;
            for (int i = 0; i <= 50; i++)
            {
                float v = ColorRamp.Sample(ramp, ch, i / 50f);
                // The 1e-4 of slack lets rounding through on flat stretches; a real dip would make
                // a brighter input come out darker.
                Assert.True(v >= previous - 1e-4f, "a grade curve must never reverse");
                previous = v;
            }
        }
        // Contrast means the quarter point drops and the three-quarter point rises.
        Assert.True(ColorRamp.Sample(ramp, 1, 0.25f) < 0.25f && ColorRamp.Sample(ramp, 1, 0.75f) > 0.75f, "no S-curve");
        var grey = ColorRamp.Apply(ramp, new ColorF(0.5f, 0.5f, 0.5f), Vector3.Zero);
        Assert.True(grey.R > grey.G && grey.G > grey.B, "mid grey should lean warm");
        // Green stays near 0.5, so the warmth comes from red above it and blue below, not from a
        // change in overall brightness.
        Assert.InRange(grey.G, 0.48f, 0.52f);
    }
}
