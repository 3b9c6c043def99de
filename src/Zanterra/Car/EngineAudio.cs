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
    /// <summary>The engine speed that counts as the top of the scale.</summary>
    public const float RpmScale = 15000f;
    public const float DefaultVolume = 0.2f;
    /// <summary>Seconds the engine speed reading takes to settle when <see cref="Smooth"/> is set.</summary>
    public const float SmoothingTime = 10f;
    public const float SourceMinDistance = 5f;
    /// <summary>A gear change cuts the ignition: the engine drops this far for this long.</summary>
    public const float ShiftCutSeconds = 0.045f;
    public const float ShiftCutGain = 0.1f;
    /// <summary>On the rev limiter the firing cuts in and out this many times a second, this deep.</summary>
    public const float LimiterFlutterHz = 15f;
    public const float LimiterFlutterGain = 0.35f;
    /// <summary>The limiter is felt from this fraction of the rev limit with the throttle open.</summary>
    public const float LimiterOnsetFraction = 0.985f;

    // The six recordings. The high off-load source plays the high on-load recording.
    public AudioClip? OutlowAccel, OutlowDecel, OutMedAccel, OutMedDecel, OutHighAccel, OutHighDecel;

    public float PitchMultiplier = 1f;
    public float PitchDecelMultiplier = 1f;
    public float LowPitchMin = 1f;
    public float LowPitchMax = 6f;
    public float HighPitchMultiplier = 0.25f;
    public float MidPitchMultiplier = 0.25f;
    public float MidDecePitchMultiplier = 0.25f;
    public float MaxRolloffDistance = 500f;
    public bool UseDoppler = true;
    public float DopplerLevel = 1f;
    public bool Smooth;
    public EngineSoundStyle EngineSoundStyle = EngineSoundStyle.FourChannel;
    public bool PlayerCar;

    /// <summary>The car's engine; when left empty it is looked up on the car before the first frame.</summary>
    public IEngineAudioSource? Drivetrain;

    private readonly AudioSource?[] sources = new AudioSource?[6];

    public float VolumeReductionFactor { get; private set; } = DefaultVolume;
    public float SmoothedRpm { get; private set; }
    public float SpeedGear { get; private set; }
    public float LerpedThrottle { get; private set; }
    public float LowFade { get; private set; }
    public float MidFade { get; private set; }
    public float HighFade { get; private set; }
    public bool MStartedSound { get; private set; }
    /// <summary>The Doppler level given to the six sources this frame.</summary>
    public float SourceDopplerLevel { get; private set; }
    /// <summary>The loudness factor of the ignition cut and the limiter this frame (1 when neither).</summary>
    public float CutGain { get; private set; } = 1f;

    private float shiftCutLeft, limiterPhase;
    private bool wasShifting;

    public AudioSource? MLowAccel => sources[0];
    public AudioSource? MLowDecel => sources[1];
    public AudioSource? MMidAccel => sources[2];
    public AudioSource? MMidDecel => sources[3];
    public AudioSource? MHighAccel => sources[4];
    public AudioSource? MHighDecel => sources[5];
    /// <summary>The six sources by index (low on, low off, middle on, middle off, high on, high off); empty before the first frame.</summary>
    public IReadOnlyList<AudioSource?> MySources => sources;

    /// <summary>
    /// The race camera changed view (or the race started): every loop starts again from the top with its
    /// recording. The camera's distance does not change the sound.
    /// </summary>
    public void OnCamChanged(float distance)
    {
        for (int i = 0; i < sources.Length; i++)
        {
            var source = sources[i];
            if (source is null) continue;
            source.Stop();
            source.Clip = RecordingOf(i);
            source.Play();
        }
    }

    protected internal override void OnFirstFrame()
    {
        VolumeReductionFactor = ReadVolume(Game.Settings);
        Drivetrain ??= FindDrivetrain();
        if (Drivetrain is null) Game.Log.Error($"Engine sound on '{GameObject.Name}' finds no drivetrain on its car: the engine is silent.");

        if (EngineSoundStyle == EngineSoundStyle.SixChannel)
        {
            // The creation order of the sources, by index.
            Span<int> order = stackalloc[] { 0, 1, 5, 2, 3, 4 };
            foreach (int index in order) sources[index] = CreateSource(RecordingOf(index));
        }
        MStartedSound = true;
    }

    protected internal override void OnFrame()
    {
        float dt = Game.Time.FrameDelta;
        // Read again each frame (the store keeps its values in memory), so the options apply at once.
        VolumeReductionFactor = ReadVolume(Game.Settings);
        float rpm = 0f, throttle = 0f, maxRpm = RpmScale;
        bool shifting = false;
        if (Drivetrain is not null)
        {
            rpm = Finite(Drivetrain.Rpm);
            throttle = Math.Clamp(Finite(Drivetrain.Throttle), -1f, 1f);
            maxRpm = Finite(Drivetrain.MaxRpm) is > 0f and var m ? m : RpmScale;
            shifting = Drivetrain.ShiftCut;
        }
        CutGain = IgnitionAndLimiterGain(shifting, rpm, maxRpm, throttle, dt);

        float r = MathF.Max(0f, rpm) / RpmScale;
        if (Smooth)
        {
            float velocity = SpeedGear;
            SmoothedRpm = EngineSoundMix.SmoothDamp(SmoothedRpm, r, ref velocity, SmoothingTime, dt);
            SpeedGear = velocity;
        }
        else
        {
            SmoothedRpm = r;
        }

        float pitch = EngineSoundMix.BasePitch(SmoothedRpm, LowPitchMin, LowPitchMax);
        LerpedThrottle = EngineSoundMix.Lerp(LerpedThrottle, throttle, dt);

        var bands = EngineSoundMix.BandWeights(SmoothedRpm);
        LowFade = bands.Low;
        MidFade = bands.Mid;
        HighFade = bands.High;
        float onLoad = EngineSoundMix.OnLoadWeight(LerpedThrottle);
        float offLoad = EngineSoundMix.OffLoadWeight(LerpedThrottle);
        // Without a drivetrain there is nothing to hear: an idling loop would pass for a working engine.
        float volume = Drivetrain is null ? 0f : VolumeReductionFactor * CutGain;

        Apply(0, pitch * PitchMultiplier, onLoad * LowFade * volume);
        Apply(1, pitch * PitchDecelMultiplier, offLoad * LowFade * volume);
        Apply(2, pitch * MidPitchMultiplier * PitchMultiplier, onLoad * MidFade * volume);
        Apply(3, pitch * MidDecePitchMultiplier * PitchMultiplier, offLoad * MidFade * volume);
        Apply(4, pitch * HighPitchMultiplier * PitchMultiplier, onLoad * HighFade * volume);
        Apply(5, pitch * HighPitchMultiplier * PitchMultiplier, offLoad * HighFade * volume);
        SourceDopplerLevel = UseDoppler ? Math.Max(0f, Finite(DopplerLevel)) : 0f;
        for (int i = 0; i < sources.Length; i++)
            if (sources[i] is { } source) source.DopplerLevel = SourceDopplerLevel;
    }

    /// <summary>
    /// The ignition cut of a gear change (a short deep drop from the moment the change starts) and the
    /// flutter of the rev limiter, as one loudness factor.
    /// </summary>
    private float IgnitionAndLimiterGain(bool shifting, float rpm, float maxRpm, float throttle, float dt)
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
        return gain;
    }

    /// <summary>A switched-off engine sound is silent (its loops would otherwise hold their last volume).</summary>
    protected internal override void OnDisabled()
    {
        for (int i = 0; i < sources.Length; i++)
            if (sources[i] is { } source) source.Volume = 0f;
    }

    /// <summary>The overall volume: the stored engine volume, 0.2 when none is stored.</summary>
    public static float ReadVolume(Zanterra.Platform.Settings.ISettingsStore store)
    {
        if (!store.HasKey(SettingsKeys.EngVol)) return DefaultVolume;
        float stored = store.GetFloat(SettingsKeys.EngVol);
        return float.IsFinite(stored) ? Math.Clamp(stored, 0f, 1f) : DefaultVolume;
    }

    private AudioClip? RecordingOf(int index) => index switch
    {
        0 => OutlowAccel,
        1 => OutlowDecel,
        2 => OutMedAccel,
        3 => OutMedDecel,
        _ => OutHighAccel,
    };

    private AudioSource CreateSource(AudioClip? recording)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.Clip = recording;
        source.Volume = 0f;
        source.Loop = true;
        source.MinDistance = SourceMinDistance;
        source.MaxDistance = MaxRolloffDistance;
        source.SpatialBlend = 1f;
        source.Play();
        // Each car starts its loops somewhere else, so a grid of identical engines does not phase; on an
        // engine-cycle boundary, so the six loops of one engine fire together and their blends do not beat.
        if (recording is not null) source.Time = recording.StartAt(Game.CosmeticRandom.Value01Exclusive());
        return source;
    }

    private void Apply(int index, float pitch, float volume)
    {
        var source = sources[index];
        if (source is null) return;
        source.Pitch = pitch;
        source.Volume = volume;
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
