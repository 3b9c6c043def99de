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
        blur.blurAmount = 0.5f;
        blur.minSpeed = 30f;
        blur.maxSpeed = 85f;
        blur.startRadius = 0.55f;
        blur.endRadius = 1.5f;
        blur.transitionCurve = 1.4f;
        var ramp = camera.AddComponent<ColorRampCorrection>();
        var grade = ColorGradeRamp.Build();
        ramp.textureRampPC = grade;
        ramp.textureRampMac = grade;
        var gate = camera.AddComponent<ScreenEffectsByQuality>();
        gate.blur = blur;
        gate.ramp = ramp;
        blur.Enabled = camera.Game.Quality.SpeedBlur;
        ramp.Enabled = camera.Game.Quality.ColorGrade;
    }
}
