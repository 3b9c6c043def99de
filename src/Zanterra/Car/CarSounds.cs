using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Sim.Model;
using Zanterra.Race;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Car;

/// <summary>
/// The player's car besides its engine: tyres beyond their grip, the wind, kerbs, a wall it slides along, the
/// gearbox, a wheel torn off, the wheel guns of a pit stop, and in the wet the spray of its own wheels and of the car ahead. Every source is
/// made before the first frame; each frame only sets volumes and pitches, so a race allocates nothing here.
/// </summary>
public sealed class CarSounds : Component
{
    public AudioClip? SquealClip, WindClip, ScrapeClip, SprayClip, KerbClip, GearClip, WheelLossClip, WheelGunClip;
    /// <summary>Length of one kerb stripe; the scene sets it from the kerb's paint.</summary>
    public float KerbStripeMetres = 1.5f;

    public AudioSource? Squeal, Wind, Scrape, Spray, Knocks;
    public float EffectsLevel = EffectsVolume.Default;

    private CarController? controller;
    private RaceSessionController? session;
    private readonly bool[] wheelsLost = new bool[4];
    private float kerbClock;
    private int lastGear = int.MinValue;
    private bool jacked;

    protected internal override void OnFirstFrame()
    {
        EffectsLevel = EffectsVolume.Read(Game.Settings);
        controller = CarController.Of(GameObject);
        session = GameObject.Scene.Find("UI Root/inRaceUI")?.GetComponent<RaceSessionController>();
        Squeal = Loop(SquealClip);
        Wind = Loop(WindClip);
        Scrape = Loop(ScrapeClip);
        Spray = Loop(SprayClip);
        Knocks = EffectsVolume.Source(GameObject, null, loop: false, spatialBlend: 1f, minDistance: 10f);
        Knocks.Volume = 1f;
    }

    private AudioSource? Loop(AudioClip? clip)
    {
        if (clip is null) return null;
        var source = EffectsVolume.Source(GameObject, clip, loop: true, spatialBlend: 1f, minDistance: 10f);
        // Each loop starts somewhere else in its recording, so two cars never sound in step.
        source.Play();
        source.Time = Game.CosmeticRandom.Range(0f, clip.Length);
        return source;
    }

    protected internal override void OnFrame()
    {
        var car = controller?.Car;
        if (car is null) return;
        float dt = Game.Time.FrameDelta;
        if (dt <= 0f) return;
        ref VehicleState state = ref car.State;
        float speed = state.Speed;

        Follow(Squeal, CarSoundLevels.Squeal(ref state) * CarSoundMix.SquealVolume, CarSoundLevels.SquealPitch(speed), dt);
        Follow(Wind, CarSoundLevels.Wind(speed) * CarSoundMix.WindVolume, CarSoundLevels.WindPitch(speed), dt);
        float scraping = car.TouchesBarrier && speed > 1.5f ? 0.25f + 0.75f * Math.Clamp(speed / 50f, 0f, 1f) : 0f;
        Follow(Scrape, scraping * CarSoundMix.ScrapeVolume, 0.8f + 0.4f * Math.Clamp(speed / 60f, 0f, 1f), dt);
        Follow(Spray, SprayLevel(car, speed) * CarSoundMix.SprayVolume, 0.7f + 0.3f * Math.Clamp(speed / 80f, 0f, 1f), dt);

        Kerbs(ref state, speed, dt);
        Gearbox(state.Drivetrain.Gear);
        WheelsLost();
        PitCrew(state.Jacked);
    }

    /// <summary>Water off the road: the car's own wheels at speed, and more of it behind a fast car close ahead.</summary>
    private float SprayLevel(RaceCar car, float speed)
    {
        float wet = GameObject.Scene.RenderSettings.RoadWetness;
        if (!(wet > 0.05f)) return 0f;
        float own = 0.4f * Math.Clamp(speed / 70f, 0f, 1f);
        float ahead = 0f;
        ref VehicleState me = ref car.State;
        float hx = MathF.Sin(me.HeadingRad), hz = MathF.Cos(me.HeadingRad);
        var cars = car.World.Cars;
        for (int i = 0; i < cars.Count; i++)
        {
            if (cars[i] == car) continue;
            ref VehicleState other = ref cars[i].State;
            float dx = (float)(other.PositionX - me.PositionX), dz = (float)(other.PositionZ - me.PositionZ);
            float along = dx * hx + dz * hz;
            if (along <= 0f || along > CarSoundMix.SprayRangeMetres) continue;
            float distance = MathF.Sqrt(dx * dx + dz * dz);
            if (distance > CarSoundMix.SprayRangeMetres) continue;
            float near = 1f - distance / CarSoundMix.SprayRangeMetres;
            ahead = MathF.Max(ahead, near * Math.Clamp(other.Speed / 60f, 0f, 1f));
        }
        return Math.Clamp(wet, 0f, 1f) * MathF.Max(own, ahead);
    }

    private void Kerbs(ref VehicleState state, float speed, float dt)
    {
        if (KerbClip is null || Knocks is null || !CarSoundLevels.OnKerb(ref state) || speed < 3f)
        {
            // The first stripe met thumps at once.
            kerbClock = 1f;
            return;
        }
        kerbClock += dt * CarSoundLevels.KerbThumpsPerSecond(speed, KerbStripeMetres);
        if (kerbClock < 1f) return;
        kerbClock -= MathF.Floor(kerbClock);
        Knocks.PlayOneShot(KerbClip, EffectsLevel * CarSoundMix.KerbVolume * Math.Clamp(0.35f + speed / 60f, 0f, 1f));
    }

    private void Gearbox(int gear)
    {
        if (lastGear != int.MinValue && gear != lastGear) Knocks?.PlayOneShot(GearClip, EffectsLevel * CarSoundMix.GearVolume);
        lastGear = gear;
    }

    /// <summary>In the pit box the wheel guns undo the nuts as the car goes up and do them up again before it comes down.</summary>
    private void PitCrew(bool up)
    {
        if (up != jacked) Knocks?.PlayOneShot(WheelGunClip, EffectsLevel * CarSoundMix.WheelGunVolume);
        jacked = up;
    }

    private void WheelsLost()
    {
        var flew = session?.Wear.WheelFlew;
        if (flew is null) return;
        for (int i = 0; i < wheelsLost.Length && i < flew.Length; i++)
        {
            if (!flew[i] || wheelsLost[i]) continue;
            wheelsLost[i] = true;
            Knocks?.PlayOneShot(WheelLossClip, EffectsLevel * CarSoundMix.WheelLossVolume);
        }
    }

    private void Follow(AudioSource? source, float level, float pitch, float dt)
    {
        if (source is null) return;
        float target = level * EffectsLevel;
        float rate = target > source.Volume ? CarSoundMix.AttackPerSecond : CarSoundMix.ReleasePerSecond;
        source.Volume += Math.Clamp(target - source.Volume, -rate * dt, rate * dt);
        source.Pitch = pitch;
    }
}
