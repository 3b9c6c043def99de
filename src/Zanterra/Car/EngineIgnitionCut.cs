namespace Zanterra.Car;

/// <summary>
/// The ignition cut of a gear change (a short deep drop from the moment the change starts) and the flutter of the
/// rev limiter, as one loudness factor on the engine sound.
/// </summary>
public sealed class EngineIgnitionCut : EngineAudioPart
{
    public EngineIgnitionCut(EngineAudio engine) : base(engine) { }

    /// <summary>A gear change cuts the ignition: the engine drops this far for this long.</summary>
    public const float ShiftCutSeconds = 0.045f;
    public const float ShiftCutGain = 0.1f;
    /// <summary>On the rev limiter the firing cuts in and out this many times a second, this deep.</summary>
    public const float LimiterFlutterHz = 15f;
    public const float LimiterFlutterGain = 0.35f;
    /// <summary>The limiter is felt from this fraction of the rev limit with the throttle open.</summary>
    public const float LimiterOnsetFraction = 0.985f;

    private float shiftCutLeft, limiterPhase;
    private bool wasShifting;

    /// <summary>The loudness factor of the ignition cut and the limiter this frame (1 when neither).</summary>
    public float CutGain { get; private set; } = 1f;

    internal float Update(bool shifting, float rpm, float maxRpm, float throttle, float dt)
    {
        if (shifting && !wasShifting) shiftCutLeft = ShiftCutSeconds;
        wasShifting = shifting;
        float gain = 1f;
        if (shiftCutLeft > 0f)
        {
            shiftCutLeft -= dt;
            gain = ShiftCutGain;
        }
        if (rpm >= LimiterOnsetFraction * maxRpm && throttle > 0.5f)
        {
            limiterPhase = (limiterPhase + dt * LimiterFlutterHz) % 1f;
            if (limiterPhase >= 0.5f) gain *= LimiterFlutterGain;
        }
        else limiterPhase = 0f;
        CutGain = gain;
        return gain;
    }
}
