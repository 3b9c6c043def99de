using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Services;
using Zanterra.Results;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>The time-attack record: the best lap of the run is kept per track when the game is paused.</summary>
public sealed class RaceTimeAttackRecord : RaceSessionPart
{
    public RaceTimeAttackRecord(RaceSessionController session) : base(session) { }

    /// <summary>The leaderboard of each track, in track order.</summary>
    public string[] LevelCorr = LeaderboardTable.Ids(ServicesConfig.Default);

    /// <summary>Stores the player's fastest lap as the track's record when it beats the stored one.</summary>
    public void RecordTimeAttackLap()
    {
        var car = Session.Statistics?.CurrentCar;
        if (car is null) return;
        float fastest = car.FastestLapTime;
        if (TimeAttackRecord.TryStore(Game.Settings, Game.Choices().TrackNumber, fastest)) SetFastestLap(fastest);
    }

    /// <summary>Reports a new best lap, in seconds, to the games service while the run goes on ("grp." + the track's leaderboard).</summary>
    public void SetFastestLap(float time)
    {
        int track = Game.Choices().TrackNumber;
        if (track < 0 || track >= LevelCorr.Length) return;
        var games = Game.Services.Get<IGamesService>();
        if (games is null || !games.IsConnected) return;
        if (float.IsFinite(time) && time > 0f) games.ReportScore(time, LocalGamesService.ReportPrefix + LevelCorr[track]);
    }
}
