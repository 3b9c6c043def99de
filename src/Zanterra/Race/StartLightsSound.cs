using Zanterra.Car;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim;

namespace Zanterra.Race;

/// <summary>
/// The start lights heard: a beep as each lamp lights, and the lights-out sound the moment the race may start.
/// It sits on the start-light panel, which is shown from the countdown until shortly after the start.
/// </summary>
public sealed class StartLightsSound : Component
{
    public const float BeepVolume = 0.8f, LightsOutVolume = 1f;

    public GameObject[] Lamps = Array.Empty<GameObject>();
    public AudioClip? BeepClip, LightsOutClip;
    public AudioSource? Source;

    private RaceStatistics? statistics;
    private float effectsVolume = EffectsVolume.Default;
    private int litBefore;
    private bool started;

    protected internal override void OnCreated()
    {
        Source = EffectsVolume.Source(GameObject, null, loop: false, spatialBlend: 0f);
        Source.Volume = 1f;
    }

    protected internal override void OnFirstFrame()
    {
        effectsVolume = EffectsVolume.Read(Game.Settings);
        statistics = RaceStatistics.Find(Game);
        // A race that can already start (a restart of the view) does not announce it again.
        started = statistics?.CanRace ?? false;
    }

    protected internal override void OnFrame()
    {
        int lit = 0;
        for (int i = 0; i < Lamps.Length; i++)
            if (Lamps[i].ActiveInHierarchy) lit++;
        if (lit > litBefore && !started) Source?.PlayOneShot(BeepClip, BeepVolume * effectsVolume);
        litBefore = lit;
    }

    // After the frame's timed sequences, so lights out sounds in the frame the countdown lets the race start.
    protected internal override void OnAfterFrame()
    {
        if (started || statistics is not { CanRace: true }) return;
        started = true;
        Source?.PlayOneShot(LightsOutClip, LightsOutVolume * effectsVolume);
    }
}
