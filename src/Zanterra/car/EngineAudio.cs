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
    /// <summary>Seconds the engine speed reading takes to settle when <see cref="smooth"/> is set.</summary>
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
    public AudioClip? outlowAccel, outlowDecel, outMedAccel, outMedDecel, outHighAccel, outHighDecel;

    public float pitchMultiplier = 1f;
    public float pitchDecelMultiplier = 1f;
    public float lowPitchMin = 1f;
    public float lowPitchMax = 6f;
    public float highPitchMultiplier = 0.25f;
    public float midPitchMultiplier = 0.25f;
    public float midDecePitchMultiplier = 0.25f;
    public float maxRolloffDistance = 500f;
    public bool useDoppler = true;
    public float dopplerLevel = 1f;
    public bool smooth;
    public EngineSoundStyle engineSoundStyle = EngineSoundStyle.FourChannel;
    public bool playerCar;

    /// <summary>The car's engine; when left empty it is looked up on the car before the first frame.</summary>
    public IEngineAudioSource? drivetrain;

    private readonly AudioSource?[] sources = new AudioSource?[6];

    public float volumeReductionFactor { get; private set; } = DefaultVolume;
    public float wrpm { get; private set; }
    public float speedGear { get; private set; }
    public float lerpedThrottle { get; private set; }
    public float lowFade { get; private set; }
    public float midFade { get; private set; }
    public float highFade { get; private set; }
    public bool m_StartedSound { get; private set; }
    /// <summary>The Doppler level given to the six sources this frame.</summary>
    public float sourceDopplerLevel { get; private set; }
    /// <summary>The loudness factor of the ignition cut and the limiter this frame (1 when neither).</summary>
    public float cutGain { get; private set; } = 1f;

    private float shiftCutLeft, limiterPhase;
    private bool wasShifting;

    public AudioSource? m_LowAccel => sources[0];
    public AudioSource? m_LowDecel => sources[1];
    public AudioSource? m_MidAccel => sources[2];
    public AudioSource? m_MidDecel => sources[3];
    public AudioSource? m_HighAccel => sources[4];
    public AudioSource? m_HighDecel => sources[5];
    /// <summary>The six sources by index (low on, low off, middle on, middle off, high on, high off); empty before the first frame.</summary>
    public IReadOnlyList<AudioSource?> mySources => sources;

    /// <summary>
    /// The race camera changed view (or the race started): every loop starts again from the top with its
    /// recording. The camera's distance does not change the sound.
    /// </summary>
    public void onCamChanged(float distance)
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
        volumeReductionFactor = ReadVolume(Game.Settings);
        drivetrain ??= FindDrivetrain();
        if (drivetrain is null) GameLog.Error($"Engine sound on '{GameObject.Name}' finds no drivetrain on its car: the engine is silent.");

        if (engineSoundStyle == EngineSoundStyle.SixChannel)
        {
            // The creation order of the sources, by index.
            Span<int> order = stackalloc[] { 0, 1, 5, 2, 3, 4 };
            foreach (int index in order) sources[index] = CreateSource(RecordingOf(index));
        }
        m_StartedSound = true;
    }

    protected internal override void OnFrame()
    {
        float dt = Game.Time.FrameDelta;
        // Read again each frame (the store keeps its values in memory), so the options apply at once.
        volumeReductionFactor = ReadVolume(Game.Settings);
        float rpm = 0f, throttle = 0f, maxRpm = RpmScale;
        bool shifting = false;
        if (drivetrain is not null)
        {
            rpm = Finite(drivetrain.Rpm);
            throttle = Math.Clamp(Finite(drivetrain.Throttle), -1f, 1f);
            maxRpm = Finite(drivetrain.MaxRpm) is > 0f and var m ? m : RpmScale;
            shifting = drivetrain.ShiftCut;
        }
        cutGain = CutGain(shifting, rpm, maxRpm, throttle, dt);

        float r = MathF.Max(0f, rpm) / RpmScale;
        if (smooth)
        {
            float velocity = speedGear;
            wrpm = EngineSoundMix.SmoothDamp(wrpm, r, ref velocity, SmoothingTime, dt);
            speedGear = velocity;
        }
        else
        {
            wrpm = r;
        }

        float pitch = EngineSoundMix.BasePitch(wrpm, lowPitchMin, lowPitchMax);
        lerpedThrottle = EngineSoundMix.Lerp(lerpedThrottle, throttle, dt);

        var bands = EngineSoundMix.BandWeights(wrpm);
        lowFade = bands.Low;
        midFade = bands.Mid;
        highFade = bands.High;
        float onLoad = EngineSoundMix.OnLoadWeight(lerpedThrottle);
        float offLoad = EngineSoundMix.OffLoadWeight(lerpedThrottle);
        // Without a drivetrain there is nothing to hear: an idling loop would pass for a working engine.
        float volume = drivetrain is null ? 0f : volumeReductionFactor * cutGain;

        Apply(0, pitch * pitchMultiplier, onLoad * lowFade * volume);
        Apply(1, pitch * pitchDecelMultiplier, offLoad * lowFade * volume);
        Apply(2, pitch * midPitchMultiplier * pitchMultiplier, onLoad * midFade * volume);
        Apply(3, pitch * midDecePitchMultiplier * pitchMultiplier, offLoad * midFade * volume);
        Apply(4, pitch * highPitchMultiplier * pitchMultiplier, onLoad * highFade * volume);
        Apply(5, pitch * highPitchMultiplier * pitchMultiplier, offLoad * highFade * volume);
        sourceDopplerLevel = useDoppler ? Math.Max(0f, Finite(dopplerLevel)) : 0f;
        for (int i = 0; i < sources.Length; i++)
            if (sources[i] is { } source) source.DopplerLevel = sourceDopplerLevel;
    }

    /// <summary>
    /// The ignition cut of a gear change (a short deep drop from the moment the change starts) and the
    /// flutter of the rev limiter, as one loudness factor.
    /// </summary>
    private float CutGain(bool shifting, float rpm, float maxRpm, float throttle, float dt)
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
        if (!store.HasKey(SettingsKeys.engVol)) return DefaultVolume;
        float stored = store.GetFloat(SettingsKeys.engVol);
        return float.IsFinite(stored) ? Math.Clamp(stored, 0f, 1f) : DefaultVolume;
    }

    private AudioClip? RecordingOf(int index) => index switch
    {
        0 => outlowAccel,
        1 => outlowDecel,
        2 => outMedAccel,
        3 => outMedDecel,
        _ => outHighAccel,
    };

    private AudioSource CreateSource(AudioClip? recording)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.Clip = recording;
        source.Volume = 0f;
        source.Loop = true;
        source.MinDistance = SourceMinDistance;
        source.MaxDistance = maxRolloffDistance;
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
