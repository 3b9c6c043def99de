using Zanterra.Platform.Engine;
using Zanterra.Trackside;

namespace Zanterra.Content.Tracks;

/// <summary>The race camera's screen effects: the speed blur at the edges, then the colour grade, both following the quality.</summary>
public static class ScreenEffectsBuilder
{
    public static void Build(GameObject camera)
    {
        var blur = camera.AddComponent<MotionBlurEdge>();
        var ramp = camera.AddComponent<ColorCorrectionEffectPCMac_26>();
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
