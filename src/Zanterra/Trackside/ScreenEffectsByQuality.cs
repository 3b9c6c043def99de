using Zanterra.Platform.Engine;

namespace Zanterra.Trackside;

/// <summary>
/// Switches the camera's screen effects on and off with the graphics quality, which may change mid-session; the
/// speed blur stays off with reduced motion.
/// </summary>
public sealed class ScreenEffectsByQuality : Component
{
    public MotionBlurEdge? Blur;
    public ColorRampCorrection? Ramp;
    private bool reducedMotion;

    protected internal override void OnCreated()
    {
        reducedMotion = State.ComfortOptions.ReducedMotion(Game.Settings);
        Apply();
    }
    protected internal override void OnFrame() => Apply();

    private void Apply()
    {
        var q = Game.Quality;
        bool blur = q.SpeedBlur && !reducedMotion;
        if (Blur is not null && Blur.Enabled != blur) Blur.Enabled = blur;
        if (Ramp is not null && Ramp.Enabled != q.ColorGrade) Ramp.Enabled = q.ColorGrade;
    }
}
