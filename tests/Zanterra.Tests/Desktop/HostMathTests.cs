/*
 * Checks the small calculations between the devices and the game: stick, trigger and mouse input,
 * sound fading and panning, frame timing, font sizes and sky colours. Most are pure functions
 * tested with values on and around their limits, and several cases feed NaN, which has to come out
 * as a harmless fixed value and not spread. The last test is different: it opens a real settings
 * store in a temporary folder, closes it and opens it again.
 */
using System.Numerics;
using Zanterra.Desktop.Audio;
using Zanterra.Desktop.Host;
using Zanterra.Desktop.Input;
using Zanterra.Desktop.Render;
using Zanterra.Desktop.Ui;
using Zanterra.Platform.Render;

namespace Zanterra.Tests.Desktop;

public class HostMathTests
{
    /// <summary>
    /// Travel outside the dead zone is stretched to fill 0 to 1, so the stick does not jump when it
    /// leaves the zone. The third case implies a zone of 0.15: (0.575 - 0.15) / (1 - 0.15) = 0.5,
    /// with the sign kept.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f)]           // inside the dead zone
    [InlineData(1f, 0f, 1f)]             // full deflection stays full
    [InlineData(-0.575f, 0f, -0.5f)]     // halfway between the dead zone and the edge
    public void SticksHaveADeadZoneAndStillReachFullTravel(float x, float y, float expectedX)
    {
        Assert.Equal(expectedX, GamepadMath.ApplyStickDeadZone(new Vector2(x, y)).X, 3);
    }

    /// <summary>
    /// The raw trigger rests at -1, so the result is (raw + 1) / 2. NaN reads as released.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void TriggersReadFromZeroToOne(float raw, float expected)
    {
        Assert.Equal(expected, GamepadMath.TriggerToUnit(raw), 4);
    }

    [Theory]
    [InlineData(0f, 1280, -1f)]
    [InlineData(640f, 1280, 0f)]
    [InlineData(960f, 1280, 0.5f)]
    [InlineData(5000f, 1280, 1f)]
    [InlineData(10f, 0, 0f)]
    public void TheMouseAcrossTheWindowIsTheEmulatedLean(float mouseX, int width, float lean)
    {
        // The lean is 2 * x / width - 1, held between -1 and 1: 960 of 1280 gives 0.5. A window
        // without width gives 0 and avoids the division.
        Assert.Equal(lean, EmulatedAccelerometer.LeanFromMouse(mouseX, width), 4);
        var a = EmulatedAccelerometer.FromLean(lean);
        Assert.Equal(lean, a.X, 4);
        // The vector keeps length 1 as gravity on a resting device would, so the other axes take
        // up whatever the lean leaves.
        Assert.Equal(1f, a.Length(), 4);
    }

    [Theory]
    [InlineData(2f, 1f)]        // inside the minimum distance
    [InlineData(5f, 1f)]
    [InlineData(300f, 0f)]      // at the maximum distance
    [InlineData(1000f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void AttenuationIsFullNearAndSilentFar(float distance, float expected)
    {
        // The last two arguments are the minimum and maximum distance; both limits belong to the
        // flat parts of the curve. An unknown distance is silent, not loud.
        Assert.Equal(expected, SpatialMath.Attenuation(distance, 5f, 300f), 4);
    }

    [Fact]
    public void AttenuationFallsSteadilyBetweenMinAndMax()
    {
        // Starting from 1, the first step at distance 6 must already be quieter than the full
        // level that holds up to 5.
        float previous = 1f;
        for (float d = 6f; d < 300f; d += 10f)
        {
            float a = SpatialMath.Attenuation(d, 5f, 300f);
            Assert.True(a < previous);
            previous = a;
        }
    }

    [Fact]
    public void GainBlendsBetweenFlatAndDistanceFadedSound()
    {
        // The first two factors multiply the result, and the third blends from no fading at 0 to
        // full fading at 1. At distance 1000 the faded part is 0, so a blend of 0.5 leaves 0.5 * 1
        // + 0.5 * 0 = 0.5.
        Assert.Equal(0.5f, SpatialMath.Gain(1f, 0.5f, 0f, 1000f, 5f, 300f), 4);   // 2D: distance ignored
        Assert.Equal(0f, SpatialMath.Gain(1f, 1f, 1f, 1000f, 5f, 300f), 4);        // 3D: out of range
        Assert.Equal(0.5f, SpatialMath.Gain(1f, 1f, 0.5f, 1000f, 5f, 300f), 4);
        Assert.Equal(0f, SpatialMath.Gain(1f, 0f, 0f, 1f, 5f, 300f), 4);           // listener muted (pause)
    }

    [Fact]
    public void PanFollowsTheListenerRightAndMapsToRaylibLeftIsOne()
    {
        // Pan is 1 on the listener's right and -1 on the left, while raylib counts from 1 on the
        // left to 0 on the right, so the conversion is (1 - pan) / 2. A blend of 0 in the last
        // argument centres the sound wherever it is.
        float pan = SpatialMath.Pan(new Vector3(10, 0, 0), Vector3.Zero, Vector3.UnitX, 1f);
        Assert.Equal(1f, pan, 4);
        Assert.Equal(0f, SpatialMath.ToRaylibPan(pan), 4);
        Assert.Equal(1f, SpatialMath.ToRaylibPan(SpatialMath.Pan(new Vector3(-10, 0, 0), Vector3.Zero, Vector3.UnitX, 1f)), 4);
        Assert.Equal(0.5f, SpatialMath.ToRaylibPan(SpatialMath.Pan(new Vector3(10, 0, 0), Vector3.Zero, Vector3.UnitX, 0f)), 4);
    }

    [Fact]
    public void FrameStatisticsGiveMedianAnd95thPercentile()
    {
        var stats = new FrameStats(capacity: 1000);
        for (int i = 1; i <= 100; i++) stats.Add(i);
        // The results are samples that were really added: the median of 1 to 100 is 50, not the
        // interpolated 50.5. An empty span gives zeros.
        Assert.Equal((50.0, 95.0), stats.Summary());
        Assert.Equal((0.0, 0.0), FrameStats.Summarise(ReadOnlySpan<double>.Empty));
    }

    [Theory]
    [InlineData(0.1, 0.1f)]
    [InlineData(0.016, 0.016f)]
    [InlineData(5.0, FrameClock.MaxDelta)]
    [InlineData(-1.0, 0f)]
    [InlineData(double.NaN, 0f)]
    public void FrameDeltasAreClamped(double seconds, float expected)
    {
        // A long stall is cut to MaxDelta, and time that runs backwards or is not a number counts
        // as no time at all.
        Assert.Equal(expected, FrameClock.Clamp(seconds), 5);
    }

    [Theory]
    [InlineData(3f, FontBuckets.Min)]
    [InlineData(22.4f, 22)]
    [InlineData(45f, 46)]       // even sizes from 41 to 80
    [InlineData(97f, 96)]       // multiples of four above
    [InlineData(float.NaN, FontBuckets.Min)]
    [InlineData(9000f, FontBuckets.Max)]
    public void FontSizesRoundToLoadableBuckets(float px, int bucket)
    {
        // The steps widen as the size grows: whole pixels, then even sizes, then multiples of
        // four. So 45 goes up to 46 and 97 down to 96.
        Assert.Equal(bucket, FontBuckets.For(px));
    }

    [Fact]
    public void FontCodepointsCoverTheGameTextsSpecialCharacters()
    {
        var cps = FontBuckets.Codepoints();
        // Each of these characters is a single UTF-16 unit, so the cast gives its code point.
        foreach (char c in "°–é·—’€")
            Assert.Contains((int)c, cps);
    }

    [Fact]
    public void OvercastTurnsTheSkyGreyThenStormDark()
    {
        var s = new RenderSettings();
        AssertClose(s.SkyZenith, SkyColors.Blend(s).zenith);
        // Half overcast is exactly the grey and full overcast exactly the storm colour, so the
        // blend has two stretches that meet at 0.5. NaN counts as a clear sky.
        s.Overcast = 0.5f;
        AssertClose(SkyColors.OvercastGrey, SkyColors.Blend(s).zenith);
        s.Overcast = 1f;
        AssertClose(SkyColors.StormGrey, SkyColors.Blend(s).zenith);
        s.Overcast = float.NaN;
        AssertClose(s.SkyZenith, SkyColors.Blend(s).zenith);
    }

    private static void AssertClose(ColorF expected, ColorF actual)
    {
        // The three channel differences are added up against one limit; alpha is not compared.
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) < 1e-4f,
            $"expected {expected}, got {actual}");
    }

    [Fact]
    public void SettingsBootstrapOpensAPersistentStoreInTheDataFolder()
    {
        // A fresh GUID keeps test runs from sharing a folder and so from reading each other's
        // settings.
        var dir = Path.Combine(Path.GetTempPath(), "zanterra-boot-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new Zanterra.Desktop.Host.HostOptions { DataDir = dir };
            var first = Zanterra.Desktop.Host.SettingsBootstrap.Open(options, Array.Empty<string>(), new Zanterra.Platform.Engine.PlayerNotices(), new Zanterra.Platform.Engine.GameLog());
            Assert.True(first.IsPersistent);
            first.Store.SetInt("laps", 12);
            (first.Store as IDisposable)?.Dispose();
            // The first store has been disposed by now, so the 12 has to come back by way of the
            // data folder.
            var again = Zanterra.Desktop.Host.SettingsBootstrap.Open(options, Array.Empty<string>(), new Zanterra.Platform.Engine.PlayerNotices(), new Zanterra.Platform.Engine.GameLog());
            Assert.Equal(12, again.Store.GetInt("laps"));
            (again.Store as IDisposable)?.Dispose();
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
}
