using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim;
using Zanterra.State;

namespace Zanterra.Car;

/// <summary>
/// The engine sound of a car: six looping recordings (low, middle and high engine speed, each on and off
/// load) cross-faded by engine speed and throttle, all re-pitched with the engine speed. Sits on every car
/// model; the car modifier switches it off on AI cars.
/// </summary>
public sealed class EngineAudio : Component
{
    public EngineAudio()
    {
        Loops = new EngineLoops(this);
        Pitch = new EnginePitch(this);
        Cut = new EngineIgnitionCut(this);
    }

    // ---- the helpers, one job each ----
    public EngineLoops Loops { get; }
    public EnginePitch Pitch { get; }
    public EngineIgnitionCut Cut { get; }

    /// <summary>The engine speed that counts as the top of the scale.</summary>
    public const float RpmScale = 15000f;
    public const float DefaultVolume = 0.2f;
    /// <summary>Seconds the engine speed reading takes to settle when <see cref="Smooth"/> is set.</summary>
    public const float SmoothingTime = 10f;

    public bool Smooth;
    public EngineSoundStyle EngineSoundStyle = EngineSoundStyle.FourChannel;
    public bool PlayerCar;

    /// <summary>The car's engine; when left empty it is looked up on the car before the first frame.</summary>
    public IEngineAudioSource? Drivetrain;

    public float Volume { get; private set; } = DefaultVolume;
    public float SmoothedRpm { get; private set; }
    public float SmoothingVelocity { get; private set; }
    public float SmoothedThrottle { get; private set; }
    public float LowFade { get; private set; }
    public float MidFade { get; private set; }
    public float HighFade { get; private set; }
    public bool SoundStarted { get; private set; }

    /// <summary>
    /// The race camera changed view (or the race started): every loop starts again from the top with its
    /// recording. The camera's distance does not change the sound.
    /// </summary>
    public void OnCameraChanged(float distance) => Loops.Restart();

    protected internal override void OnFirstFrame()
    {
        Volume = ReadVolume(Game.Settings);
        Drivetrain ??= FindDrivetrain();
        if (Drivetrain is null) Game.Log.Error($"Engine sound on '{GameObject.Name}' finds no drivetrain on its car: the engine is silent.");

        if (EngineSoundStyle == EngineSoundStyle.SixChannel) Loops.Create();
        SoundStarted = true;
    }

    protected internal override void OnFrame()
    {
        float dt = Game.Time.FrameDelta;
        // Read again each frame (the store keeps its values in memory), so the options apply at once.
        Volume = ReadVolume(Game.Settings);
        float rpm = 0f, throttle = 0f, maxRpm = RpmScale;
        bool shifting = false;
        if (Drivetrain is not null)
        {
            rpm = Finite(Drivetrain.Rpm);
            throttle = Math.Clamp(Finite(Drivetrain.Throttle), -1f, 1f);
            maxRpm = Finite(Drivetrain.MaxRpm) is > 0f and var m ? m : RpmScale;
            shifting = Drivetrain.ShiftCut;
        }
        float cutGain = Cut.Update(shifting, rpm, maxRpm, throttle, dt);

        float r = MathF.Max(0f, rpm) / RpmScale;
        if (Smooth)
        {
            float velocity = SmoothingVelocity;
            SmoothedRpm = EngineSoundMix.SmoothDamp(SmoothedRpm, r, ref velocity, SmoothingTime, dt);
            SmoothingVelocity = velocity;
        }
        else
        {
            SmoothedRpm = r;
        }

        float pitch = EngineSoundMix.BasePitch(SmoothedRpm, Pitch.LowPitchMin, Pitch.LowPitchMax);
        SmoothedThrottle = EngineSoundMix.Lerp(SmoothedThrottle, throttle, dt);

        var bands = EngineSoundMix.BandWeights(SmoothedRpm);
        LowFade = bands.Low;
        MidFade = bands.Mid;
        HighFade = bands.High;
        float onLoad = EngineSoundMix.OnLoadWeight(SmoothedThrottle);
        float offLoad = EngineSoundMix.OffLoadWeight(SmoothedThrottle);
        // Without a drivetrain there is nothing to hear: an idling loop would pass for a working engine.
        float volume = Drivetrain is null ? 0f : Volume * cutGain;

        Loops.Apply(0, Pitch.Of(0, pitch), onLoad * LowFade * volume);
        Loops.Apply(1, Pitch.Of(1, pitch), offLoad * LowFade * volume);
        Loops.Apply(2, Pitch.Of(2, pitch), onLoad * MidFade * volume);
        Loops.Apply(3, Pitch.Of(3, pitch), offLoad * MidFade * volume);
        Loops.Apply(4, Pitch.Of(4, pitch), onLoad * HighFade * volume);
        Loops.Apply(5, Pitch.Of(5, pitch), offLoad * HighFade * volume);
        Loops.ApplyDoppler();
    }

    /// <summary>A switched-off engine sound is silent (its loops would otherwise hold their last volume).</summary>
    protected internal override void OnDisabled() => Loops.Silence();

    /// <summary>The overall volume: the stored engine volume, 0.2 when none is stored.</summary>
    public static float ReadVolume(Zanterra.Platform.Settings.ISettingsStore store)
    {
        if (!store.HasKey(SettingsKeys.EngVol)) return DefaultVolume;
        float stored = store.GetFloat(SettingsKeys.EngVol);
        return float.IsFinite(stored) ? Math.Clamp(stored, 0f, 1f) : DefaultVolume;
    }

    private IEngineAudioSource? FindDrivetrain()
    {
        var onCar = GameObject.GetComponentInParent<IEngineAudioSource>();
        if (onCar is not null) return onCar;
        var root = GameObject;
        while (root.Parent is not null) root = root.Parent;
        return root.GetComponentInChildren<IEngineAudioSource>(includeInactive: true);
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}
