using System.Numerics;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim;
using Zanterra.State;

namespace Zanterra.Car;

/// <summary>
/// The other cars are heard: the few nearest the listener each get a cheap engine voice of their own (one
/// on-load and one off-load loop, pitched by that car's engine speed), placed on the car so distance, pan and
/// Doppler make a pass sound like one. They play under the player's engine and only with the effects volume up.
/// A voice stays with its car while the car is among the nearest, so nothing restarts mid-pass.
/// </summary>
public sealed class RivalEngines : Component
{
    public const int Voices = 4;
    /// <summary>A rival at the minimum distance plays at this share of the player's engine volume.</summary>
    public const float DuckUnderPlayer = 0.35f;
    /// <summary>Each car's engine sounds up to this fraction sharper or flatter than the others: on the grid every car revs
    /// at the same speed, and identical notes would add or cancel by chance instead of sounding like a field.</summary>
    public const float Detune = 0.02f;
    public const float MinDistance = 5f;
    public const float MaxDistance = 250f;

    /// <summary>The race's cars (inactive ones are skipped) and the player's index among them.</summary>
    public GameObject?[] Cars = Array.Empty<GameObject?>();
    public int PlayerIndex = -1;
    /// <summary>Where the ears are (the race camera); the player's car when unset.</summary>
    public GameObject? Listener;
    public AudioClip? OnLoadLoop, OffLoadLoop;
    /// <summary>The loops' firing rate at pitch 1, Hz, so a voice fires at its car's rpm ÷ 60 × 5.</summary>
    public float FiringHzAtPitchOne = 980f;

    private readonly GameObject?[] voiceObjects = new GameObject?[Voices];
    private readonly AudioSource?[] onLoad = new AudioSource?[Voices];
    private readonly AudioSource?[] offLoad = new AudioSource?[Voices];
    private readonly int[] voiceCar = new int[Voices];
    private readonly float[] lerpedThrottle = new float[Voices];
    private readonly int[] chosen = new int[Voices];
    private Drivetrain?[] drivetrains = Array.Empty<Drivetrain?>();

    /// <summary>The car each voice follows now (−1 for none), for checks.</summary>
    public IReadOnlyList<int> VoiceCars => voiceCar;
    public AudioSource? OnLoadSource(int voice) => onLoad[voice];
    public AudioSource? OffLoadSource(int voice) => offLoad[voice];

    protected internal override void OnFirstFrame()
    {
        drivetrains = new Drivetrain?[Cars.Length];
        for (int i = 0; i < Cars.Length; i++) drivetrains[i] = Cars[i]?.GetComponent<Drivetrain>();
        for (int v = 0; v < Voices; v++)
        {
            voiceCar[v] = -1;
            var obj = GameObject.CreateChild("RivalVoice" + v.ToString(System.Globalization.CultureInfo.InvariantCulture));
            voiceObjects[v] = obj;
            onLoad[v] = MakeSource(obj, OnLoadLoop);
            offLoad[v] = MakeSource(obj, OffLoadLoop);
        }
    }

    private AudioSource MakeSource(GameObject obj, AudioClip? clip)
    {
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = 0f;
        source.SpatialBlend = 1f;
        source.MinDistance = MinDistance;
        source.MaxDistance = MaxDistance;
        source.DopplerLevel = 1f;
        return source;
    }

    protected internal override void OnFrame()
    {
        float volume = Volume();
        var ears = (Listener ?? PlayerCar())?.Transform.Position ?? Vector3.Zero;
        int count = volume > 0f ? ChooseNearest(ears) : 0;
        Reassign(count);
        float dt = Game.Time.FrameDelta;
        for (int v = 0; v < Voices; v++) Drive(v, volume, dt);
    }

    /// <summary>The effects volume switches the rivals; they sit under the player's engine volume.</summary>
    private float Volume()
    {
        var store = Game.Settings;
        float effects = store.HasKey(SettingsKeys.EffectsVolume) ? store.GetFloat(SettingsKeys.EffectsVolume) : 1f;
        if (!float.IsFinite(effects)) effects = 1f;
        return Math.Clamp(effects, 0f, 1f) * EngineAudio.ReadVolume(store) * DuckUnderPlayer;
    }

    private GameObject? PlayerCar() => PlayerIndex >= 0 && PlayerIndex < Cars.Length ? Cars[PlayerIndex] : null;

    /// <summary>The nearest active rivals within hearing, fewest first into <see cref="chosen"/>; returns how many.</summary>
    private int ChooseNearest(Vector3 ears)
    {
        int count = 0;
        Span<float> distance = stackalloc float[Voices];
        for (int i = 0; i < Cars.Length; i++)
        {
            if (i == PlayerIndex || Cars[i] is not { ActiveInHierarchy: true } car || drivetrains[i] is null) continue;
            float d = Vector3.DistanceSquared(car.Transform.Position, ears);
            if (!float.IsFinite(d) || d > MaxDistance * MaxDistance) continue;
            int at = count < Voices ? count++ : Voices;
            if (at == Voices)
            {
                if (d >= distance[Voices - 1]) continue;
                at = Voices - 1;
            }
            while (at > 0 && distance[at - 1] > d)
            {
                distance[at] = distance[at - 1];
                chosen[at] = chosen[at - 1];
                at--;
            }
            distance[at] = d;
            chosen[at] = i;
        }
        return count;
    }

    /// <summary>Voices keep cars still chosen; the others are freed and given to the newly chosen cars.</summary>
    private void Reassign(int count)
    {
        for (int v = 0; v < Voices; v++)
            if (voiceCar[v] >= 0 && !Contains(chosen, count, voiceCar[v])) Release(v);
        for (int c = 0; c < count; c++)
        {
            if (Contains(voiceCar, Voices, chosen[c])) continue;
            for (int v = 0; v < Voices; v++)
            {
                if (voiceCar[v] >= 0) continue;
                voiceCar[v] = chosen[c];
                lerpedThrottle[v] = drivetrains[chosen[c]]!.Throttle;
                voiceObjects[v]!.Transform.Position = Cars[chosen[c]]!.Transform.Position;
                Start(onLoad[v]);
                Start(offLoad[v]);
                break;
            }
        }
    }

    private void Start(AudioSource? source)
    {
        if (source?.Clip is not { } clip) return;
        source.Play();
        source.Time = clip.StartAt(Game.CosmeticRandom.Value01Exclusive());
    }

    private void Release(int v)
    {
        voiceCar[v] = -1;
        onLoad[v]?.Stop();
        offLoad[v]?.Stop();
    }

    private void Drive(int v, float volume, float dt)
    {
        int car = voiceCar[v];
        if (car < 0 || onLoad[v] is not { } on || offLoad[v] is not { } off) return;
        var drivetrain = drivetrains[car]!;
        voiceObjects[v]!.Transform.Position = Cars[car]!.Transform.Position;
        float rpm = float.IsFinite(drivetrain.Rpm) ? MathF.Max(0f, drivetrain.Rpm) : 0f;
        float throttle = float.IsFinite(drivetrain.Throttle) ? Math.Clamp(drivetrain.Throttle, 0f, 1f) : 0f;
        lerpedThrottle[v] = EngineSoundMix.Lerp(lerpedThrottle[v], throttle, dt * 4f);
        float pitch = rpm / 60f * 5f / MathF.Max(1f, FiringHzAtPitchOne) * DetuneOf(car);
        on.Pitch = off.Pitch = pitch;
        on.Volume = volume * EngineSoundMix.OnLoadWeight(lerpedThrottle[v]);
        off.Volume = volume * EngineSoundMix.OffLoadWeight(lerpedThrottle[v]);
    }

    /// <summary>A fixed offset per car in 1 ± <see cref="Detune"/>, never 1 itself (the player's engine is in tune).</summary>
    public static float DetuneOf(int car)
    {
        uint h = (uint)(car + 1) * 2654435761u;
        float unit = (h >> 8) / (float)(1 << 24);            // 0..1
        float signed = unit < 0.5f ? -0.3f - 1.4f * unit : 0.3f + 1.4f * (unit - 0.5f);   // ±0.3…±1
        return 1f + Detune * signed;
    }

    private static bool Contains(int[] values, int count, int value)
    {
        for (int i = 0; i < count; i++) if (values[i] == value) return true;
        return false;
    }
}
