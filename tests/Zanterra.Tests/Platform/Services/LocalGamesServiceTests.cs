using Zanterra.Platform.Services;
using Zanterra.Platform.Settings;

namespace Zanterra.Tests.Platform.Services;

public class LocalGamesServiceTests
{
    private static readonly ServicesConfig Config = ServicesConfig.Default;
    private static readonly string Board = Config.LeaderboardId(3);

    private static (LocalGamesService service, InMemorySettingsStore store) Service()
    {
        var store = new InMemorySettingsStore();
        return (new LocalGamesService(() => store, Config), store);
    }

    private static void SubmitAs(LocalGamesService service, string name, long score)
    {
        Assert.True(service.SetProfileName(name));
        service.Connect();
        Assert.True(service.SubmitScore(Board, score));
        service.Disconnect();
    }

    [Fact]
    public void ALeaderboardListsEachPlayersBestLapBestFirstAndKeepsTheEarlierHolderAheadOnATie()
    {
        var (service, store) = Service();
        SubmitAs(service, "Ana", 92_500);
        SubmitAs(service, "Ben", 88_000);
        SubmitAs(service, "Cy", 92_500);
        SubmitAs(service, "Ana", 95_000); // slower: Ana keeps her best
        SubmitAs(service, "Dee", 101_234);
        SubmitAs(service, "Ben", 87_999);

        var board = service.LoadScores(Board, 10);
        Assert.Equal(new[] { ("Ben", 87_999L), ("Ana", 92_500L), ("Cy", 92_500L), ("Dee", 101_234L) },
            board.Select(e => (e.PlayerName, e.Score)));
        Assert.Equal(2, service.LoadScores(Board, 2).Count);

        // The board lives in the settings store: a new service over the same store reads it back.
        var reopened = new LocalGamesService(() => store, Config);
        Assert.Equal(board, reopened.LoadScores(Board, 10));
        Assert.Empty(service.LoadScores(Config.LeaderboardId(4), 10));
    }

    [Fact]
    public void AFullBoardKeepsOnlyTheBestHundred()
    {
        var (service, _) = Service();
        var boards = service.Leaderboards;
        for (int i = 0; i < LocalLeaderboards.MaxEntries + 20; i++) Assert.True(boards.Submit(Board, "P" + i, 200_000 - i * 10));
        var board = boards.Read(Board);
        Assert.Equal(LocalLeaderboards.MaxEntries, board.Count);
        Assert.Equal(200_000 - 119 * 10, board[0].Score);
        Assert.True(board.Zip(board.Skip(1)).All(p => p.First.Score <= p.Second.Score));
    }

    [Theory]
    [InlineData(true, "zanterra.timeattack.03", 0L)]
    [InlineData(true, "zanterra.timeattack.03", -5L)]
    [InlineData(true, "zanterra.timeattack.03", 3_000_000_000L)]
    [InlineData(true, "someone.elses.board", 90_000L)]
    [InlineData(true, "", 90_000L)]
    [InlineData(false, "zanterra.timeattack.03", 90_000L)]
    public void ScoresAreRefusedWhenSignedOutOnUnknownBoardsOrOutOfRange(bool signedIn, string board, long score)
    {
        var (service, store) = Service();
        service.SetProfileName("Ana");
        if (signedIn) service.Connect();
        Assert.False(service.SubmitScore(board, score));
        Assert.Empty(service.LoadScores(Board, 10));
        Assert.False(store.HasKey(LocalLeaderboards.BoardKey(board)));
    }

    [Fact]
    public void ADamagedBoardReadsWhatItCan()
    {
        var (service, store) = Service();
        store.SetString(LocalLeaderboards.BoardKey(Board), "90000\tAna\nnot a line\n-4\tBob\n85000\tCy");
        Assert.Equal(new[] { "Cy", "Ana" }, service.LoadScores(Board, 10).Select(e => e.PlayerName));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("Ana\tBob", false)]
    [InlineData("A name far too long for a board", false)]
    [InlineData("  Zoë  ", true)]
    public void SigningInNeedsAUsableProfileName(string typed, bool usable)
    {
        var (service, _) = Service();
        int connected = 0;
        service.PlayerConnected += () => connected++;
        bool? result = null;
        Assert.Equal(usable, service.SetProfileName(typed));
        service.Connect(ok => result = ok);
        Assert.Equal(usable, result);
        Assert.Equal(usable, service.IsConnected);
        Assert.Equal(usable ? 1 : 0, connected);
        Assert.Equal(usable ? typed.Trim() : "", service.PlayerName);
    }

    [Fact]
    public void TheLeaderboardScreensGoToTheAttachedWindowOnlyForTheGamesBoards()
    {
        var (service, _) = Service();
        var shown = new List<string?>();
        service.ShowLeaderboards(); // no window yet: nothing happens
        service.Screen = new Screen(shown);
        service.ShowLeaderboards();
        service.ShowLeaderboard(Board);
        service.ShowLeaderboard("https://elsewhere.example/board");
        Assert.Equal(new[] { null, Board }, shown);
    }

    private sealed class Screen(List<string?> shown) : ILeaderboardScreen
    {
        public void Show(string? leaderboardId) => shown.Add(leaderboardId);
    }

    [Theory]
    [InlineData("grp.zanterra.timeattack.03", 83.4567, true, 83_456L)]
    [InlineData("grp.zanterra.timeattack.03", 91.39, true, 91_390L)]   // single precision, as the lap texts
    [InlineData("zanterra.timeattack.03", 83.4567, false, 0L)]        // a leaderboard is not a report identifier
    [InlineData("grp.someone.elses.board", 83.4567, false, 0L)]
    [InlineData("grp.", 83.4567, false, 0L)]
    [InlineData("grp.zanterra.timeattack.03", double.NaN, false, 0L)]
    [InlineData("grp.zanterra.timeattack.03", -12.0, false, 0L)]
    [InlineData("grp.zanterra.timeattack.03", 1e30, false, 0L)]
    public void AReportInSecondsGoesOnTheBoardItNamesInWholeMilliseconds(string reportId, double seconds, bool kept, long score)
    {
        var (service, _) = Service();
        Assert.True(service.SetProfileName("Ana"));
        Assert.False(service.ReportScore(83.4567, "grp." + Board), "nobody signed in");
        service.Connect();
        Assert.Equal(kept, service.ReportScore(seconds, reportId));
        var board = service.LoadScores(Board, 10);
        if (kept) Assert.Equal(("Ana", score), (Assert.Single(board).PlayerName, board[0].Score));
        else Assert.Empty(board);
    }
}
