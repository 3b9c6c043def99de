using Zanterra.Platform.Engine;

namespace Zanterra.Trackside;

/// <summary>Switches the camera's screen effects on and off with the graphics quality, which may change mid-session.</summary>
public sealed class ScreenEffectsByQuality : Component
{
    public MotionBlurEdge? blur;
    public ColorRampCorrection? ramp;

    protected internal override void OnCreated() => Apply();
    protected internal override void OnFrame() => Apply();

    private void Apply()
    {
        var q = Game.Quality;
        if (blur is not null && blur.Enabled != q.SpeedBlur) blur.Enabled = q.SpeedBlur;
        if (ramp is not null && ramp.Enabled != q.ColorGrade) ramp.Enabled = q.ColorGrade;
    }
}
