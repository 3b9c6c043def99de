using Zanterra.Car;
using Zanterra.Content.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Sim;
using Zanterra.Tests.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Car;

/// <summary>The player's engine sound on a real race car, read from the simulation's drivetrain.</summary>
public class EngineAudioOnRaceCarTests
{
    private const float Frame = 1f / 60f;
    private const int Monza = 11;

    private readonly record struct Sample(float Rpm, int Gear, float Throttle, float LowPitch, float MidPitch, float HighPitch,
        float Low, float Mid, float High, float OnLoad, float OffLoad, float CutGain);

    private static Sample Read(Drivetrain drivetrain, EngineAudio audio)
    {
        var s = audio.MySources;
        // Loudness of each load state relative to the band weights (the eased weights sum to more than 1 mid-blend).
        float v = audio.VolumeReductionFactor * audio.CutGain * (audio.LowFade + audio.MidFade + audio.HighFade);
        return new Sample(drivetrain.Rpm, drivetrain.Gear, drivetrain.Throttle, s[0]!.Pitch, s[2]!.Pitch, s[4]!.Pitch,
            audio.LowFade, audio.MidFade, audio.HighFade,
            (s[0]!.Volume + s[2]!.Volume + s[4]!.Volume) / v, (s[1]!.Volume + s[3]!.Volume + s[5]!.Volume) / v, audio.CutGain);
    }

    [Fact]
    public void LaunchUpshiftAndLiftMoveThePitchBandsAndLoadWithTheDrivetrain()
    {
        using var h = new RaceSceneHarness(track: Monza, raceMode: 2, isRace: true, cars: 6, autoDrive: false);
        var audio = h.Player.GetComponent<EngineAudio>()!;
        var drivetrain = h.Player.GetComponent<Drivetrain>()!;
        h.Game.Input.SetKey(Key.Up, true);
        var log = new List<Sample>();
        for (int i = 0; i < 650; i++)   // the lights, then the launch and flat out to the first braking point
        {
            h.Game.Frame(Frame);
            log.Add(Read(drivetrain, audio));
        }
        Assert.Same(drivetrain, audio.Drivetrain);
        h.Game.Input.SetKey(Key.Up, false);
        var lift = new List<Sample>();
        for (int i = 0; i < 120; i++)
        {
            h.Game.Frame(Frame);
            lift.Add(Read(drivetrain, audio));
        }

        // Every frame the loops fire at the drivetrain's rpm ÷ 60 × 5.
        foreach (var s in log.Concat(lift))
        {
            float firing = s.Rpm / 60f * 5f;
            Assert.Equal(firing, s.LowPitch * EngineSounds.LowAccel.FiringHz, firing * 0.01f + 0.5f);
            Assert.Equal(firing, s.MidPitch * EngineSounds.MidAccel.FiringHz, firing * 0.01f + 0.5f);
            Assert.Equal(firing, s.HighPitch * EngineSounds.HighAccel.FiringHz, firing * 0.01f + 0.5f);
        }

        // Launch: the engine pulls from the grid into the upper bands, on load.
        float topRpm = log.Max(s => s.Rpm);
        Assert.True(topRpm > 12000f, $"top rpm {topRpm}");
        var flatOut = log.First(s => s.Rpm == topRpm);
        Assert.True(flatOut.High > 0.5f && flatOut.Low == 0f, $"bands at {topRpm} rpm: {flatOut}");
        Assert.True(flatOut.OnLoad > 0.9f && flatOut.OffLoad < 0.2f, $"load at full throttle: {flatOut}");

        // Upshift: the gear goes up, the ignition cut drops the sound and the pitch falls with the rpm.
        int shift = -1;
        for (int i = 1; i < log.Count && shift < 0; i++)
            if (log[i].Gear > Math.Max(2, log[i - 1].Gear)) shift = i;
        Assert.True(shift > 0, "no upshift flat out");
        Assert.Contains(log.Skip(shift - 3).Take(6), s => s.CutGain <= EngineAudio.ShiftCutGain + 1e-4f);
        float before = log.Skip(shift - 10).Take(10).Max(s => s.MidPitch);
        float after = log.Skip(shift + 2).Take(5).Min(s => s.MidPitch);
        Assert.True(after < 0.95f * before, $"pitch {before} before the upshift, {after} after: "
            + string.Join("; ", log.Skip(shift - 4).Take(10).Select(s => $"{s.Gear} {s.Rpm:F0} {s.CutGain}")));

        // Lift: the off-load loops take over gradually as the smoothed throttle falls.
        Assert.True(lift[0].OnLoad > lift[0].OffLoad, $"at the lift: {lift[0]} {log[^1]}");
        Assert.True(lift[^1].OffLoad > 0.8f && lift[^1].OnLoad < 0.3f, $"after the lift: {lift[^1]}");
        Assert.True(lift[^1].Rpm < lift[0].Rpm);
    }

    [Fact]
    public void AnEngineSoundOnACarWithoutADrivetrainLogsAnErrorAndStaysSilent()
    {
        var game = TestGame.New();
        using var capture = new GameLogCapture(game.Log);
        var car = game.CreateObject("Lonely");
        var audio = car.AddComponent<EngineAudio>();
        GameSounds.EnsureRegistered(game.Resources);
        EngineSoundTemplate.Apply(audio, game.Resources);
        game.Frame(Frame);
        game.Frame(Frame);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Lonely'"));
        Assert.All(audio.MySources, s => Assert.Equal(0f, s!.Volume));
    }
}
