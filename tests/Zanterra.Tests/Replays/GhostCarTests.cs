/*
 * Checks that a best lap kept by one time-attack session returns as the ghost car of the next,
 * with its gap, its colour and its owner's name. DriveABest plays the earlier session and leaves
 * for the menu, at which point the library has the lap on disk; a second harness over the same
 * folder then loads it. That folder is the only link between the sessions, so the library must be
 * filled before the second harness is built. The ownership test skips the first session and fills
 * the library from laps recorded by TimeAttackRun.
 */
using Zanterra.Content;
using Zanterra.Content.Replays;
using Zanterra.Platform.Replays;
using Zanterra.Platform.Sim.Model.Replay;
using Zanterra.Replays;
using Zanterra.Tests.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Replays;

/// <summary>Time attack's ghost, from the best lap the game itself kept in an earlier session on the circuit.</summary>
public sealed class GhostCarTests : IDisposable
{
    /// <summary>
    /// Used for the scene as well as for the recorded laps, which must be of the same circuit for
    /// the ghost to be found.
    /// </summary>
    private const int Track = 4;
    private static readonly DateTime Day = new(2027, 1, 3, 9, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test starts with its own
    /// folder and no kept laps.
    /// </summary>
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Each session gets a new ReplayLibrary over the shared folder, so a later one knows only what
    /// was written to disk.
    /// </summary>
    private RaceSceneHarness TimeAttack() =>
        new(track: Track, raceMode: 3, isRace: false, cars: 1, laps: 3, withResultsScenes: false,
            addServices: g => g.Services.Add(new SessionReplays(new ReplayLibrary(data.Path), () => Day, () => ReplayLibrary.TimeAttackMode)));

    private static GhostCar Ghost(RaceSceneHarness h) => h.Scene.Find(GhostBuilder.ObjectName)!.GetComponent<GhostCar>()!;

    /// <summary>A time-attack session of two whole laps, left for the menu: the library keeps it as the circuit's best.</summary>
    private ReplayListing DriveABest()
    {
        using var h = TimeAttack();
        // Nothing has been kept yet, so the ghost object exists but has no lap.
        Assert.Null(Ghost(h).Lap);
        Assert.True(h.RunUntil(() => h.Player.Car!.Progress.LapsCompleted >= 2, 600), "the autodriver never finished two laps");
        double fastest = h.Player.Car!.Progress.FastestLapTime;
        h.Game.Scenes.LoadScene(SceneCatalog.MainMenu);
        // The change to the menu needs a frame to happen, and the listing below is only expected
        // once the race scene has been left.
        h.Game.Frame(0.02f);
        ReplayListing best = Assert.Single(new ReplayLibrary(data.Path).Listings);
        Assert.True(best.Best);
        // A third argument of type double is a tolerance, here 0.05 s; the integers used in later
        // comparisons are decimal places.
        Assert.Equal(fastest, best.BestLapS, 0.05);
        Assert.InRange(best.BestLapS, 40, 200);
        Assert.StartsWith("Best lap ", best.Result);
        return best;
    }

    [Fact]
    public void TheGhostDrivesTheKeptBestLapBesideThePlayerAndTheGapShowsAtEachTimingPoint()
    {
        ReplayListing best = DriveABest();
        using var h = TimeAttack();
        GhostCar ghost = Ghost(h);
        // The condition is never true, so this simply runs the scene for 0.2 s to let the ghost
        // load.
        h.RunUntil(() => false, 0.2);
        Assert.NotNull(ghost.Lap);
        Assert.Equal(best.BestLapS, ghost.Lap!.LapS, 3);
        // Inactive children are searched too: a collider anywhere in the ghost could push the
        // player's car.
        Assert.Null(ghost.Ghost!.GetComponentInChildren<Zanterra.Platform.Physics.Collider>(includeInactive: true));

        var player = h.Player.Car!;
        Assert.True(h.RunUntil(() => player.Progress.Started && player.CurrentLapTime > 5, 300));
        Assert.True(ghost.Ghost.ActiveSelf);
        // On a flying lap the same autodriver in the same car runs close to its ghost, and so does the gap.
        Assert.True(h.RunUntil(() => player.Progress.LapsCompleted >= 1 && player.CurrentLapTime > 20, 300));
        var at = ghost.Ghost.Transform.Position;
        var me = h.Player.Transform.Position;
        // Only the ground plane, X and Z, is compared; height is left out.
        Assert.InRange(System.Numerics.Vector2.Distance(new(at.X, at.Z), new(me.X, me.Z)), 0, 40);
        var gaps = new List<double>();
        // NaN differs from every number, so the first real gap is always taken; after that a value
        // is added only when the display changes.
        double last = double.NaN;
        if (!double.IsNaN(ghost.Delta)) gaps.Add(last = ghost.Delta);
        h.RunUntil(() =>
        {
            if (!double.IsNaN(ghost.Delta) && ghost.Delta != last) gaps.Add(last = ghost.Delta);
            // Both conditions are needed: the laps bring in flying-lap gaps, and the last three
            // values are the ones judged below.
            return player.Progress.LapsCompleted >= 3 && gaps.Count >= 3;
        }, 400);
        Assert.True(gaps.Count >= 3, $"only {gaps.Count} gaps shown over a lap");
        // The first lap starts slowly from the grid against a flying lap; a flying lap runs within a second or so of it.
        Assert.True(gaps[0] > 0, $"the first lap's gap was {gaps[0]:0.000}");
        Assert.All(gaps.TakeLast(3), g => Assert.InRange(g, -1.5, 1.5));
        string text = ghost.DeltaLabel!.Text;
        Assert.Matches(@"^[+-]\d+\.\d{3}$", text);
        // A negative gap means the player is ahead of the ghost; exactly zero takes the behind
        // colour.
        Assert.Equal(ghost.Delta < 0 ? GhostCar.AheadColor : GhostCar.BehindColor, ghost.DeltaLabel.Color);
    }

    [Fact]
    public void ADamagedBestMeansNoGhostAndALineInTheLog()
    {
        ReplayListing best = DriveABest();
        string path = new ReplayLibrary(data.Path).PathOf(best);
        byte[] bytes = File.ReadAllBytes(path);
        // Keeps the first two thirds of the bytes. The file still exists under its name, so the
        // failure has to come from its contents.
        File.WriteAllBytes(path, bytes[..(bytes.Length * 2 / 3)]);
        using var h = TimeAttack();
        var log = h.Log;
        // Runs to the same point, 5 s into a started lap, at which the ghost is active in the test
        // above, so a hidden ghost here is not just an early one.
        h.RunUntil(() => h.Player.Car!.Progress.Started && h.Player.Car.CurrentLapTime > 5, 200);
        GhostCar ghost = Ghost(h);
        Assert.Null(ghost.Lap);
        Assert.False(ghost.Ghost!.ActiveSelf);
        Assert.Equal("", ghost.DeltaLabel!.Text);
        Assert.Contains(log.Messages, m => m.Contains("no ghost") && m.Contains(best.File));
    }

    /// <summary>
    /// Records a time-attack run at the given pace and returns it with the time of its best lap. A
    /// higher pace gives a quicker lap, and the fixed seed leaves the pace as the only difference
    /// between two runs.
    /// </summary>
    private static (Replay Replay, double LapS) Drive(double pace)
    {
        var track = Zanterra.Platform.Sim.Model.Track.TrackModelBuilder.Build(Track);
        var (replay, _) = TimeAttackRun.Record(track, seed: 7, driver: new LineFollower { Pace = pace });
        return (replay, GhostLap.Best(replay, track)!.LapS);
    }

    /// <summary>
    /// The own best and the online board's downloaded top lap, each driven at its pace (none: not kept): the ghost is
    /// the quicker, and the display says whose it is.
    /// </summary>
    [Theory]
    [InlineData(0.6, 0.95, true)]
    [InlineData(0.95, 0.6, false)]
    [InlineData(-1, 0.9, true)]
    public void ADownloadedOnlineBestIsTheGhostOnlyWhenItIsFasterThanThePlayersOwnAndTheDisplaySaysWhose(double ownPace, double onlinePace, bool onlineWins)
    {
        var library = new ReplayLibrary(data.Path);
        string circuit = Zanterra.Platform.Sim.Model.Track.TrackModelBuilder.Build(Track).Key;
        // Stays NaN when the player has no best of their own; that case expects the online lap, so
        // the NaN is never compared.
        double ownLap = double.NaN;
        if (ownPace > 0)
        {
            (Replay replay, ownLap) = Drive(ownPace);
            library.Add(replay, Day, timeAttackBest: true, bestLapS: ownLap);
        }
        var (online, onlineLap) = Drive(onlinePace);
        // Goes in as raw bytes, as a download would, with the circuit key of the same track; on
        // refusal kept is null and problem holds the reason.
        var (kept, problem) = library.KeepDownloadedBest(online.ToBytes(), circuit, "Ada Fast", "lap1", Day);
        Assert.True(kept is not null, problem);

        using var h = TimeAttack();
        h.RunUntil(() => false, 0.2);
        GhostCar ghost = Ghost(h);
        Assert.NotNull(ghost.Lap);
        // Six decimals are enough to tell which of the two recorded laps was loaded.
        Assert.Equal(onlineWins ? onlineLap : ownLap, ghost.Lap!.LapS, 6);
        Assert.Equal(onlineWins ? "GHOST: ADA FAST (ONLINE BEST)" : GhostCar.OwnBestText, ghost.OwnerLabel!.Text);
    }
}
