using Zanterra.Platform.Render;

namespace Zanterra.Content.Tracks;

/// <summary>
/// The race view's colour grade as a ramp: a gentle S-curve on each channel for punch and colour (the ends stay
/// put, so white lines stay white and shadows keep their detail), a hint of warmth in the mid-tones for the sun.
/// </summary>
public static class ColorGradeRamp
{
    public const int Size = 256;
    /// <summary>How far each channel is pulled toward a smoothstep S-curve.</summary>
    public const float Contrast = 0.2f;
    /// <summary>Mid-tone shift of red (up) and blue (down).</summary>
    public const float Warmth = 0.018f;

    public static Texture Build() => ColorRamp.Build("colour grade", Size, Curve);

    public static float Curve(float v, int channel)
    {
        float s = v * v * (3f - 2f * v);
        float c = v + (s - v) * Contrast;
        float mid = 4f * v * (1f - v);
        if (channel == 0) c += Warmth * mid;
        else if (channel == 2) c -= Warmth * mid;
        return Math.Clamp(c, 0f, 1f);
    }
}
