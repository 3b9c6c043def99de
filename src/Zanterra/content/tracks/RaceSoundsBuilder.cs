using Zanterra.Car;
using Zanterra.Content.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Race;
using Zanterra.Trackside;

namespace Zanterra.Content.Tracks;

/// <summary>
/// The race's effect sounds: every car's knocks, the player's tyres, wind, kerbs, scrapes, gearbox and spray,
/// the start lights, the radio channel and the rain.
/// </summary>
public static class RaceSoundsBuilder
{
    public static void Build(Scene scene, GameObject?[] cars, int player, odometerHandler oh, weatherHandler weather)
    {
        var r = scene.Game.Resources;
        for (int i = 0; i < cars.Length; i++)
        {
            if (cars[i] is not GameObject car) continue;
            var knocks = car.AddComponent<ContactSounds>();
            knocks.lightClip = r.LoadClip(SoundPaths.ImpactLight);
            knocks.heavyClip = r.LoadClip(SoundPaths.ImpactHeavy);
            if (i != player) continue;
            var sounds = car.AddComponent<CarSounds>();
            sounds.squealClip = r.LoadClip(SoundPaths.TyreSqueal);
            sounds.windClip = r.LoadClip(SoundPaths.WindRoad);
            sounds.scrapeClip = r.LoadClip(SoundPaths.Scrape);
            // The wash of water off the tyres is the rain's hiss, pitched down by the car's own source.
            sounds.sprayClip = r.LoadClip(SoundPaths.Rain);
            sounds.kerbClip = r.LoadClip(SoundPaths.KerbThump);
            sounds.gearClip = r.LoadClip(SoundPaths.GearShift);
            sounds.wheelLossClip = r.LoadClip(SoundPaths.WheelLoss);
            sounds.wheelGunClip = r.LoadClip(SoundPaths.WheelGun);
            // One red and one white stripe share the kerb's paint repeat: each is a bump.
            sounds.kerbStripeMetres = TrackTextures.KerbStripeM / 2f;
        }

        if (oh.semaforo is GameObject panel && panel.GetComponent<StartLightsAnimator>() is StartLightsAnimator lights)
        {
            var start = panel.AddComponent<StartLightsSound>();
            start.lamps = lights.lamps;
            start.beepClip = r.LoadClip(SoundPaths.StartBeep);
            start.lightsOutClip = r.LoadClip(SoundPaths.LightsOut);
        }

        var radio = oh.GameObject.AddComponent<RadioSquelch>();
        radio.controller = oh;
        radio.clickClip = r.LoadClip(SoundPaths.RadioClick);
        radio.crackleClip = r.LoadClip(SoundPaths.RadioCrackle);
        radio.burstClip = r.LoadClip(SoundPaths.RadioBurst);

        weather.GameObject.AddComponent<RainSound>().clip = r.LoadClip(SoundPaths.Rain);
    }
}
