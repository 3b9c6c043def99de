/*
 * Checks how EngineAudio turns engine speed, throttle and a shift signal into the volumes and
 * pitches of six looping sources. Build puts a FakeEngine on a car and the audio component on a
 * child model, then each test that needs time to pass steps the game by frames of known length, so
 * smoothed values can be worked out from the frame count. The sources exist only after a first
 * enabled frame in the six-channel style, so a test must run one before using them. Expected
 * loudness is a throttle share times a speed band weight times the overall volume, 0.2 when
 * nothing is stored.
 */
using Zanterra.Car;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Car;

public sealed class EngineAudioTests
{
    /// <summary>
    /// Seconds per step. The throttle blend closes this share of the remaining gap each frame, so
    /// after n frames 0.95^n of the gap is left.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>A stand-in for the car's engine.</summary>
    private sealed class FakeEngine : Component, IEngineAudioSource
    {
        public float Rpm { get; set; }
        public float MaxRpm { get; set; } = 15000f;
        public float Throttle { get; set; }
        public bool Revving { get; set; }
        public bool ShiftCut { get; set; }
    }

    /// <summary>
    /// Carries the clips along with the components so that tests can compare recordings by
    /// reference.
    /// </summary>
    private sealed record Rig(Game Game, GameObject Car, FakeEngine Engine, EngineAudio Audio, AudioClip[] Clips);

    /// <summary>
    /// Runs no frame itself, so a test can still set the engine or switch the audio off before any
    /// source is made.
    /// </summary>
    private static Rig Build(ISettingsStore? store = null, EngineSoundStyle style = EngineSoundStyle.SixChannel,
        Action<EngineAudio>? configure = null)
    {
        var game = TestGame.New(store);
        var car = game.CreateObject("Car");
        var engine = car.AddComponent<FakeEngine>();
        var model = car.CreateChild("Model");
        var clips = new AudioClip[6];
        // The sample counts run from 1000 to 1500, so no two recordings have the same length.
        for (int i = 0; i < clips.Length; i++) clips[i] = new AudioClip($"clip{i}", new float[1000 + 100 * i], 1000);
        var audio = new EngineAudio
        {
            outlowAccel = clips[0], outlowDecel = clips[1], outMedAccel = clips[2],
            outMedDecel = clips[3], outHighAccel = clips[4], outHighDecel = clips[5],
            engineSoundStyle = style,
        };
        // Overrides go in before the component joins the model, so they are already in place when
        // it first reads its fields.
        configure?.Invoke(audio);
        model.AddComponent(audio);
        return new Rig(game, car, engine, audio, clips);
    }

    [Fact]
    public void First_frame_makes_six_looping_positional_sources_in_creation_order()
    {
        var rig = Build(configure: a => a.maxRolloffDistance = 320f);
        rig.Game.Frame(Frame);

        var made = new List<AudioSource>();
        rig.Audio.GameObject.GetComponents(made);
        // Created in the order 0, 1, 5, 2, 3, 4; index 5 plays the high on-load recording.
        Assert.Equal(new[] { rig.Clips[0], rig.Clips[1], rig.Clips[4], rig.Clips[2], rig.Clips[3], rig.Clips[4] },
            made.Select(s => s.Clip).ToArray());
        Assert.Same(made[2], rig.Audio.m_HighDecel);
        // Slot order differs from creation order: the source created third sits in slot 5. Both
        // slots 4 and 5 hold clips[4], so clips[5] is not heard.
        Assert.Equal(new[] { rig.Clips[0], rig.Clips[1], rig.Clips[2], rig.Clips[3], rig.Clips[4], rig.Clips[4] },
            rig.Audio.mySources.Select(s => s!.Clip).ToArray());
        Assert.All(made, s =>
        {
            Assert.True(s.Loop);
            Assert.True(s.IsPlaying);
            Assert.Equal(1f, s.SpatialBlend);
            Assert.Equal(5f, s.MinDistance);
            Assert.Equal(320f, s.MaxDistance);
            Assert.InRange(s.Time, 0f, s.Clip!.Length);
        });
        Assert.True(rig.Audio.m_StartedSound);
        Assert.Equal(1f, rig.Audio.sourceDopplerLevel);
    }

    [Fact]
    public void Loops_start_at_scattered_positions()
    {
        var rig = Build();
        rig.Game.Frame(Frame);
        var times = rig.Audio.mySources.Select(s => s!.Time).Distinct().Count();
        // Six loops need only five distinct positions, which tolerates one coinciding pair.
        Assert.True(times >= 5, "the six loops should not all start at the same point");
    }

    /// <summary>
    /// These styles leave all six slots null, yet the engine reading must still be updated: 9000 of
    /// 15000 rpm gives wrpm 0.6.
    /// </summary>
    [Theory]
    [InlineData(EngineSoundStyle.Simple)]
    [InlineData(EngineSoundStyle.FourChannel)]
    public void Other_styles_make_no_sources(EngineSoundStyle style)
    {
        var rig = Build(style: style);
        rig.Engine.Rpm = 9000f;
        rig.Game.RunFrames(3, Frame);
        Assert.All(rig.Audio.mySources, Assert.Null);
        Assert.Empty(rig.Car.Children[0].Components.OfType<AudioSource>());
        Assert.Equal(0.6f, rig.Audio.wrpm, 4);
    }

    [Fact]
    public void Default_style_is_four_channel()
    {
        Assert.Equal(EngineSoundStyle.FourChannel, new EngineAudio().engineSoundStyle);
    }

    // rpm, throttle held, frames of 0.05 s: every source's volume and pitch against the mix rules.
    [Theory]
    [InlineData(0f, 0f, 10)]
    [InlineData(0f, 1f, 100)]
    [InlineData(3000f, 0.5f, 20)]
    [InlineData(6000f, 1f, 200)]
    [InlineData(7500f, 0.3f, 5)]
    [InlineData(9000f, 1f, 200)]
    [InlineData(12000f, 0f, 30)]
    [InlineData(15000f, 1f, 60)]
    [InlineData(18000f, 1f, 60)]
    public void Volumes_and_pitches_follow_engine_speed_and_throttle(float rpm, float throttle, int frames)
    {
        var rig = Build(configure: a =>
        {
            a.pitchMultiplier = 1.1f;
            a.pitchDecelMultiplier = 0.9f;
            a.midPitchMultiplier = 0.3f;
            a.midDecePitchMultiplier = 0.28f;
            a.highPitchMultiplier = 0.22f;
        });
        rig.Engine.Rpm = rpm;
        rig.Engine.Throttle = throttle;
        // A frame of zero length creates the sources without moving the throttle blend, so the
        // frames that follow are exactly the number used in the formula below.
        rig.Game.Frame(0f);
        rig.Game.RunFrames(frames, Frame);

        float wrpm = rpm / 15000f;
        // Closed form of the per-frame blend from zero. With throttle 0.3 and 5 frames, 1 - 0.95^5
        // is 0.226, so t is about 0.068.
        float t = throttle * (1f - MathF.Pow(1f - Frame, frames));
        // On-load and off-load shares are curved, not linear, and do not sum to one: t = 0.068
        // gives on = 0.131 and off = 0.995, while t = 0.5 gives 0.75 for both.
        float on = 1f - (1f - t) * (1f - t);
        float off = 1f - t * t;
        var band = EngineSoundMix.BandWeights(wrpm);
        // Base pitch rises from 1 to 6 over the rev range and is capped there: 7500 rpm gives 3.5,
        // and 18000 rpm would give 7 but stays at 6.
        float p = MathF.Min(6f, 1f + 5f * wrpm);
        var s = rig.Audio.mySources;
        // Same order as mySources: low, mid, high, each on-load then off-load. The low off-load
        // row uses the decel multiplier in place of the general one, whereas the mid and high rows
        // multiply their own factor by the general one.
        var expected = new (float volume, float pitch)[]
        {
            (on * band.Low * 0.2f, p * 1.1f),
            (off * band.Low * 0.2f, p * 0.9f),
            (on * band.Mid * 0.2f, p * 0.3f * 1.1f),
            (off * band.Mid * 0.2f, p * 0.28f * 1.1f),
            (on * band.High * 0.2f, p * 0.22f * 1.1f),
            (off * band.High * 0.2f, p * 0.22f * 1.1f),
        };
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(expected[i].volume, s[i]!.Volume, 3);
            Assert.Equal(expected[i].pitch, s[i]!.Pitch, 3);
        }
        Assert.Equal(t, rig.Audio.lerpedThrottle, 3);
    }

    // rpm, throttle → whether the limiter flutters: 60 frames of 1/60 s, counting the changes of the cut factor.
    [Theory]
    [InlineData(15000f, 1f, true)]
    [InlineData(14900f, 0.8f, true)]
    [InlineData(14000f, 1f, false)]    // below the limiter
    [InlineData(15000f, 0.2f, false)]  // on the limiter but lifting: no firing to cut
    public void The_rev_limiter_cuts_the_engine_in_and_out_about_fifteen_times_a_second(float rpm, float throttle, bool flutters)
    {
        var rig = Build();
        rig.Engine.Rpm = rpm;
        rig.Engine.Throttle = throttle;
        rig.Game.Frame(0f);
        var gains = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            rig.Game.Frame(1f / 60f);
            gains.Add(rig.Audio.cutGain);
        }
        // Pairs each frame with the next and counts only falls from exactly 1 to below it, so a
        // cut lasting several frames counts once. The 60 frames make one second, hence 12 to 18
        // around the nominal fifteen.
        int cuts = gains.Zip(gains.Skip(1)).Count(g => g.First == 1f && g.Second < 1f);
        if (flutters)
        {
            Assert.InRange(cuts, 12, 18);
            Assert.Equal(EngineAudio.LimiterFlutterGain, gains.Min(), 4);
        }
        else Assert.All(gains, g => Assert.Equal(1f, g));
    }

    [Fact]
    public void A_gear_change_drops_the_engine_for_the_ignition_cut_only()
    {
        var rig = Build();
        rig.Engine.Rpm = 11000f;
        rig.Engine.Throttle = 1f;
        rig.Game.RunFrames(10, 1f / 60f);
        var volume = rig.Audio.m_HighAccel!.Volume;
        // The flag stays set for all 8 frames that follow, about 0.13 s, so the gain can only
        // recover if the cut ends on its own timer.
        rig.Engine.ShiftCut = true;
        // (the smoothed throttle keeps rising meanwhile, so the volume after the cut is at least the one before)
        var gains = new List<float>();
        for (int i = 0; i < 8; i++)   // the change lasts longer than the cut: the cut does not follow it
        {
            rig.Game.Frame(1f / 60f);
            gains.Add(rig.Audio.cutGain);
        }
        // Three frames of 1/60 s at a gain of 0.1 make a cut of about 0.05 s, then full gain
        // although ShiftCut is still true.
        Assert.Equal(new[] { 0.1f, 0.1f, 0.1f, 1f, 1f, 1f, 1f, 1f }, gains.Select(g => MathF.Round(g, 3)).ToArray());
        Assert.True(rig.Audio.m_HighAccel!.Volume >= volume, "the engine comes back at full loudness after the cut");
    }

    /// <summary>
    /// With wrpm at 0 the mid and high weights must be exactly zero, and the base pitch is
    /// lowPitchMin itself: 0.8 on load and 0.8 * 0.95 = 0.76 off load.
    /// </summary>
    [Fact]
    public void At_zero_rpm_only_the_low_sounds_play_at_the_minimum_pitch()
    {
        var rig = Build(configure: a => { a.lowPitchMin = 0.8f; a.pitchDecelMultiplier = 0.95f; });
        rig.Engine.Throttle = 0.5f;
        rig.Game.RunFrames(40, Frame);
        var s = rig.Audio.mySources;
        Assert.True(s[0]!.Volume > 0f && s[1]!.Volume > 0f);
        for (int i = 2; i < 6; i++) Assert.Equal(0f, s[i]!.Volume);
        Assert.Equal(0.8f, s[0]!.Pitch, 4);
        Assert.Equal(0.8f * 0.95f, s[1]!.Pitch, 4);
    }

    [Fact]
    public void Releasing_the_throttle_fades_from_on_load_to_off_load_gradually()
    {
        var rig = Build();
        rig.Engine.Rpm = 3000f;
        rig.Engine.Throttle = 1f;
        // After 400 frames 0.95^400 of the gap is left, which is practically nothing, so the blend
        // starts the release from full throttle.
        rig.Game.RunFrames(400, Frame);
        var lowOn = rig.Audio.m_LowAccel!;
        var lowOff = rig.Audio.m_LowDecel!;
        Assert.Equal(0.2f, lowOn.Volume, 3);
        Assert.Equal(0f, lowOff.Volume, 3);

        rig.Engine.Throttle = 0f;
        var onVolumes = new List<float>();
        var offVolumes = new List<float>();
        for (int frame = 0; frame < 60; frame++)
        {
            rig.Game.Frame(Frame);
            onVolumes.Add(lowOn.Volume);
            offVolumes.Add(lowOff.Volume);
        }
        // One frame brings t down to 0.95, where the on-load share is 1 - 0.05^2 = 0.9975 and the
        // volume 0.1995.
        Assert.True(onVolumes[0] > 0.19f, "one frame after the release the on-load sound is still nearly full");
        // A list equal to its own sorted copy never moves the wrong way, so this and the next
        // check prove a steady fade without naming each value.
        Assert.Equal(onVolumes.OrderByDescending(v => v), onVolumes);
        Assert.Equal(offVolumes.OrderBy(v => v), offVolumes);
        // After 60 frames t is about 0.046, giving roughly 0.018 on load and 0.2 off load.
        Assert.True(onVolumes[^1] < 0.05f && offVolumes[^1] > 0.19f);
    }

    [Fact]
    public void Paused_time_holds_the_throttle_blend()
    {
        var rig = Build();
        rig.Engine.Throttle = 1f;
        rig.Game.RunFrames(5, Frame);
        float held = rig.Audio.lerpedThrottle;
        // A time scale of 0 makes the blend step zero, so the value must be held exactly and is
        // compared without tolerance.
        rig.Game.Time.TimeScale = 0f;
        rig.Game.RunFrames(20, Frame);
        Assert.Equal(held, rig.Audio.lerpedThrottle);
    }

    /// <summary>
    /// A stored 0 is a valid choice and must stay silent, unlike a missing or NaN value, which
    /// falls back to 0.2. A value of 3 is limited to 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0.2f)]
    [InlineData(true, 0.7f, 0.7f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 3f, 1f)]
    [InlineData(true, float.NaN, 0.2f)]
    public void Overall_volume_is_the_stored_engine_volume_or_a_fifth(bool stored, float value, float expected)
    {
        var store = new InMemorySettingsStore();
        if (stored) store.SetFloat("engVol", value);
        var rig = Build(store);
        rig.Engine.Throttle = 1f;
        rig.Game.RunFrames(400, Frame);
        // At zero rpm and settled full throttle the low on-load share and band weight are both 1,
        // so its volume equals the overall factor.
        Assert.Equal(expected, rig.Audio.volumeReductionFactor);
        Assert.Equal(expected, rig.Audio.m_LowAccel!.Volume, 3);
    }

    [Fact]
    public void Camera_change_restarts_every_loop_from_the_top_with_its_recording()
    {
        var rig = Build();
        rig.Game.RunFrames(3, Frame);
        var s = rig.Audio.mySources;
        var counts = s.Select(x => x!.PlayCount).ToArray();
        // Disturbs the sources in three ways, a lost clip, a stopped loop and moved positions, so
        // that each part of the restart has something to repair.
        s[3]!.Clip = null;
        s[0]!.Stop();
        for (int i = 0; i < 6; i++) s[i]!.Time = 0.5f;

        rig.Audio.onCamChanged(12f);

        for (int i = 0; i < 6; i++)
        {
            Assert.True(s[i]!.IsPlaying);
            Assert.Equal(0f, s[i]!.Time);
            // Exactly one more play call is expected on each source, including the five that were
            // still running.
            Assert.Equal(counts[i] + 1, s[i]!.PlayCount);
        }
        Assert.Same(rig.Clips[3], s[3]!.Clip);
        Assert.Same(rig.Clips[4], s[5]!.Clip);
    }

    [Fact]
    public void Camera_change_before_the_sources_exist_does_nothing()
    {
        var rig = Build();
        rig.Audio.onCamChanged(5f);
        rig.Game.Frame(Frame);
        // A play count of 1 shows that the early call neither failed nor left a restart pending
        // for the first frame.
        Assert.All(rig.Audio.mySources, s => Assert.Equal(1, s!.PlayCount));
    }

    [Fact]
    public void Smoothed_reading_creeps_towards_the_engine_speed()
    {
        var rig = Build(configure: a => a.smooth = true);
        rig.Engine.Rpm = 15000f;
        rig.Game.RunFrames(20, Frame);
        // Without smoothing the reading would be 1 after the first frame. Here one second brings
        // it to 0.1 at most, and two more minutes bring it close to 1.
        Assert.InRange(rig.Audio.wrpm, 0.001f, 0.1f);
        Assert.True(rig.Audio.speedGear > 0f);
        rig.Game.RunFrames(2400, Frame);
        Assert.InRange(rig.Audio.wrpm, 0.98f, 1f);
    }

    [Fact]
    public void Doppler_level_follows_the_switch()
    {
        var rig = Build(configure: a => { a.useDoppler = false; a.dopplerLevel = 0.7f; });
        rig.Game.Frame(Frame);
        Assert.Equal(0f, rig.Audio.sourceDopplerLevel);
        // The switch is flipped while running, so the level has to be worked out again on later
        // frames and not just when the sources are made.
        rig.Audio.useDoppler = true;
        rig.Game.Frame(Frame);
        Assert.Equal(0.7f, rig.Audio.sourceDopplerLevel);
    }

    [Fact]
    public void Bad_engine_readings_give_finite_sound()
    {
        var rig = Build();
        rig.Engine.Rpm = float.NaN;
        rig.Engine.Throttle = float.PositiveInfinity;
        rig.Game.RunFrames(5, Frame);
        // The engine returns to finite but out-of-range values before anything is checked. A NaN
        // that had entered the throttle blend would survive every later step and still show up
        // here.
        rig.Engine.Rpm = -4000f;
        rig.Engine.Throttle = 7f;
        rig.Game.RunFrames(5, Frame);
        Assert.All(rig.Audio.mySources, s =>
        {
            Assert.True(float.IsFinite(s!.Volume) && s.Volume >= 0f);
            Assert.True(float.IsFinite(s.Pitch) && s.Pitch > 0f);
        });
    }

    [Fact]
    public void Switched_off_engine_sound_goes_silent_and_comes_back()
    {
        var rig = Build();
        rig.Engine.Rpm = 4000f;
        rig.Engine.Throttle = 1f;
        rig.Game.RunFrames(50, Frame);
        Assert.True(rig.Audio.m_LowAccel!.Volume > 0f);
        rig.Audio.Enabled = false;
        rig.Game.RunFrames(2, Frame);
        // Disabling mutes the sources but keeps them, so the same m_LowAccel is audible again one
        // frame after enabling.
        Assert.All(rig.Audio.mySources, s => Assert.Equal(0f, s!.Volume));
        rig.Audio.Enabled = true;
        rig.Game.Frame(Frame);
        Assert.True(rig.Audio.m_LowAccel!.Volume > 0f);
    }

    [Fact]
    public void Switched_off_before_its_first_frame_it_makes_no_sources()
    {
        var rig = Build();
        rig.Audio.Enabled = false;
        rig.Game.RunFrames(3, Frame);
        Assert.All(rig.Audio.mySources, Assert.Null);
    }

    [Fact]
    public void Engine_is_found_on_the_car_or_given_directly()
    {
        var found = Build();
        found.Game.Frame(Frame);
        Assert.Same(found.Engine, found.Audio.drivetrain);

        // This engine is attached to no object, while the car still has its own at 0 rpm. A wrpm
        // of 0.5 can therefore come only from the assigned one, which shows that the search does
        // not replace it.
        var given = new FakeEngine { Rpm = 7500f };
        var direct = Build(configure: a => a.drivetrain = given);
        direct.Game.Frame(Frame);
        Assert.Same(given, direct.Audio.drivetrain);
        Assert.Equal(0.5f, direct.Audio.wrpm, 4);
    }
}
