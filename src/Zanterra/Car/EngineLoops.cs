using Zanterra.Platform.Audio;

namespace Zanterra.Car;

/// <summary>
/// The engine sound's six looping sources (low, middle and high engine speed, each on and off load): made on the
/// car with their recordings, restarted when the camera changes view, and given their pitch, volume and Doppler
/// level each frame.
/// </summary>
public sealed class EngineLoops : EngineAudioPart
{
    public EngineLoops(EngineAudio engine) : base(engine) { }

    public const float SourceMinDistance = 5f;

    // The six recordings. The high off-load source plays the high on-load recording.
    public AudioClip? LowAccelClip, LowDecelClip, MidAccelClip, MidDecelClip, HighAccelClip, HighDecelClip;
    public float MaxRolloffDistance = 500f;
    public bool UseDoppler = true;
    public float DopplerLevel = 1f;

    private readonly AudioSource?[] sources = new AudioSource?[6];

    /// <summary>The Doppler level given to the six sources this frame.</summary>
    public float SourceDopplerLevel { get; private set; }

    public AudioSource? LowAccelSource => sources[0];
    public AudioSource? LowDecelSource => sources[1];
    public AudioSource? MidAccelSource => sources[2];
    public AudioSource? MidDecelSource => sources[3];
    public AudioSource? HighAccelSource => sources[4];
    public AudioSource? HighDecelSource => sources[5];
    /// <summary>The six sources by index (low on, low off, middle on, middle off, high on, high off); empty before the first frame.</summary>
    public IReadOnlyList<AudioSource?> Sources => sources;

    internal void Create()
    {
        // The creation order of the sources, by index.
        Span<int> order = stackalloc[] { 0, 1, 5, 2, 3, 4 };
        foreach (int index in order) sources[index] = CreateSource(RecordingOf(index));
    }

    /// <summary>Every loop starts again from the top with its recording.</summary>
    internal void Restart()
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

    internal void Apply(int index, float pitch, float volume)
    {
        var source = sources[index];
        if (source is null) return;
        source.Pitch = pitch;
        source.Volume = volume;
    }

    internal void ApplyDoppler()
    {
        SourceDopplerLevel = UseDoppler ? Math.Max(0f, float.IsFinite(DopplerLevel) ? DopplerLevel : 0f) : 0f;
        for (int i = 0; i < sources.Length; i++)
            if (sources[i] is { } source) source.DopplerLevel = SourceDopplerLevel;
    }

    internal void Silence()
    {
        for (int i = 0; i < sources.Length; i++)
            if (sources[i] is { } source) source.Volume = 0f;
    }

    private AudioClip? RecordingOf(int index) => index switch
    {
        0 => LowAccelClip,
        1 => LowDecelClip,
        2 => MidAccelClip,
        3 => MidDecelClip,
        _ => HighAccelClip,
    };

    private AudioSource CreateSource(AudioClip? recording)
    {
        var source = Engine.GameObject.AddComponent<AudioSource>();
        source.Clip = recording;
        source.Volume = 0f;
        source.Loop = true;
        source.MinDistance = SourceMinDistance;
        source.MaxDistance = MaxRolloffDistance;
        source.SpatialBlend = 1f;
        source.Play();
        // Each car starts its loops somewhere else, so a grid of identical engines does not phase; on an
        // engine-cycle boundary, so the six loops of one engine fire together and their blends do not beat.
        if (recording is not null) source.Time = recording.StartAt(Engine.Game.CosmeticRandom.Value01Exclusive());
        return source;
    }
}
