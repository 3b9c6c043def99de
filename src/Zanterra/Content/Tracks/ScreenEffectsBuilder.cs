using Zanterra.Platform.Engine;
using Zanterra.Trackside;

namespace Zanterra.Content.Tracks;

/// <summary>The race camera's screen effects: the speed blur at the edges, then the colour grade, both following the quality.</summary>
public static class ScreenEffectsBuilder
{
    public static void Build(GameObject camera)
    {
        var blur = camera.AddComponent<MotionBlurEdge>();
        // Tuned for the chase view: the car and the road just ahead stay sharp, the blur builds from motorway
        // speeds to the top of the straights, and a light trail keeps low frame rates from doubling the edges.
        blur.BlurAmount = 0.5f;
        blur.MinSpeed = 30f;
        blur.MaxSpeed = 85f;
        blur.StartRadius = 0.55f;
        blur.EndRadius = 1.5f;
        blur.TransitionCurve = 1.4f;
        var ramp = camera.AddComponent<ColorRampCorrection>();
        var grade = ColorGradeRamp.Build();
        ramp.TextureRampPC = grade;
        ramp.TextureRampMac = grade;
        var gate = camera.AddComponent<ScreenEffectsByQuality>();
        gate.Blur = blur;
        gate.Ramp = ramp;
        blur.Enabled = camera.Game.Quality.SpeedBlur;
        ramp.Enabled = camera.Game.Quality.ColorGrade;
    }
}
