using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Services;
using Zanterra.Results;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>The time-attack record: the best lap of the run is kept per track when the game is paused.</summary>
public sealed partial class RaceSessionController
{
    /// <summary>The leaderboard of each track, in track order.</summary>
    public string[] levelCorr = LeaderboardTable.Ids(ServicesConfig.Default);

    /// <summary>Stores the player's fastest lap as the track's record when it beats the stored one.</summary>
    public void RecordTimeAttackLap()
    {
        var car = statistics?.CurrentCar;
        if (car is null) return;
        float fastest = car.FastestLapTime;
        if (TimeAttackRecord.TryStore(Game.Settings, MenuUIAnimator.trackNumber, fastest)) setFastestLap(fastest);
    }

    /// <summary>Reports a new best lap to the games service while the run goes on.</summary>
    public void setFastestLap(float time)
    {
        int track = MenuUIAnimator.trackNumber;
        if (track < 0 || track >= levelCorr.Length) return;
        var games = Game.Services.Get<IGamesService>();
        if (games is null || !games.IsConnected) return;
        if (LeaderboardTable.TryScore(time, out long ms)) games.SubmitScore(levelCorr[track], ms);
    }
}
