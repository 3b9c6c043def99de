/*
 * Follows the pool of rival engine voices through thirty seconds of a twenty-car race. Once a
 * second the test works out for itself which rivals ought to be heard, compares them with the cars
 * the voices hold, then checks pitch, volume and position of each busy voice. A voice without a
 * car holds -1. At the end the effects volume goes to zero and every voice must be released.
 */
using System.Numerics;
using Zanterra.Car;
using Zanterra.Platform.Sim;
using Zanterra.Tests.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Car;

public class RivalEnginesTests
{
    private const int Monza = 11;

    [Fact]
    public void TheNearestRivalsToTheCameraAreHeardAtTheirOwnEngineSpeedUnderThePlayersEngine()
    {
        using var h = new RaceSceneHarness(track: Monza, raceMode: 2, isRace: true, cars: 20);
        var rivals = h.Scene.FindAnywhere("RivalEngines")!.GetComponent<RivalEngines>()!;
        var camera = h.Scene.Find("RaceManager/Main_Camera")!;
        var player = h.Player.GetComponent<EngineAudio>()!;
        var seen = new HashSet<int>();
        for (int second = 0; second < 30; second++)
        {
            h.Game.RunFrames(60, 1f / 60f);
            var ears = camera.Transform.Position;
            // Expected cars are the active rivals within MaxDistance, nearest to the camera first,
            // up to the number of voices. Sets are compared, so which voice plays which car does
            // not matter.
            var nearest = Enumerable.Range(0, rivals.Cars.Length)
                .Where(i => i != rivals.PlayerIndex && rivals.Cars[i] is { ActiveInHierarchy: true })
                .OrderBy(i => Vector3.Distance(rivals.Cars[i]!.Transform.Position, ears))
                .Where(i => Vector3.Distance(rivals.Cars[i]!.Transform.Position, ears) <= RivalEngines.MaxDistance)
                .Take(RivalEngines.Voices).ToHashSet();
            var voiced = rivals.VoiceCars.Where(c => c >= 0).ToHashSet();
            Assert.Equal(nearest, voiced);
            for (int v = 0; v < RivalEngines.Voices; v++)
            {
                int car = rivals.VoiceCars[v];
                if (car < 0) continue;
                seen.Add(car);
                var on = rivals.OnLoadSource(v)!;
                var drivetrain = rivals.Cars[car]!.GetComponent<Drivetrain>()!;
                // Rpm / 12 is five pulses per revolution: 12000 rpm gives 1000 Hz before detuning.
                // The 1f is a tolerance of 1 Hz, not a number of decimals.
                Assert.Equal(drivetrain.Rpm / 12f * RivalEngines.DetuneOf(car), on.Pitch * rivals.FiringHzAtPitchOne, 1f);
                // The detuning lies between 30% and 100% of Detune either way, so no rival sounds
                // at exactly its true pitch.
                Assert.InRange(MathF.Abs(RivalEngines.DetuneOf(car) - 1f), 0.3f * RivalEngines.Detune, RivalEngines.Detune);
                Assert.NotNull(on.Clip);
                Assert.True(on.IsPlaying, $"second {second} voice {v} car {car} enabled {on.Enabled} active {on.GameObject.ActiveInHierarchy} {rivals.GameObject.ActiveInHierarchy}");
                Assert.True(on.DopplerLevel == 1f && on.SpatialBlend == 1f);
                Assert.Equal(on.GameObject.Transform.Position, rivals.Cars[car]!.Transform.Position);
                // Well under the player's engine, before distance takes its share.
                Assert.True(MathF.Max(on.Volume, rivals.OffLoadSource(v)!.Volume) <= RivalEngines.DuckUnderPlayer * player.VolumeReductionFactor * 1.001f);
            }
        }
        // Voices without a car are skipped above, so this makes sure that enough cars were really
        // checked.
        Assert.True(seen.Count >= RivalEngines.Voices, $"only cars {string.Join(",", seen)} were ever heard");

        h.Store.SetFloat("fxvol", 0f);
        h.Game.RunFrames(2, 1f / 60f);
        Assert.All(rivals.VoiceCars, c => Assert.Equal(-1, c));
        for (int v = 0; v < RivalEngines.Voices; v++) Assert.False(rivals.OnLoadSource(v)!.IsPlaying);
    }
}
