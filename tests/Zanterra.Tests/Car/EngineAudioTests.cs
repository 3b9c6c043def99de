/*
 * Checks how EngineAudio turns engine speed, throttle and gear changes into the volume and pitch
 * of six looping sources. A FakeEngine supplies whatever readings a test sets, and Build places it
 * on a car with the audio component on a child object. The sources are made on the first frame in
 * which the component is enabled, so tests step the game before reading MySources. The throttle is
 * smoothed from frame to frame, so expected volumes depend on how many frames have run and how
 * long they were.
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
    /// At this step the smoothed throttle closes a twentieth of its remaining gap per frame. After
    /// 5 frames at full throttle it stands at 1 - 0.95^5, about 0.226.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>A stand-in for the car's engine.</summary>
    private sealed class FakeEngine : Component, IEngineAudioSource
    {
        public float Rpm { get; set; }
        /// <summary>
        /// Speeds are judged as a share of this value, so 7500 rpm reads as 0.5.
        /// </summary>
        public float MaxRpm { get; set; } = 15000f;
        public float Throttle { get; set; }
        public bool Revving { get; set; }
        public bool ShiftCut { get; set; }
    }

    private sealed record Rig(Game Game, GameObject Car, FakeEngine Engine, EngineAudio Audio, AudioClip[] Clips);

    private static Rig Build(ISettingsStore? store = null, EngineSoundStyle style = EngineSoundStyle.SixChannel,
        Action<EngineAudio>? configure = null)
    {
        var game = TestGame.New(store);
        var car = game.CreateObject("Car");
        var engine = car.AddComponent<FakeEngine>();
        var model = car.CreateChild("Model");
        var clips = new AudioClip[6];
        // The clips differ in name and length, from 1000 to 1500 samples, and the tests tell them
        // apart by reference.
        for (int i = 0; i < clips.Length; i++) clips[i] = new AudioClip($"clip{i}", new float[1000 + 100 * i], 1000);
        var audio = new EngineAudio
        {
            OutlowAccel = clips[0], OutlowDecel = clips[1], OutMedAccel = clips[2],
            OutMedDecel = clips[3], OutHighAccel = clips[4], OutHighDecel = clips[5],
            EngineSoundStyle = style,
        };
        // Runs before the component joins the object, so the settings are in place by its first
        // frame.
        configure?.Invoke(audio);
        // The audio sits on the child while the engine sits on the car, so the component has to
        // look beyond its own object to find it.
        model.AddComponent(audio);
        return new Rig(game, car, engine, audio, clips);
    }

    [Fact]
    public void FirstFrameMakesSixLoopingPositionalSourcesInCreationOrder()
    {
        var rig = Build(configure: a => a.MaxRolloffDistance = 320f);
        rig.Game.Frame(Frame);

        var made = new List<AudioSource>();
        rig.Audio.GameObject.GetComponents(made);
        // Created in the order 0, 1, 5, 2, 3, 4; index 5 plays the high on-load recording.
        Assert.Equal(new[] { rig.Clips[0], rig.Clips[1], rig.Clips[4], rig.Clips[2], rig.Clips[3], rig.Clips[4] },
            made.Select(s => s.Clip).ToArray());
        // The third source made is the one stored at index 5 of MySources, so creation order and
        // array order differ.
        Assert.Same(made[2], rig.Audio.MHighDecel);
        // Indexes 4 and 5 share clips[4]. The recording handed in as OutHighDecel, clips[5], is
        // played by none of the six.
        Assert.Equal(new[] { rig.Clips[0], rig.Clips[1], rig.Clips[2], rig.Clips[3], rig.Clips[4], rig.Clips[4] },
            rig.Audio.MySources.Select(s => s!.Clip).ToArray());
        Assert.All(made, s =>
        {
            Assert.True(s.Loop);
            Assert.True(s.IsPlaying);
            Assert.Equal(1f, s.SpatialBlend);
            Assert.Equal(5f, s.MinDistance);
            Assert.Equal(320f, s.MaxDistance);
            Assert.InRange(s.Time, 0f, s.Clip!.Length);
        });
        Assert.True(rig.Audio.MStartedSound);
        Assert.Equal(1f, rig.Audio.SourceDopplerLevel);
    }

    [Fact]
    public void LoopsStartAtScatteredPositions()
    {
        var rig = Build();
        rig.Game.Frame(Frame);
        // Asking for five distinct times out of six leaves room for one chance match between start
        // positions.
        var times = rig.Audio.MySources.Select(s => s!.Time).Distinct().Count();
        Assert.True(times >= 5, "the six loops should not all start at the same point");
    }

    [Theory]
    [InlineData(EngineSoundStyle.Simple)]
    [InlineData(EngineSoundStyle.FourChannel)]
    public void OtherStylesMakeNoSources(EngineSoundStyle style)
    {
        var rig = Build(style: style);
        rig.Engine.Rpm = 9000f;
        rig.Game.RunFrames(3, Frame);
        Assert.All(rig.Audio.MySources, Assert.Null);
        Assert.Empty(rig.Car.Children[0].Components.OfType<AudioSource>());
        // 9000 / 15000 = 0.6: the speed reading is kept up even when the style makes no sources.
        Assert.Equal(0.6f, rig.Audio.SmoothedRpm, 4);
    }

    [Fact]
    public void DefaultStyleIsFourChannel()
    {
        Assert.Equal(EngineSoundStyle.FourChannel, new EngineAudio().EngineSoundStyle);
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
    public void VolumesAndPitchesFollowEngineSpeedAndThrottle(float rpm, float throttle, int frames)
    {
        var rig = Build(configure: a =>
        {
            a.PitchMultiplier = 1.1f;
            a.PitchDecelMultiplier = 0.9f;
            a.MidPitchMultiplier = 0.3f;
            a.MidDecePitchMultiplier = 0.28f;
            a.HighPitchMultiplier = 0.22f;
        });
        rig.Engine.Rpm = rpm;
        rig.Engine.Throttle = throttle;
        // A frame of zero length creates the sources without moving the throttle blend, so the
        // frames run next are exactly the ones in the formula below.
        rig.Game.Frame(0f);
        rig.Game.RunFrames(frames, Frame);

        float wrpm = rpm / 15000f;
        // Closed form of the smoothing: each frame leaves 95 percent of the gap, starting from 0.
        // At throttle 0.3 and 5 frames, t is 0.3 * (1 - 0.774), about 0.068.
        float t = throttle * (1f - MathF.Pow(1f - Frame, frames));
        // Both curves stay high in mid-blend: at t = 0.5 on and off are each 0.75, so together
        // they exceed 1. At t = 0 only the off-load side sounds, at t = 1 only the on-load side.
        float on = 1f - (1f - t) * (1f - t);
        float off = 1f - t * t;
        // The weights come from the production code, so this test covers how they are used and not
        // their values.
        var band = EngineSoundMix.BandWeights(wrpm);
        // Pitch rises from 1 at standstill to 6 at maximum rpm and is capped there. 6000 rpm gives
        // 1 + 5 * 0.4 = 3, and 18000 rpm would give 7 but stays at 6.
        float p = MathF.Min(6f, 1f + 5f * wrpm);
        var s = rig.Audio.MySources;
        // The factor 0.2 is the overall volume when none is stored. PitchMultiplier, 1.1, scales
        // five of the rows, while the low off-load row uses PitchDecelMultiplier, 0.9, in its
        // place.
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
        Assert.Equal(t, rig.Audio.LerpedThrottle, 3);
    }

    // rpm, throttle → whether the limiter flutters: 60 frames of 1/60 s, counting the changes of the cut factor.
    [Theory]
    [InlineData(15000f, 1f, true)]
    [InlineData(14900f, 0.8f, true)]
    [InlineData(14000f, 1f, false)]    // below the limiter
    [InlineData(15000f, 0.2f, false)]  // on the limiter but lifting: no firing to cut
    public void TheRevLimiterCutsTheEngineInAndOutAboutFifteenTimesASecond(float rpm, float throttle, bool flutters)
    {
        var rig = Build();
        rig.Engine.Rpm = rpm;
        rig.Engine.Throttle = throttle;
        rig.Game.Frame(0f);
        var gains = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            rig.Game.Frame(1f / 60f);
            gains.Add(rig.Audio.CutGain);
        }
        // Counts each drop from exactly 1 to below 1 between neighbouring frames, so a cut lasting
        // several frames counts once. Gains of 1, 0.5, 0.5, 1, 0.5 would give two.
        int cuts = gains.Zip(gains.Skip(1)).Count(g => g.First == 1f && g.Second < 1f);
        if (flutters)
        {
            // The 60 frames make up one second, so the count is the flutter rate. The range leaves
            // room for cuts that straddle frame edges.
            Assert.InRange(cuts, 12, 18);
            Assert.Equal(EngineAudio.LimiterFlutterGain, gains.Min(), 4);
        }
        else Assert.All(gains, g => Assert.Equal(1f, g));
    }

    [Fact]
    public void AGearChangeDropsTheEngineForTheIgnitionCutOnly()
    {
        var rig = Build();
        // This speed is below the limiter, so a drop in the gain can come only from the gear
        // change.
        rig.Engine.Rpm = 11000f;
        rig.Engine.Throttle = 1f;
        rig.Game.RunFrames(10, 1f / 60f);
        var volume = rig.Audio.MHighAccel!.Volume;
        rig.Engine.ShiftCut = true;
        // (the smoothed throttle keeps rising meanwhile, so the volume after the cut is at least the one before)
        var gains = new List<float>();
        for (int i = 0; i < 8; i++)   // the change lasts longer than the cut: the cut does not follow it
        {
            rig.Game.Frame(1f / 60f);
            gains.Add(rig.Audio.CutGain);
        }
        // ShiftCut stays true for all eight frames, yet the gain is back at 1 after three, which
        // is about 0.05 s. The cut is timed from the start of the change.
        Assert.Equal(new[] { 0.1f, 0.1f, 0.1f, 1f, 1f, 1f, 1f, 1f }, gains.Select(g => MathF.Round(g, 3)).ToArray());
        Assert.True(rig.Audio.MHighAccel!.Volume >= volume, "the engine comes back at full loudness after the cut");
    }

    [Fact]
    public void AtZeroRpmOnlyTheLowSoundsPlayAtTheMinimumPitch()
    {
        var rig = Build(configure: a => { a.LowPitchMin = 0.8f; a.PitchDecelMultiplier = 0.95f; });
        // Half throttle keeps both load states audible. After 40 frames the blend is about 0.44,
        // which gives roughly 0.68 on-load and 0.81 off-load before the overall volume.
        rig.Engine.Throttle = 0.5f;
        rig.Game.RunFrames(40, Frame);
        var s = rig.Audio.MySources;
        Assert.True(s[0]!.Volume > 0f && s[1]!.Volume > 0f);
        for (int i = 2; i < 6; i++) Assert.Equal(0f, s[i]!.Volume);
        Assert.Equal(0.8f, s[0]!.Pitch, 4);
        // The decel multiplier is applied after the minimum, so this source may go below
        // LowPitchMin: 0.8 * 0.95 = 0.76.
        Assert.Equal(0.8f * 0.95f, s[1]!.Pitch, 4);
    }

    [Fact]
    public void ReleasingTheThrottleFadesFromOnLoadToOffLoadGradually()
    {
        var rig = Build();
        rig.Engine.Rpm = 3000f;
        rig.Engine.Throttle = 1f;
        // Enough frames for the blend to settle at 1 within the three decimals compared below.
        rig.Game.RunFrames(400, Frame);
        var lowOn = rig.Audio.MLowAccel!;
        var lowOff = rig.Audio.MLowDecel!;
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
        // After one frame the blend is 0.95, so the on-load share is 1 - 0.05², or 0.9975, and the
        // volume about 0.1995.
        Assert.True(onVolumes[0] > 0.19f, "one frame after the release the on-load sound is still nearly full");
        // Equality with its own sorted copy shows that the series never rises. The next check does
        // the same for never falling.
        Assert.Equal(onVolumes.OrderByDescending(v => v), onVolumes);
        Assert.Equal(offVolumes.OrderBy(v => v), offVolumes);
        // After 60 frames the blend is 0.95^60, about 0.046, which leaves about 0.018 on-load and
        // nearly the full 0.2 off-load.
        Assert.True(onVolumes[^1] < 0.05f && offVolumes[^1] > 0.19f);
    }

    [Fact]
    public void PausedTimeHoldsTheThrottleBlend()
    {
        var rig = Build();
        rig.Engine.Throttle = 1f;
        rig.Game.RunFrames(5, Frame);
        // The blend is still far from its target of 1 here, so any smoothing during the pause
        // would change it.
        float held = rig.Audio.LerpedThrottle;
        rig.Game.Time.TimeScale = 0f;
        rig.Game.RunFrames(20, Frame);
        Assert.Equal(held, rig.Audio.LerpedThrottle);
    }

    /// <summary>
    /// A stored 0 is kept as silence and does not fall back to the default. Values above 1 are
    /// capped, and NaN is treated like a missing value.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0.2f)]
    [InlineData(true, 0.7f, 0.7f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 3f, 1f)]
    [InlineData(true, float.NaN, 0.2f)]
    public void OverallVolumeIsTheStoredEngineVolumeOrAFifth(bool stored, float value, float expected)
    {
        var store = new InMemorySettingsStore();
        if (stored) store.SetFloat("engVol", value);
        var rig = Build(store);
        // With rpm at 0 the low band has full weight, so after a settled full throttle the low
        // on-load volume equals the overall factor.
        rig.Engine.Throttle = 1f;
        rig.Game.RunFrames(400, Frame);
        Assert.Equal(expected, rig.Audio.VolumeReductionFactor);
        Assert.Equal(expected, rig.Audio.MLowAccel!.Volume, 3);
    }

    [Fact]
    public void CameraChangeRestartsEveryLoopFromTheTopWithItsRecording()
    {
        var rig = Build();
        rig.Game.RunFrames(3, Frame);
        var s = rig.Audio.MySources;
        var counts = s.Select(x => x!.PlayCount).ToArray();
        // Each source is disturbed first: one loses its clip, one is stopped, and all are moved
        // away from the start. Without this the restart could not be told from loops that simply
        // kept playing.
        s[3]!.Clip = null;
        s[0]!.Stop();
        for (int i = 0; i < 6; i++) s[i]!.Time = 0.5f;

        rig.Audio.OnCamChanged(12f);

        for (int i = 0; i < 6; i++)
        {
            Assert.True(s[i]!.IsPlaying);
            Assert.Equal(0f, s[i]!.Time);
            // One more start for each source, including those that were still playing when the
            // camera changed.
            Assert.Equal(counts[i] + 1, s[i]!.PlayCount);
        }
        Assert.Same(rig.Clips[3], s[3]!.Clip);
        Assert.Same(rig.Clips[4], s[5]!.Clip);
    }

    [Fact]
    public void CameraChangeBeforeTheSourcesExistDoesNothing()
    {
        var rig = Build();
        rig.Audio.OnCamChanged(5f);
        rig.Game.Frame(Frame);
        // A count of 1 shows that the early call neither failed nor caused an extra start once the
        // sources were made.
        Assert.All(rig.Audio.MySources, s => Assert.Equal(1, s!.PlayCount));
    }

    [Fact]
    public void SmoothedReadingCreepsTowardsTheEngineSpeed()
    {
        var rig = Build(configure: a => a.Smooth = true);
        rig.Engine.Rpm = 15000f;
        rig.Game.RunFrames(20, Frame);
        // One second of game time at full rpm still reads at most 0.1 of a target of 1. Another
        // 120 seconds bring it to 0.98 or more.
        Assert.InRange(rig.Audio.SmoothedRpm, 0.001f, 0.1f);
        Assert.True(rig.Audio.SpeedGear > 0f);
        rig.Game.RunFrames(2400, Frame);
        Assert.InRange(rig.Audio.SmoothedRpm, 0.98f, 1f);
    }

    [Fact]
    public void DopplerLevelFollowsTheSwitch()
    {
        var rig = Build(configure: a => { a.UseDoppler = false; a.DopplerLevel = 0.7f; });
        rig.Game.Frame(Frame);
        Assert.Equal(0f, rig.Audio.SourceDopplerLevel);
        // The switch is flipped after the sources exist, so the level has to be worked out again
        // on a later frame.
        rig.Audio.UseDoppler = true;
        rig.Game.Frame(Frame);
        Assert.Equal(0.7f, rig.Audio.SourceDopplerLevel);
    }

    [Fact]
    public void BadEngineReadingsGiveFiniteSound()
    {
        var rig = Build();
        // The unusable readings come first and the merely out-of-range ones second. A NaN that got
        // into the running blend would persist through later frames and still show in the checks
        // at the end.
        rig.Engine.Rpm = float.NaN;
        rig.Engine.Throttle = float.PositiveInfinity;
        rig.Game.RunFrames(5, Frame);
        rig.Engine.Rpm = -4000f;
        rig.Engine.Throttle = 7f;
        rig.Game.RunFrames(5, Frame);
        Assert.All(rig.Audio.MySources, s =>
        {
            Assert.True(float.IsFinite(s!.Volume) && s.Volume >= 0f);
            Assert.True(float.IsFinite(s.Pitch) && s.Pitch > 0f);
        });
    }

    [Fact]
    public void SwitchedOffEngineSoundGoesSilentAndComesBack()
    {
        var rig = Build();
        rig.Engine.Rpm = 4000f;
        rig.Engine.Throttle = 1f;
        rig.Game.RunFrames(50, Frame);
        Assert.True(rig.Audio.MLowAccel!.Volume > 0f);
        rig.Audio.Enabled = false;
        rig.Game.RunFrames(2, Frame);
        // Switching off keeps the six sources and brings their volumes to zero, so one frame is
        // enough to be heard again.
        Assert.All(rig.Audio.MySources, s => Assert.Equal(0f, s!.Volume));
        rig.Audio.Enabled = true;
        rig.Game.Frame(Frame);
        Assert.True(rig.Audio.MLowAccel!.Volume > 0f);
    }

    [Fact]
    public void SwitchedOffBeforeItsFirstFrameItMakesNoSources()
    {
        var rig = Build();
        rig.Audio.Enabled = false;
        rig.Game.RunFrames(3, Frame);
        Assert.All(rig.Audio.MySources, Assert.Null);
    }

    [Fact]
    public void EngineIsFoundOnTheCarOrGivenDirectly()
    {
        var found = Build();
        found.Game.Frame(Frame);
        Assert.Same(found.Engine, found.Audio.Drivetrain);

        var given = new FakeEngine { Rpm = 7500f };
        var direct = Build(configure: a => a.Drivetrain = given);
        direct.Game.Frame(Frame);
        Assert.Same(given, direct.Audio.Drivetrain);
        // The car's own FakeEngine stays at 0 rpm, so 7500 / 15000 = 0.5 can come only from the
        // engine that was given.
        Assert.Equal(0.5f, direct.Audio.SmoothedRpm, 4);
    }
}
