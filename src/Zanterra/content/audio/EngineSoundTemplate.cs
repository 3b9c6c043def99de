using Zanterra.Car;
using Zanterra.Platform.Engine;

namespace Zanterra.Content.Audio;

/// <summary>The car template's engine sound: the six synthesized loops in the six-source style.</summary>
public static class EngineSoundTemplate
{
    public static void Apply(EngineAudio engine, ResourceRegistry resources)
    {
        engine.outlowAccel = resources.LoadClip(SoundPaths.EngineLowAccel);
        engine.outlowDecel = resources.LoadClip(SoundPaths.EngineLowDecel);
        engine.outMedAccel = resources.LoadClip(SoundPaths.EngineMidAccel);
        engine.outMedDecel = resources.LoadClip(SoundPaths.EngineMidDecel);
        engine.outHighAccel = resources.LoadClip(SoundPaths.EngineHighAccel);
        engine.outHighDecel = resources.LoadClip(SoundPaths.EngineHighDecel);
        engine.engineSoundStyle = EngineSoundStyle.SixChannel;
        ApplyPitchCurve(engine);
    }

    /// <summary>The pitch follows the engine speed in proportion, so every loop fires at rpm ÷ 60 × 5 at every speed.</summary>
    public static void ApplyPitchCurve(EngineAudio engine)
    {
        engine.lowPitchMin = 0f;
        engine.pitchMultiplier = EngineSounds.PitchForFiring;
        engine.pitchDecelMultiplier = EngineSounds.PitchForFiring;
    }
}
