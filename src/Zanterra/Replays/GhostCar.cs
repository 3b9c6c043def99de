using System.Globalization;
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Replays;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Replay;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Ui;

namespace Zanterra.Replays;

/// <summary>
/// Time attack's ghost: a see-through car that drives the best lap kept for this circuit, started each time the
/// player starts a lap, and the gap to it at every timing point (a third round, two thirds round and the line) on the
/// display: "-0.412" in green when the player is ahead, "+0.388" in red when behind. The ghost is only drawn: it
/// touches nothing and no trigger sees it. No best lap, or one that cannot be read, means no ghost and a line in the log.
/// </summary>
public sealed class GhostCar : Component
{
    public const int TimingPoints = 3;
    public static readonly ColorF AheadColor = new(0.35f, 0.9f, 0.45f), BehindColor = new(1f, 0.38f, 0.32f);

    public GameObject? Ghost;
    public UILabel? DeltaLabel;
    /// <summary>Says whose lap the ghost drives.</summary>
    public UILabel? OwnerLabel;
    public TrackModel? Track;

    private GhostLap? lap;
    private RaceCar? player;
    private double lastLapStart = double.NaN, lastLapMetres = double.NaN;
    private bool looked;

    /// <summary>The best lap the ghost drives; null when there is none.</summary>
    public GhostLap? Lap => lap;
    /// <summary>Whose lap the ghost drives, as the display says it; "" when there is no ghost.</summary>
    public string Owner { get; private set; } = "";
    public const string OwnBestText = "GHOST: YOUR BEST";

    /// <summary>The display's line for a downloaded online best.</summary>
    public static string OnlineBestText(string player) => $"GHOST: {player.ToUpperInvariant()} (ONLINE BEST)";
    /// <summary>The latest gap to the ghost, s (negative: ahead); NaN before the first timing point.</summary>
    public double Delta { get; private set; } = double.NaN;

    protected internal override void OnFirstFrame()
    {
        Ghost?.SetActive(false);
        DeltaLabel?.SetText("");
        lap = LoadBest();
        OwnerLabel?.SetText(Owner);
        looked = true;
    }

    /// <summary>
    /// The player's own best on the circuit, or the online board's top lap when one was downloaded and is faster: the
    /// ghost to beat is the quicker of the two.
    /// </summary>
    private GhostLap? LoadBest()
    {
        if (Track is null) return null;
        if (Game.Services.Get<SessionReplays>()?.Library is not { } library) return null;
        GhostLap? own = library.BestOf(Track.Key) is { } best ? Load(library, best, "best lap") : null;
        if (library.DownloadedBestOf(Track.Key) is { } top && Load(library, top, "online best") is { } online && (own is null || online.LapS < own.LapS))
        {
            Owner = OnlineBestText(top.Player);
            return online;
        }
        if (own is null)
        {
            Game.Log.Info($"No time-attack best on {Track.Key} yet: no ghost.");
            return null;
        }
        Owner = OwnBestText;
        return own;
    }

    private GhostLap? Load(ReplayLibrary library, ReplayListing listing, string what)
    {
        ReplayLoad load = library.Open(listing);
        if (load.Replay is not { } replay)
        {
            Game.Log.Warning($"The {what}'s replay ({listing.File}) could not be read, so there is no ghost from it: {load.Error}");
            return null;
        }
        if (replay.Setup.Circuit != Track!.Index)
        {
            Game.Log.Warning($"The {what}'s replay ({listing.File}) is of another circuit: no ghost from it.");
            return null;
        }
        GhostLap? found = GhostLap.Best(replay, Track);
        if (found is null) Game.Log.Warning($"The {what}'s replay ({listing.File}) holds no whole lap: no ghost from it.");
        return found;
    }

    protected internal override void OnFrame()
    {
        if (!looked || lap is null || Track is null) return;
        player ??= FindPlayer();
        if (player is null) return;
        LapProgress progress = player.Progress;
        bool running = progress.Started && !player.EndOfRace;
        double lapTime = running ? player.CurrentLapTime + Game.Time.SinceLastStep : 0;
        bool shown = running && lapTime <= lap.LapS;
        if (Ghost is not null)
        {
            if (Ghost.ActiveSelf != shown) Ghost.SetActive(shown);
            if (shown)
            {
                CarPose p = lap.PoseAt(lapTime);
                Ghost.Transform.LocalPosition = new Vector3((float)p.X, (float)Track.HeightAt(p.X, p.Z), (float)p.Z);
                Ghost.Transform.LocalRotation = Rotations.FromEulerDegrees(new Vector3(0f, (float)(p.Heading * 180 / Math.PI), 0f));
            }
        }
        TimingPointsPassed(progress);
    }

    private void TimingPointsPassed(LapProgress progress)
    {
        if (!progress.Started) return;
        // A new lap: the gap at the line is the whole lap against the ghost's.
        if (progress.LapStartTime != lastLapStart)
        {
            if (!double.IsNaN(lastLapStart) && progress.LastLapTime > 0) Show(progress.LastLapTime - lap!.LapS);
            lastLapStart = progress.LapStartTime;
            lastLapMetres = double.NaN;
        }
        double metres = Track!.WrapDistance(progress.Distance + player!.LapPointLeadM);
        if (!double.IsNaN(lastLapMetres) && metres > lastLapMetres && metres - lastLapMetres < 200)
            for (int i = 1; i < TimingPoints; i++)
            {
                double at = Track.Length * i / TimingPoints;
                if (lastLapMetres >= at || metres < at) continue;
                double speed = Math.Max(1.0, player.Speed);
                double playerTime = player.CurrentLapTime - (metres - at) / speed;
                Show(playerTime - lap!.TimeAtLapDistance(at));
            }
        lastLapMetres = metres;
    }

    private void Show(double delta)
    {
        Delta = delta;
        if (DeltaLabel is null || !double.IsFinite(delta)) return;
        DeltaLabel.SetText((delta < 0 ? "-" : "+") + Math.Abs(delta).ToString("0.000", CultureInfo.InvariantCulture));
        DeltaLabel.Color = delta < 0 ? AheadColor : BehindColor;
    }

    private RaceCar? FindPlayer()
    {
        if (RaceManager.Find(Game) is not { } manager) return null;
        foreach (CarController c in manager.Cars)
            if (c.Car is { Kind: CarDriverKind.Player } car) return car;
        return RaceStatistics.Find(Game)?.CurrentCar?.Car;
    }
}
