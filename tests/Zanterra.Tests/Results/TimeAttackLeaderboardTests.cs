/*
 * Opens the time-attack results scene over an in-memory settings store and a local games service,
 * then checks the board entries and label texts. A test has to store its lap, seed rival scores
 * and settle the sign-in before calling Open, because the labels are read straight afterwards.
 * xUnit builds a new instance for each test, so no board or setting carries over. The last two
 * theories skip the scene and check the conversion from seconds to milliseconds on its own.
 */
using Zanterra.Car;
using Zanterra.Menus;
using Zanterra.Platform.Services;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Ui;
using Zanterra.Results;
using Zanterra.State;
using Zanterra.Tests.Content.Screens;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Results;

/// <summary>The time-attack results scene: the stored best lap goes to the track's board, then rank and top list.</summary>
public sealed class TimeAttackLeaderboardTests
{
    private const int Track = 7;
    /// <summary>
    /// Ends in the track number padded to two digits, while the stored lap key "7lap" carries it
    /// unpadded; change Track and both have to follow.
    /// </summary>
    private const string Board = "zanterra.timeattack.07";
    private readonly InMemorySettingsStore store = new();
    private readonly ScreensGame screens;
    private readonly LocalGamesService games;

    public TimeAttackLeaderboardTests()
    {
        // The scene reads the same store that the tests write, so a lap set before Open is the lap
        // it finds.
        screens = new ScreensGame(store);
        // Registration has to come before the lookup below, whose result is cast and used without
        // a null check.
        DesktopServices.Register(screens.Game);
        games = (LocalGamesService)screens.Game.Services.Get<IGamesService>()!;
    }

    private TimeAttackLeaderboard Open()
    {
        // Mode and track are chosen before a screen opens, so the results scene finds track 7
        // already selected.
        screens.Game.Choices().RaceMode = RaceMode.TimeAttack;
        screens.Game.Choices().TrackNumber = Track;
        screens.Open(PreSessionTrackView.TracksRace[Track]);
        screens.Open("TimeAttackResults");
        return screens.Get<TimeAttackLeaderboard>("TimeAttackResults");
    }

    private string Text(string name) => screens.Get<UILabel>(name).Text;

    /// <summary>
    /// A profile name alone does not connect the player; the signed-out test depends on that
    /// difference.
    /// </summary>
    private void SignIn()
    {
        games.SetProfileName("Ana");
        games.Connect();
    }

    [Fact]
    public void TheBestLapIsSubmittedInWholeMillisecondsAndThePlayerSeesRankAndNeighbours()
    {
        games.Leaderboards.Submit(Board, "Bob", 80_000);
        games.Leaderboards.Submit(Board, "Cy", 90_000);
        store.SetFloat("7lap", 83.4567f);
        SignIn();
        var handler = Open();

        Assert.True(handler.Submitted);
        // 83.4567 s is 83,456.7 ms and the fraction is cut off; rounding would give 83,457.
        Assert.Equal(83_456, games.Leaderboards.Read(Board).Single(e => e.PlayerName == "Ana").Score);
        Assert.Equal("Time Attack results- British GP", Text("gpTitle"));
        // Lower scores rank higher: 83,456 falls between Bob's 80,000 and Cy's 90,000.
        Assert.Equal("2", Text("myRank"));
        Assert.Equal("2", handler.InfoRank);
        Assert.Equal("Ana", Text("myName"));
        Assert.Equal("01:23:456", Text("myBestLap"));
        // The board holds three entries, so row 3 keeps its placeholders.
        Assert.Equal(new[] { "Bob", "Ana", "Cy", "-" }, Enumerable.Range(0, 4).Select(r => Text("classifAliases" + r)));
        Assert.Equal(new[] { "01:20:000", "01:23:456", "01:30:000", "--:--:---" }, Enumerable.Range(0, 4).Select(r => Text("classifTimes" + r)));
        Assert.Equal(3, handler.LoadedLeaderboard!.Count);
    }

    [Fact]
    public void TheTopListFillsNineRowsAtMost()
    {
        // Scores climb from 70,000 for P0 to 71,100 for P11, so the ninth row, index 8, belongs to
        // P8 and the last three players drop off.
        for (int i = 0; i < 12; i++) games.Leaderboards.Submit(Board, "P" + i, 70_000 + i * 100);
        SignIn();
        Open();
        Assert.Equal("P8", Text("classifAliases8"));
        Assert.Null(screens.Scene.FindAnywhere("classifAliases9"));
        Assert.Equal("NA", Text("myRank")); // signed in, but no lap of the player's on this board
        // The player's own line uses a different placeholder from the "--:--:---" of empty list
        // rows.
        Assert.Equal("--:--.--", Text("myBestLap"));
    }

    [Fact]
    public void ABetterLapAlreadyOnTheBoardStays()
    {
        SignIn();
        games.Leaderboards.Submit(Board, "Ana", 80_000);
        store.SetFloat("7lap", 83.4567f);
        Open();
        Assert.Equal(80_000, Assert.Single(games.Leaderboards.Read(Board)).Score);
        // The label shows the board's 80,000 ms, not the slower lap in the settings store.
        Assert.Equal("01:20:000", Text("myBestLap"));
    }

    /// <summary>
    /// "absent" has no case in the switch below, so the key simply stays unset.
    /// </summary>
    public static TheoryData<string> BadRecords => new() { "absent", "zero", "negative", "impossible", "nan", "text" };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void AMissingOrUnusableStoredLapSubmitsNothing(string record)
    {
        switch (record)
        {
            case "zero": store.SetFloat("7lap", 0f); break;
            case "negative": store.SetFloat("7lap", -5f); break;
            // 30 s lies under the lower limit; the theories below place it at 40 s, which is
            // itself refused while 40.001 s passes.
            case "impossible": store.SetFloat("7lap", 30f); break;
            case "nan": store.SetFloat("7lap", float.NaN); break;
            case "text": store.SetString("7lap", "fast"); break;
        }
        SignIn();
        var handler = Open();
        Assert.False(handler.Submitted);
        Assert.Empty(games.Leaderboards.Read(Board));
        Assert.Equal("Ana", Text("myName"));
        Assert.Equal("NA", Text("myRank"));
    }

    [Fact]
    public void SignedOutThePlayersLineSaysSoAndNothingIsSubmitted()
    {
        games.SetProfileName("Ana"); // a profile, but the player chose not to sign in
        games.Leaderboards.Submit(Board, "Bob", 80_000);
        store.SetFloat("7lap", 83.4567f);
        var handler = Open();
        Assert.False(handler.Submitted);
        Assert.Equal("NA", Text("myRank"));
        Assert.Equal("Disconnected", Text("myName"));
        Assert.Equal("--:--.--", Text("myBestLap"));
        // Bob's entry is on the board, yet the top list stays empty too while the player is signed
        // out.
        Assert.Equal("-", Text("classifAliases0"));
        Assert.Single(games.Leaderboards.Read(Board));
    }

    [Fact]
    public void APlayerWhoChoseToSignInIsSignedInAndSubmits()
    {
        games.SetProfileName("Ana");
        // Connect is not called here; the stored preference is enough for opening the scene to
        // sign the player in.
        store.SetInt("prefersConn", 1);
        store.SetFloat("7lap", 83.4567f);
        var handler = Open();
        Assert.True(handler.Submitted);
        Assert.Equal("1", Text("myRank"));
    }

    /// <summary>
    /// As floats, 91.39 and 40.001 sit slightly below their written values, so cutting the exact
    /// product would lose a millisecond, giving 91,389 and 40,000. The conversion has to absorb
    /// that error and still cut 83,456.7 down to 83,456.
    /// </summary>
    [Theory]
    [InlineData(83.4567f, 83456L)]
    [InlineData(91.39f, 91390L)]
    [InlineData(40.001f, 40001L)]
    public void LapsBecomeScoresInWholeMilliseconds(float lap, long score)
    {
        Assert.True(LeaderboardTable.TryScore(lap, out long ms));
        Assert.Equal(score, ms);
    }

    /// <summary>
    /// 3e7 s is finite but would be 30,000,000,000 ms, more than an int can hold, so there is an
    /// upper limit as well as the lower one.
    /// </summary>
    [Theory]
    [InlineData(40f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(3e7f)]
    public void LapsThatCannotBeRecordsHaveNoScore(float lap)
    {
        Assert.False(LeaderboardTable.TryScore(lap, out _));
    }
}
