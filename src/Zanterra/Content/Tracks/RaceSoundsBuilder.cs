using Zanterra.Car;
using Zanterra.Content.Audio;
using Zanterra.Content.Hud;
using Zanterra.Content.Textures;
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
    public static void Build(Scene scene, GameObject?[] cars, int player, RaceSessionController oh, WeatherController weather)
    {
        var r = scene.Game.Resources;
        for (int i = 0; i < cars.Length; i++)
        {
            if (cars[i] is not GameObject car) continue;
            var knocks = car.AddComponent<ContactSounds>();
            knocks.LightClip = r.LoadClip(SoundPaths.ImpactLight);
            knocks.HeavyClip = r.LoadClip(SoundPaths.ImpactHeavy);
            if (i != player) continue;
            var sounds = car.AddComponent<CarSounds>();
            sounds.SquealClip = r.LoadClip(SoundPaths.TyreSqueal);
            sounds.WindClip = r.LoadClip(SoundPaths.WindRoad);
            sounds.ScrapeClip = r.LoadClip(SoundPaths.Scrape);
            // The wash of water off the tyres is the rain's hiss, pitched down by the car's own source.
            sounds.SprayClip = r.LoadClip(SoundPaths.Rain);
            sounds.KerbClip = r.LoadClip(SoundPaths.KerbThump);
            sounds.GearClip = r.LoadClip(SoundPaths.GearShift);
            sounds.WheelLossClip = r.LoadClip(SoundPaths.WheelLoss);
            sounds.WheelGunClip = r.LoadClip(SoundPaths.WheelGun);
            // One red and one white stripe share the kerb's paint repeat: each is a bump.
            sounds.KerbStripeMetres = TrackTextures.KerbStripeM / 2f;
        }

        if (oh.StartLights.Lights is GameObject panel && panel.GetComponent<StartLightsAnimator>() is StartLightsAnimator lights)
        {
            var start = panel.AddComponent<StartLightsSound>();
            start.Lamps = lights.Lamps;
            start.BeepClip = r.LoadClip(SoundPaths.StartBeep);
            start.LightsOutClip = r.LoadClip(SoundPaths.LightsOut);
        }

        var radio = oh.GameObject.AddComponent<RadioSquelch>();
        radio.Controller = oh;
        radio.ClickClip = r.LoadClip(SoundPaths.RadioClick);
        radio.CrackleClip = r.LoadClip(SoundPaths.RadioCrackle);
        radio.BurstClip = r.LoadClip(SoundPaths.RadioBurst);

        weather.GameObject.AddComponent<RainSound>().Clip = r.LoadClip(SoundPaths.Rain);
    }
}
