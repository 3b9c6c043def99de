using Zanterra.Car;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;

namespace Zanterra.Trackside;

/// <summary>
/// The rain heard around the camera: a loop whose level follows the rain the scene shows (none when dry or under
/// cover, louder in a storm), eased so it swells and dies away instead of switching.
/// </summary>
public sealed class RainSound : Component
{
    public const float FullVolume = 0.75f;
    /// <summary>Level change per second at most.</summary>
    public const float EasePerSecond = 0.5f;

    public AudioClip? Clip;
    public AudioSource? Source;

    private float effectsVolume = EffectsVolume.Default;
    private float level;

    protected internal override void OnFirstFrame()
    {
        effectsVolume = EffectsVolume.Read(Game.Settings);
        Source = EffectsVolume.Source(GameObject, Clip, loop: true, spatialBlend: 0f);
    }

    protected internal override void OnFrame()
    {
        if (Source is null) return;
        float rain = GameObject.Scene.RenderSettings.RainIntensity;
        float target = float.IsFinite(rain) ? Math.Clamp(rain, 0f, 1f) : 0f;
        float step = EasePerSecond * Game.Time.FrameDelta;
        level += Math.Clamp(target - level, -step, step);
        Source.Volume = level * FullVolume * effectsVolume;
        if (level > 0f && !Source.IsPlaying)
        {
            Source.Play();
            if (Source.Clip is AudioClip c) Source.Time = Game.CosmeticRandom.Range(0f, c.Length);
        }
        else if (level <= 0f && Source.IsPlaying) Source.Stop();
    }
}
