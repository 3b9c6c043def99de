using Zanterra.Car;
using Zanterra.Platform.Engine;

namespace Zanterra.Content.Audio;

/// <summary>The car template's engine sound: the six synthesized loops in the six-source style.</summary>
public static class EngineSoundTemplate
{
    public static void Apply(EngineAudio engine, ResourceRegistry resources)
    {
        engine.OutlowAccel = resources.LoadClip(SoundPaths.EngineLowAccel);
        engine.OutlowDecel = resources.LoadClip(SoundPaths.EngineLowDecel);
        engine.OutMedAccel = resources.LoadClip(SoundPaths.EngineMidAccel);
        engine.OutMedDecel = resources.LoadClip(SoundPaths.EngineMidDecel);
        engine.OutHighAccel = resources.LoadClip(SoundPaths.EngineHighAccel);
        engine.OutHighDecel = resources.LoadClip(SoundPaths.EngineHighDecel);
        engine.EngineSoundStyle = EngineSoundStyle.SixChannel;
        ApplyPitchCurve(engine);
    }

    /// <summary>The pitch follows the engine speed in proportion, so every loop fires at rpm ÷ 60 × 5 at every speed.</summary>
    public static void ApplyPitchCurve(EngineAudio engine)
    {
        engine.LowPitchMin = 0f;
        engine.PitchMultiplier = EngineSounds.PitchForFiring;
        engine.PitchDecelMultiplier = EngineSounds.PitchForFiring;
    }
}
