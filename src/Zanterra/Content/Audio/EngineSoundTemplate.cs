using Zanterra.Car;
using Zanterra.Platform.Engine;

namespace Zanterra.Content.Audio;

/// <summary>The car template's engine sound: the six synthesized loops in the six-source style.</summary>
public static class EngineSoundTemplate
{
    public static void Apply(EngineAudio engine, ResourceRegistry resources)
    {
        engine.Loops.LowAccelClip = resources.LoadClip(SoundPaths.EngineLowAccel);
        engine.Loops.LowDecelClip = resources.LoadClip(SoundPaths.EngineLowDecel);
        engine.Loops.MidAccelClip = resources.LoadClip(SoundPaths.EngineMidAccel);
        engine.Loops.MidDecelClip = resources.LoadClip(SoundPaths.EngineMidDecel);
        engine.Loops.HighAccelClip = resources.LoadClip(SoundPaths.EngineHighAccel);
        engine.Loops.HighDecelClip = resources.LoadClip(SoundPaths.EngineHighDecel);
        engine.EngineSoundStyle = EngineSoundStyle.SixChannel;
        ApplyPitchCurve(engine);
    }

    /// <summary>The pitch follows the engine speed in proportion, so every loop fires at rpm ÷ 60 × 5 at every speed.</summary>
    public static void ApplyPitchCurve(EngineAudio engine)
    {
        engine.Pitch.LowPitchMin = 0f;
        engine.Pitch.PitchMultiplier = EngineSounds.PitchForFiring;
        engine.Pitch.PitchDecelMultiplier = EngineSounds.PitchForFiring;
    }
}
