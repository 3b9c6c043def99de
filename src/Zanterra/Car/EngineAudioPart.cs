using Zanterra.Platform.Engine;

namespace Zanterra.Car;

/// <summary>One job of a car's engine sound, owned by it: reaches the game and the car through the engine sound.</summary>
public abstract class EngineAudioPart : ComponentPart
{
    protected EngineAudioPart(EngineAudio engine) : base(engine) { }

    protected EngineAudio Engine => (EngineAudio)Owner;
}
