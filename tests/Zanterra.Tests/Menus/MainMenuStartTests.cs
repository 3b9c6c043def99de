/*
 * Checks what the main menu does as it starts, which depends on the settings it finds, and the
 * windows and store links reached from it. A missing connection preference brings up the
 * first-connection window, 0 keeps it away, and 1 with a stored profile name signs the player in.
 * Several tests build a second world over the same store to play the next launch, so whatever must
 * survive has to be in the store. Others seed values through `before`, which runs ahead of the
 * menu's own start. The layout tests compare rectangles whose Y grows downwards.
 */
using Zanterra.Menus;
using Zanterra.Platform.Services;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Tests.Menus;

public class MainMenuStartTests
{
    /// <summary>
    /// Starts from an empty store. The rating prompt stays away, and its "already asked" key stays
    /// unwritten, because no race result has yet allowed it.
    /// </summary>
    [Fact]
    public void AFirstLaunchWritesTheDefaultsAsksToConnectAndLocksTheContinueButton()
    {
        var world = new MainMenuWorld();
        var store = world.Store;
        Assert.Equal(1, store.GetInt(SettingsKeys.AutoBrake));
        foreach (var key in new[] { SettingsKeys.SuspensionSetup, SettingsKeys.FwingSetup, SettingsKeys.RwingSetup })
            Assert.Equal(1, store.GetInt(key));
        Assert.True(world.Showing("firstConnWin"));
        Assert.False(world.Showing("ratePrompt"));
        Assert.False(store.HasKey(SettingsKeys.ReqRev));

        var load = world.Menu.Championship.LoadChampBut!;
        Assert.False(load.IsEnabled);
        // The button must look locked as well as be locked, so the widget it draws through is
        // checked beside its state.
        Assert.Equal(UiLook.Disabled, load.Target!.Look);
        Assert.True(world.Showing("lowerMenu"));
    }

    /// <summary>
    /// The two kinds of default differ: braking is filled in only when missing, so the stored 0
    /// stays, while the set-up is written at each start, turning the stored wing value 2 back into
    /// 1.
    /// </summary>
    [Fact]
    public void DefaultsKeepAStoredBrakingChoiceButAlwaysResetTheSetUp()
    {
        var world = new MainMenuWorld(before: s =>
        {
            s.SetInt(SettingsKeys.AutoBrake, 0);
            s.SetInt(SettingsKeys.FwingSetup, 2);
            s.SetInt(SettingsKeys.PrefersConn, 0);
        });
        Assert.Equal(0, world.Store.GetInt(SettingsKeys.AutoBrake));
        Assert.Equal(1, world.Store.GetInt(SettingsKeys.FwingSetup));
        Assert.False(world.Showing("firstConnWin"));
    }

    /// <summary>
    /// Declining is itself a stored answer. It is the presence of that answer, and not a
    /// connection, that keeps the window shut at the second start.
    /// </summary>
    [Fact]
    public void ConnectingLaterIsRememberedAndTheWindowNeverComesBack()
    {
        var store = new InMemorySettingsStore();
        var world = new MainMenuWorld(store);
        world.Click("firstConnWin/Panel/Later");
        Assert.False(world.Showing("firstConnWin"));
        Assert.Equal(0, store.GetInt(SettingsKeys.PrefersConn));
        Assert.Equal(MainMenuPlayerProfile.LogInText, world.Menu.Profile.SigninOrOut!.Text);
        Assert.Equal(MainMenuPlayerProfile.SignInPromptText, world.Menu.Profile.PlayerNameLabel!.Text);

        var again = new MainMenuWorld(store);
        Assert.False(again.Showing("firstConnWin"));
    }

    [Fact]
    public void ConnectingMakesALocalProfileThatSignsInByItselfAtTheNextStart()
    {
        var store = new InMemorySettingsStore();
        var world = new MainMenuWorld(store);
        // An empty name is refused with a message and the window stays open, so the player can go
        // on and type one.
        world.Click("firstConnWin/Panel/Connect"); // no name typed yet
        Assert.True(world.Showing("firstConnWin"));
        Assert.Equal(MainMenuPlayerProfile.NameNeededText, world.Text("firstConnWin/Panel/Error"));

        world.Click("firstConnWin/Panel/PlayerName");
        // The spaces round the name are dropped and the one inside it is kept, as the label below
        // shows. Enter submits just as the connect button does.
        world.Type("  Ada Lovelace  ");
        world.Key(Zanterra.Platform.Input.Key.Enter);
        Assert.False(world.Showing("firstConnWin"));
        Assert.Equal(1, store.GetInt(SettingsKeys.PrefersConn));
        Assert.True(world.Games.IsConnected);
        Assert.Equal(MainMenuPlayerProfile.LogOutText, world.Menu.Profile.SigninOrOut!.Text);
        Assert.Equal("Ada Lovelace", world.Menu.Profile.PlayerNameLabel!.Text);

        // Nothing is clicked in this second world; the connection can come only from the stored
        // preference and profile. The same top bar button then signs out.
        var again = new MainMenuWorld(store);
        Assert.True(again.Games.IsConnected);
        again.Click("TopBar/signinOrOut"); // signs out
        Assert.False(again.Games.IsConnected);
        Assert.Equal(MainMenuPlayerProfile.LogInText, again.Menu.Profile.SigninOrOut!.Text);
    }

    /// <summary>
    /// The prompt is marked as asked when it appears, not when it is answered, so leaving without
    /// an answer uses it up too. Only the first answer opens the store page, and it does so once.
    /// </summary>
    [Theory]
    [InlineData("RateNow", true)]
    [InlineData("NoThanks", false)]
    [InlineData("Later", false)]
    public void AfterTheFirstRaceResultTheRatePromptShowsOnceWhateverTheAnswer(string answer, bool opensStore)
    {
        var store = new InMemorySettingsStore();
        store.SetInt(SettingsKeys.PrefersConn, 0);
        store.SetInt(SettingsKeys.CanRate, 1);
        var world = new MainMenuWorld(store);
        Assert.True(world.Showing("ratePrompt"));
        Assert.Equal(MainMenuPlayerProfile.RateTitle, world.Text("ratePrompt/Panel/Heading"));
        Assert.Equal(MainMenuPlayerProfile.RateMessage, world.Text("ratePrompt/Panel/Message"));
        Assert.Equal(1, store.GetInt(SettingsKeys.ReqRev)); // stored as it shows

        world.Click("ratePrompt/Panel/" + answer);
        Assert.False(world.Showing("ratePrompt"));
        Assert.Equal(opensStore ? new[] { ServicesConfig.Default.GameStoreLink } : Array.Empty<string>(), world.Browser.Opened);
        Assert.Equal(1, store.GetInt(SettingsKeys.ReqRev));

        var again = new MainMenuWorld(store);
        Assert.False(again.Showing("ratePrompt"));
    }

    /// <summary>
    /// The two volumes differ so that a mix-up between effects and music would show. They are
    /// applied to the separate sources, which leaves the listener at 1; scaling it as well would
    /// lower each sound twice.
    /// </summary>
    [Fact]
    public void TheStoredVolumesReachTheMenuSoundsAtStart()
    {
        var world = new MainMenuWorld(before: s =>
        {
            s.SetFloat(SettingsKeys.EffectsVolume, 0.2f);
            s.SetFloat(SettingsKeys.Musvol, 0.3f);
            s.SetInt(SettingsKeys.PrefersConn, 0);
        });
        var click = world.Game.ActiveScene.FindAnywhere(MainMenuController.EffectsSoundClick)!.GetComponent<Zanterra.Platform.Audio.AudioSource>()!;
        Assert.Equal(0.2f, click.Volume);
        var music = world.Game.ActiveScene.FindAnywhere(MainMenuController.MusicObject)!.GetComponentInChildren<Zanterra.Platform.Audio.AudioSource>()!;
        Assert.Equal(0.3f, music.Volume);
        Assert.True(music.IsPlaying);
        Assert.Equal(1f, world.Game.Audio.ListenerVolume);
    }

    [Fact]
    public void TheLeaderboardsButtonShowsTheLocalBoardsBestFirstWithThePlayersRowMarked()
    {
        var store = new InMemorySettingsStore();
        store.SetInt(SettingsKeys.PrefersConn, 1);
        var world = new MainMenuWorld(store, s => s.SetString(LocalGamesService.ProfileNameKey, "Ada"));
        Assert.True(world.Games.IsConnected);
        var config = ServicesConfig.Default;
        // Bea's time goes straight to the board, while Ada's goes through the service under the
        // signed-in name. Times are in milliseconds and the lowest leads, so 93,456 beats 95,120
        // although it was added later.
        world.Games.Leaderboards.Submit(config.LeaderboardId(1), "Bea", 95_120);
        Assert.True(world.Games.SubmitScore(config.LeaderboardId(1), 93_456));
        world.Click("lowerMenu/LeaderboardsButton");
        Assert.True(world.Showing("leaderboardWindow"));
        Assert.Equal("Australia · Australian GP", world.Text("leaderboardWindow/Panel/Track"));
        // The window opens on track 0, so one step forward reaches the board filled above.
        world.Click("leaderboardWindow/Panel/NextTrack");
        var table = world.Ui("leaderboardWindow/Panel/Table").GetComponent<UITable>()!;
        Assert.Equal(2, table.RowCount);
        // 93,456 ms is 1 minute, 33 seconds and 456 thousandths, hence 01:33:456. The name is in
        // column 1 and the time in column 2.
        Assert.Equal(new[] { "Ada", "01:33:456" }, new[] { table.GetCell(0, 1), table.GetCell(0, 2) });
        Assert.Equal("Bea", table.GetCell(1, 1));
        Assert.Equal(0, table.HighlightedRow);
        // The first step returns to track 0 and the second wraps round to the last track, which
        // has no times.
        world.Click("leaderboardWindow/Panel/PrevTrack");
        world.Click("leaderboardWindow/Panel/PrevTrack");
        Assert.Equal("Emirates · Emirates GP", world.Text("leaderboardWindow/Panel/Track"));
        Assert.Equal(LeaderboardWindow.EmptyText, world.Text("leaderboardWindow/Panel/Empty"));
        world.Key(Zanterra.Platform.Input.Key.Escape);
        Assert.False(world.Showing("leaderboardWindow"));
    }

    [Fact]
    public void AFullBoardEndsAboveTheSignedInLineAndTheWindowClearsTheBottomBar()
    {
        var store = new InMemorySettingsStore();
        store.SetInt(SettingsKeys.PrefersConn, 1);
        var world = new MainMenuWorld(store, s => s.SetString(LocalGamesService.ProfileNameKey, "Ada"));
        string board = ServicesConfig.Default.LeaderboardId(0);
        // Submits two more times than the window has rows, so the table must stop at its limit and
        // is at its tallest for the layout checks below.
        for (int i = 0; i < LeaderboardWindow.Rows + 2; i++) world.Games.Leaderboards.Submit(board, "Driver" + i, 90_000 + i * 100);
        world.Click("lowerMenu/LeaderboardsButton");
        var table = world.Ui("leaderboardWindow/Panel/Table").GetComponent<UITable>()!;
        Assert.Equal(LeaderboardWindow.Rows, table.RowCount);
        var rows = table.Rect;
        var line = world.Game.UiDraw.Items.ToArray().First(p => p.Kind == UiPrimitiveKind.Text && p.Text == "Signed in as Ada").Rect;
        // Checks the vertical order from top to bottom: last row, signed-in line, panel edge,
        // bottom bar. Changing the row count or the row height can break any of these.
        Assert.True(rows.Y + rows.Height <= line.Y, $"the last row ends at {rows.Y + rows.Height}, the line starts at {line.Y}");
        var panel = world.Ui("leaderboardWindow/Panel").GetComponent<UIWidget>()!.Rect;
        Assert.True(line.Y + line.Height <= panel.Y + panel.Height);
        Assert.True(panel.Y + panel.Height <= world.Ui("lowerMenu").GetComponent<UIWidget>()!.Rect.Y);
    }

    /// <summary>
    /// The flag marks windows that must fit between the top 80 units and the bottom bar; the others
    /// are checked only for their inner margin.
    /// </summary>
    [Theory]
    [InlineData("firstConnWin", true)]
    [InlineData("ratePrompt", true)]
    [InlineData("leaderboardWindow", true)]
    [InlineData("settingsWin", true)]
    [InlineData("driverSelection", false)]
    [InlineData("editNamesWindow", false)]
    [InlineData("ChampionshipAlertWindow", false)]
    [InlineData("careerWindow", false)]
    [InlineData("championshipWindow", false)]
    [InlineData("trackSelectionWindow", false)]
    public void EveryMenuWindowKeepsItsControlsWellInsideIt(string name, bool overTheBottomBar)
    {
        var world = new MainMenuWorld(before: s => s.SetInt(SettingsKeys.PrefersConn, 0));
        var window = world.Ui(name);
        // Opens the window directly instead of through its usual clicks, then settles so that the
        // rectangles are laid out before they are measured.
        Zanterra.Menus.MenuWindow.Set(window, true);
        world.Settle();
        // Some windows have no inner panel, in which case the window itself is the frame.
        var panelObject = window.FindChild("Panel") ?? window;
        var panel = panelObject.GetComponent<UIWidget>()!.Rect;
        if (overTheBottomBar)
            Assert.True(panel.Y >= 80f && panel.Y + panel.Height <= world.Ui("lowerMenu").GetComponent<UIWidget>()!.Rect.Y,
                $"'{name}' at {panel} runs into the top or the bottom bar");
        var controls = new List<IUiControl>();
        panelObject.GetComponentsInChildren(controls);
        const float margin = 12f;
        foreach (var control in controls)
        {
            var obj = ((Zanterra.Platform.Engine.Component)control).GameObject;
            // Hidden controls take no part, since they cannot be seen running over the edge. For
            // the rest, a panel from x = 100 to 500 allows a control from 112 to 488.
            if (!obj.ActiveInHierarchy) continue;
            var r = obj.GetComponent<UIWidget>()!.Rect;
            Assert.True(r.X >= panel.X + margin && r.X + r.Width <= panel.X + panel.Width - margin
                && r.Y >= panel.Y + margin && r.Y + r.Height <= panel.Y + panel.Height - margin,
                $"'{obj.Name}' at {r} is not well inside '{name}' at {panel}");
        }
    }

    [Fact]
    public void MoreGamesOpensOnlyThePublishersConfiguredPage()
    {
        var world = new MainMenuWorld(before: s => s.SetInt(SettingsKeys.PrefersConn, 0));
        world.Click("lowerMenu/MoregamesButton");
        Assert.Equal(new[] { ServicesConfig.Default.PublisherStoreLink }, world.Browser.Opened);
        Assert.Empty(world.Game.Notices.Pending);
    }

    /// <summary>
    /// A browser that fails to start must still give the player an answer, here a notice. The
    /// prompt closes and stays away at the next start, because it was marked as asked when it
    /// appeared.
    /// </summary>
    [Fact]
    public void RateNowOnAMachineWithoutABrowserSaysSoAndThePromptStillCountsAsAnswered()
    {
        var store = new InMemorySettingsStore();
        store.SetInt(SettingsKeys.PrefersConn, 0);
        store.SetInt(SettingsKeys.CanRate, 1);
        var world = new MainMenuWorld(store);
        world.Browser.Starts = false;
        world.Click("ratePrompt/Panel/RateNow");
        Assert.Contains(MainMenuPlayerProfile.StorePageNotOpenedText, world.Game.Notices.Pending);
        Assert.False(world.Showing("ratePrompt"));
        Assert.False(new MainMenuWorld(store).Showing("ratePrompt"));
    }

    /// <summary>
    /// The same notice serves the publisher's page; in the case above where the browser does start,
    /// no notice may be pending.
    /// </summary>
    [Fact]
    public void MoreGamesOnAMachineWithoutABrowserSaysSoInsteadOfDoingNothing()
    {
        var world = new MainMenuWorld(before: s => s.SetInt(SettingsKeys.PrefersConn, 0));
        world.Browser.Starts = false;
        world.Click("lowerMenu/MoregamesButton");
        Assert.Contains(MainMenuPlayerProfile.StorePageNotOpenedText, world.Game.Notices.Pending);
    }
}
