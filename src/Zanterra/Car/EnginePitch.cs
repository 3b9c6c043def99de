namespace Zanterra.Car;

/// <summary>
/// The engine sound's pitch: the base pitch that follows the engine speed and the factor each of the six loops
/// plays it at, so every recording fires in step with the engine.
/// </summary>
public sealed class EnginePitch : EngineAudioPart
{
    public EnginePitch(EngineAudio engine) : base(engine) { }

    public float PitchMultiplier = 1f;
    public float PitchDecelMultiplier = 1f;
    public float LowPitchMin = 1f;
    public float LowPitchMax = 6f;
    public float HighPitchMultiplier = 0.25f;
    public float MidPitchMultiplier = 0.25f;
    public float MidDecelPitchMultiplier = 0.25f;

    /// <summary>The pitch of each loop by index (low on, low off, middle on, middle off, high on, high off) for a base pitch.</summary>
    internal float Of(int index, float basePitch) => index switch
    {
        0 => basePitch * PitchMultiplier,
        1 => basePitch * PitchDecelMultiplier,
        2 => basePitch * MidPitchMultiplier * PitchMultiplier,
        3 => basePitch * MidDecelPitchMultiplier * PitchMultiplier,
        _ => basePitch * HighPitchMultiplier * PitchMultiplier,
    };
}
