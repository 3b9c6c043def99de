using Zanterra.Platform.Engine;

namespace Zanterra.Trackside;

/// <summary>Switches the camera's screen effects on and off with the graphics quality, which may change mid-session.</summary>
public sealed class ScreenEffectsByQuality : Component
{
    public MotionBlurEdge? Blur;
    public ColorRampCorrection? Ramp;

    protected internal override void OnCreated() => Apply();
    protected internal override void OnFrame() => Apply();

    private void Apply()
    {
        var q = Game.Quality;
        if (Blur is not null && Blur.Enabled != q.SpeedBlur) Blur.Enabled = q.SpeedBlur;
        if (Ramp is not null && Ramp.Enabled != q.ColorGrade) Ramp.Enabled = q.ColorGrade;
    }
}
