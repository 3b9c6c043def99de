/*
 * Opens the results scenes and the championship finale on a seeded in-memory store, without
 * driving a race first. The store is shared by the test and the game inside screens, which is how
 * a test both feeds a screen and sees what it wrote. Seeding has to come before the scene opens,
 * because a screen reads its results, and in a championship updates the season, while opening.
 * OpenFromTrack passes through a track scene first so that the backdrop object exists; the finale
 * is opened directly.
 */
using System.Numerics;
using Zanterra.Car;
using Zanterra.Content;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Services;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Ui;
using Zanterra.Results;
using Zanterra.State;
using Zanterra.Tests.Results;
using Zanterra.Tests.TestSupport;
using Zanterra.Content.Screens;

namespace Zanterra.Tests.Content.Screens;

/// <summary>The results screens and the finale opened on their own, as the track scene leaves them.</summary>
public sealed class ResultsScreensTests
{
    private readonly InMemorySettingsStore store = new();
    private readonly ScreensGame screens;

    public ResultsScreensTests()
    {
        screens = new ScreensGame(store);
    }

    /// <summary>The scene as the track scene opens it: the track object comes along.</summary>
    private void OpenFromTrack(string scene, int raceMode, int track = 3)
    {
        // Mode and track are set before either scene opens, because the results screen picks its
        // stored keys and its title from them. The tests pair mode 0 with the championship keys
        // such as SelectedCarChamp, and modes 1 to 3 with the plain SelectedCar.
        screens.Game.Choices().RaceMode = (RaceMode)raceMode;
        screens.Game.Choices().TrackNumber = track;
        // Opening the track scene creates the backdrop. The same lookup after the second open
        // proves that it outlives the change of scene, so a missing backdrop can be pinned on one
        // step or the other.
        screens.Open(PreSessionTrackView.TracksRace[track]);
        Assert.NotNull(screens.Game.Find(ResultsScenes.TrackBackdrop));
        screens.Open(scene);
        Assert.NotNull(screens.Game.Find(ResultsScenes.TrackBackdrop));
    }

    [Theory]
    [InlineData(SessionScenes.PreRunSettings, 3)]
    [InlineData(SessionScenes.QualiResults, 4)]
    [InlineData(SessionScenes.RaceResults, 5)]
    [InlineData(SessionScenes.TimeAttackResults, 6)]
    [InlineData(SessionScenes.ChampionshipFinale, 8)]
    public void EverySessionSceneHasItsBuildIndexBuildsAndPaints(string name, int index)
    {
        Assert.Equal(name, screens.Game.Scenes.Get(index)!.Name);
        // Opened with an empty store and no track scene before it, so each screen has to build
        // from defaults alone.
        screens.Open(name);
        screens.Frames(2);
        Assert.Equal(name, screens.SceneName);
        // The results scenes film the track that came along from the race with the drifting backdrop camera.
        bool results = name is SessionScenes.QualiResults or SessionScenes.RaceResults or SessionScenes.TimeAttackResults;
        string camera = results ? Zanterra.Results.StandingsCameraPan.CameraName : "Main Camera";
        Assert.NotNull(screens.Object(camera).GetComponent<Camera>());
        if (name == SessionScenes.ChampionshipFinale)
        {
            // The podium is 3D; its words come on at the end of the entrance.
            var meshes = new List<MeshRenderer>();
            foreach (var r in screens.Scene.Roots) r.GetComponentsInChildren(meshes);
            Assert.True(meshes.Count >= 6);
            return;
        }
        // Catches a scene that loads under the right name but draws next to nothing: widgets must
        // have been painted, and at least one item must be text.
        Assert.True(screens.Get<UIRoot>(UiBuild.RootName).PaintedCount > 2);
        Assert.Contains(screens.Game.UiDraw.Items.ToArray(), p => p.Kind == UiPrimitiveKind.Text);
    }

    [Fact]
    public void AWeekendsQualifyingStoresItsGridUnderThePlainKeyAndLeavesTheSeasonAlone()
    {
        store.SetInt("SelectedCar", 4);
        // A round is seeded but no session, so the missing ChampionshipSession key after opening
        // shows that the weekend wrote nothing to the season.
        store.SetInt("ChampionshipRound", 6);
        RaceSessionOutput.StoreQualifyingLap(store, 1, 10f); // an impossible lap puts the player on pole
        OpenFromTrack(SessionScenes.QualiResults, raceMode: 1);
        Assert.False(store.HasKey("ChampionshipSession"));
        Assert.False(store.HasKey("gridPositionsChamp"));
        // The grid is indexed by driver and holds a place counted from zero: driver 4 on pole
        // gives grid[4] = 0, which the label below turns into P1.
        int[] grid = store.GetIntArray("gridPositions");
        Assert.Equal(0, grid[4]);
        var table = screens.Get<UITable>("drress/Table");
        Assert.Equal(0, table.HighlightedRow);
        Assert.Equal("00:10:000", table.GetCell(0, 3));
        // The leader has no gap to show, so the cell is empty; from the second row on it starts
        // with a plus sign.
        Assert.Equal("", table.GetCell(0, 4));
        Assert.StartsWith("+", table.GetCell(1, 4));
        Assert.Equal("You start from P1 with 00:10:000", screens.Get<UILabel>("PlayerLine").Text);
        Assert.Equal("Qualifying results- Spanish GP", screens.Get<UILabel>("gpTitle").Text);

        screens.Click("UI Root/Continue");
        // Continue switches the choices from qualifying to the race and drops the backdrop at
        // once. The next scene arrives only after loading, hence the wait before its session label
        // is read.
        Assert.True(screens.Game.Choices().IsRace);
        Assert.Null(screens.Game.Find(ResultsScenes.TrackBackdrop));
        screens.WaitFor(SessionScenes.PreRunSettings);
        Assert.Equal("RACE", screens.Get<UILabel>("session").Text);
    }

    [Theory]
    [InlineData(SessionScenes.QualiResults, 1, SessionScenes.PreRunSettings)]
    [InlineData(SessionScenes.RaceResults, 2, "MainMenu")]
    [InlineData(SessionScenes.TimeAttackResults, 3, "MainMenu")]
    public void EscOnAResultsScreenTakesItsOneWayOn(string scene, int raceMode, string next)
    {
        store.SetInt("SelectedCar", 2);
        // StoreRace takes the race mode and the driver indices in finishing order, so car 2 wins
        // here. The other two screens are opened with no stored result.
        if (raceMode == 2) RaceSessionOutput.StoreRace(store, 2, new[] { 2, 0, 1 });
        OpenFromTrack(scene, raceMode);
        screens.Game.Input.TapKey(global::Zanterra.Platform.Input.Key.Escape);
        screens.Frames();
        // The target is set by the key press itself, while the scene behind it comes later, so the
        // two are checked separately.
        Assert.Equal(next, screens.Game.Choices().SceneToLoad);
        Assert.Null(screens.Game.Find(ResultsScenes.TrackBackdrop));
        screens.WaitFor(next);
    }

    // Names and stored texts of the longest length the store takes (255), in the widest letters.
    [Theory]
    [InlineData(SessionScenes.QualiResults)]
    [InlineData(SessionScenes.RaceResults)]
    public void EveryTextFromTheStoreFitsItsColumnAndTheScreenAtAnyLength(string scene)
    {
        string longest = new string('W', 255);
        // The return value is asserted because a refused write would leave short default names,
        // and the test would then measure nothing of interest.
        Assert.True(store.SetStringArray("modNames", Enumerable.Repeat(longest, 40).ToArray()));
        store.SetInt("ChampionshipRound", 4);
        store.SetInt("ChampionshipSession", scene == SessionScenes.RaceResults ? 1 : 0);
        store.SetInt("SelectedCarChamp", 7);
        // Each total is 107374182, nine digits wide, yet small enough that a team's two drivers
        // and their race points add up without overflowing an int.
        store.SetIntArray("driversClass", Enumerable.Repeat(int.MaxValue / 20, 20).ToArray());
        RaceSessionOutput.StoreRace(store, 0, Enumerable.Range(0, 20).ToArray());
        var order = Enumerable.Range(0, 20).Select(d => d.ToString()).ToArray();
        // Has to follow StoreRace, which fills the completed laps itself and would overwrite the
        // long texts.
        Assert.True(store.SetStringArray("fastestLapsChamp", Enumerable.Repeat(new string('8', 255), 20).ToArray()));
        Assert.True(store.SetStringArray("lapsCompletedChamp", Enumerable.Repeat(new string('9', 255), 20).ToArray()));
        OpenFromTrack(scene, raceMode: 0, track: 4);
        screens.Frames(90); // the panels have grown in
        foreach (var panel in new[] { "drress", "tmress", "rress" })
        {
            // Qualifying is checked on its one table only. For the race the three panels are
            // switched on together, so that texts on the normally hidden ones are drawn and
            // measured too.
            if (scene == SessionScenes.QualiResults && panel != "drress") continue;
            screens.Object(panel).SetActive(true);
        }
        screens.Frames();

        var measure = ApproximateTextMeasurer.Instance;
        var texts = screens.Game.UiDraw.Items.ToArray().Where(p => p.Kind == UiPrimitiveKind.Text && !string.IsNullOrEmpty(p.Text)).ToList();
        // Proves that long names really reached the screen and were cut with an ellipsis; without
        // it the loop below could pass on short texts alone.
        Assert.Contains(texts, p => p.Text!.StartsWith("WWW", StringComparison.Ordinal) && p.Text.EndsWith(TextFit.Ellipsis, StringComparison.Ordinal));
        foreach (var p in texts)
        {
            float width = measure.Measure(p.Text, p.FontSize, p.Weight);
            // A width of zero means the text has no fixed room, so only the screen check below
            // applies to it. Half a unit is allowed for rounding.
            Assert.True(p.Rect.Width <= 0f || width <= p.Rect.Width + 0.5f, $"'{p.Text}' is {width:0} wide in a room of {p.Rect.Width:0}");
            // The right edge is taken from the wider of the room and the text, so a text without a
            // room is still held inside the 1280 units of the screen.
            Assert.True(p.Rect.X >= 0f && p.Rect.X + MathF.Max(p.Rect.Width, width) <= 1280.5f, $"'{p.Text}' runs off the screen at {p.Rect.X:0}+{width:0}");
        }
    }

    [Fact]
    public void APlayerWithoutALapIsLastWithNoTime()
    {
        // No lap is stored for car 11, so it drops behind the other nineteen: row 19 counted from
        // zero, shown as P20, with an empty gap.
        store.SetInt("SelectedCarChamp", 11);
        OpenFromTrack(SessionScenes.QualiResults, raceMode: 0);
        var table = screens.Get<UITable>("drress/Table");
        Assert.Equal(19, table.HighlightedRow);
        Assert.Equal(("No time", ""), (table.GetCell(19, 3), table.GetCell(19, 4)));
        Assert.Equal("You start from P20: no lap was set", screens.Get<UILabel>("PlayerLine").Text);
    }

    [Fact]
    public void APlayerWhoGaveUpReadsAsRetiredWithNoPointsEvenLastOfSix()
    {
        store.SetInt("ChampionshipRound", 4);
        store.SetInt("ChampionshipSession", 1);
        store.SetInt("SelectedCarChamp", 7);
        RaceSessionOutput.StoreRace(store, 0, new[] { 6, 0, 1, 2, 3, 7 });
        // Laps are kept by finishing position, not by driver: index 5 belongs to car 7, the
        // player, who is sixth in the order above.
        var laps = store.GetStringArray("lapsCompletedChamp");
        laps[5] = Zanterra.Results.RaceClassification.NotClassifiedText;
        store.SetStringArray("lapsCompletedChamp", laps);
        OpenFromTrack(SessionScenes.RaceResults, raceMode: 0, track: 4);
        Assert.Equal(RaceResultsScreen.RetiredText, screens.Get<UILabel>("PlayerLine").Text);
        Assert.Equal("DNF", screens.Get<UITable>("rress/Table").GetCell(5, 3));
        Assert.Equal("", screens.Get<UITable>("rress/Table").GetCell(5, 5));
        // Driver 3 in fifth still earns 10 points while the retired player's cell stays blank. The
        // stored totals below must agree with both cells.
        Assert.Equal("+10", screens.Get<UITable>("rress/Table").GetCell(4, 5));
        Assert.Equal(0, store.GetIntArray("driversClass")[7]);
        Assert.Equal(10, store.GetIntArray("driversClass")[3]);
    }

    [Fact]
    public void TheTapsOfAChampionshipsRaceResultsShowTheDriversThenTheConstructorsThenNothingNew()
    {
        store.SetInt("ChampionshipRound", 4);
        store.SetInt("ChampionshipSession", 1);
        store.SetInt("SelectedCarChamp", 7);
        // Drivers 7 and 6 belong to the same team, so first and second bring it 25 + 18 = 43
        // points and put the player's team at the top.
        RaceSessionOutput.StoreRace(store, 0, new[] { 7, 6, 0, 1, 2, 3, 4, 5, 8, 9, 10, 11 });
        OpenFromTrack(SessionScenes.RaceResults, raceMode: 0, track: 4);
        var screen = screens.Get<RaceResultsScreen>("ResultsHandler");
        Assert.Equal("You finished P1, 25 points", screens.Get<UILabel>("PlayerLine").Text);
        Assert.Equal("+25", screens.Get<UITable>("rress/Table").GetCell(0, 5));
        Assert.Equal("43", screens.Get<UITable>("tmress/Table").GetCell(0, 2)); // team 3 scored first and second
        Assert.Equal(0, screens.Get<UITable>("tmress/Table").HighlightedRow);
        Assert.True(screens.Object("Hint").ActiveSelf);

        var shown = new List<string>();
        // Joins the names of all active panels, so two panels showing at once would break the
        // comparison as surely as the wrong one.
        string Visible() => string.Join(",", new[] { "rress", "drress", "tmress" }.Where(n => screens.Object(n).ActiveSelf));
        shown.Add(Visible());
        // Inputs 0, 1 and 3 tap the background and input 2 is the Space key. The first two go from
        // the race to the drivers and on to the constructors, Space leaves the constructors up,
        // and the last tap returns to the drivers. That is why the phase ends at 1 with the
        // drivers' tab in the accent colour.
        for (int tap = 0; tap < 4; tap++)
        {
            if (tap == 2) { screens.Game.Input.TapKey(global::Zanterra.Platform.Input.Key.Space); screens.Frames(); }
            else screens.TapBackground();
            shown.Add(Visible());
        }
        Assert.Equal(new[] { "rress", "drress", "tmress", "tmress", "drress" }, shown);
        Assert.Equal(UiTheme.Accent, screens.Get<UILabel>("TabDrivers").Color);
        Assert.Equal(1, screen.Handler!.Phase);
    }

    [Fact]
    public void OutsideAChampionshipTheRaceResultsStoreNothingButTheRateFlagAndLeadToTheMainMenu()
    {
        store.SetInt("SelectedCar", 2);
        RaceSessionOutput.StoreRace(store, 2, new[] { 5, 2, 9, 0, 1, 3 });
        OpenFromTrack(SessionScenes.RaceResults, raceMode: 2);
        Assert.Equal(1, store.GetInt("canRate"));
        // Tested by key and not by value, so that even a stored zero would count as touching the
        // season.
        Assert.False(store.HasKey("driversClass"));
        Assert.False(store.HasKey("ChampionshipRound"));
        var table = screens.Get<UITable>("rress/Table");
        Assert.Equal(6, table.RowCount);
        Assert.Equal(1, table.HighlightedRow);
        Assert.Equal("", table.GetCell(0, 5)); // no points column outside a championship
        Assert.Equal("", table.Columns[RaceResultsScreen.PointsColumn].Header);
        Assert.DoesNotContain("PTS", screens.PaintedTexts());
        Assert.Equal("You finished P2", screens.Get<UILabel>("PlayerLine").Text);
        Assert.False(screens.Object("Hint").ActiveSelf);
        Assert.False(screens.Object("TabDrivers").ActiveSelf);

        // Outside a championship there are no standings to turn to, so a tap must leave the race
        // panel up.
        screens.TapBackground();
        Assert.True(screens.Object("rress").ActiveSelf);
        Assert.False(screens.Object("drress").ActiveSelf);
        screens.Click("UI Root/Continue");
        Assert.Equal("MainMenu", screens.Game.Choices().SceneToLoad);
        Assert.Null(screens.Game.Find(ResultsScenes.TrackBackdrop));
        screens.WaitFor("MainMenu");
    }

    [Theory]
    [InlineData(0, 20)]
    [InlineData(2, 6)]
    public void TheRaceClassificationPanelIsAsTallAsItsRowsAndKeepsItsTopEdge(int raceMode, int cars)
    {
        var order = Enumerable.Range(0, cars).ToArray();
        // Only the championship case needs a round and a session; the quick race of six cars runs
        // without them.
        if (raceMode == 0)
        {
            store.SetInt("ChampionshipRound", 1);
            store.SetInt("ChampionshipSession", 1);
        }
        RaceSessionOutput.StoreRace(store, raceMode, order);
        OpenFromTrack(SessionScenes.RaceResults, raceMode);
        screens.Frames(60); // past the grow-in
        var table = screens.Get<UITable>("rress/Table");
        var panel = screens.Get<UIWidget>("rress");
        Assert.Equal(cars, table.RowCount);
        // The last row ends inside the panel, and the panel ends soon after it.
        var rows = table.Rect;
        // Holding the gap to 0 to 30 units for both twenty and six rows means the height has to
        // follow the row count; one fixed height could not satisfy both cases.
        Assert.InRange(panel.Rect.Y + panel.Rect.Height - (rows.Y + rows.Height), 0f, 30f);
        Assert.Equal(112f, panel.Rect.Y, 0.5f);
        Assert.Equal(raceMode == 0 ? "PTS" : "", table.Columns[RaceResultsScreen.PointsColumn].Header);
    }

    [Fact]
    public void RaceResultsWithoutAStoredRaceSaySoAndCountNothing()
    {
        store.SetInt("ChampionshipRound", 2);
        store.SetInt("ChampionshipSession", 1);
        // A plain string where an array is expected makes the result unreadable. The screen then
        // shows no rows, moves the round from 2 to 3 and stores twenty totals of zero.
        store.SetString("raceResultChamp", "not an array");
        OpenFromTrack(SessionScenes.RaceResults, raceMode: 0);
        Assert.Equal(RaceResultsScreen.NoResultText, screens.Get<UILabel>("PlayerLine").Text);
        Assert.Equal(0, screens.Get<UITable>("rress/Table").RowCount);
        Assert.Equal(3, store.GetInt("ChampionshipRound")); // the season still moves on, once
        Assert.Equal(new int[20], store.GetIntArray("driversClass"));
    }

    [Theory]
    [InlineData(true, "01:24:321")]
    [InlineData(false, "--:--.--")]
    public void TimeAttackResultsShowTheTracksRecordAndGoBackToTheMainMenu(bool record, string shown)
    {
        // The record's key is the track number followed by "lap", and its value is in seconds:
        // 84.321 is one minute and 24.321 seconds, shown as 01:24:321. With no key the placeholder
        // appears.
        if (record) store.SetFloat("9lap", 84.321f);
        DesktopServices.Register(screens.Game);
        var games = (LocalGamesService)screens.Game.Services.Get<IGamesService>()!;
        games.SetProfileName("Ana");
        games.Connect();
        OpenFromTrack(SessionScenes.TimeAttackResults, raceMode: 3, track: 9);
        Assert.Equal(shown, screens.Get<UILabel>("myBestLap").Text);
        Assert.Equal("Time Attack results- Hungarian GP", screens.Get<UILabel>("gpTitle").Text);
        screens.Click("UI Root/Back");
        // Back goes to the loading scene first, so the main menu is checked as the scene to load
        // and not as the current one.
        Assert.Equal(SceneCatalog.LoadingScene, screens.SceneName);
        Assert.Equal("MainMenu", screens.Game.Choices().SceneToLoad);
        Assert.Null(screens.Game.Find(ResultsScenes.TrackBackdrop));
    }

    [Fact]
    public void TheFinalePutsTheTopThreeOnThePodiumThenDescendsSlidesThePlatesInOrderAndRevealsTheSentence()
    {
        var totals = new int[20];
        totals[4] = 200; totals[5] = 150; totals[12] = 150; totals[0] = 90; totals[9] = 60; // 5 and 12 level
        store.SetIntArray("driversClass", totals);
        store.SetIntArray("teamsClass", new int[10]);
        store.SetInt("ChampionshipRound", 15);
        store.SetInt("ChampionshipSession", 0);
        store.SetInt("SelectedCarChamp", 9);
        screens.Open(SessionScenes.ChampionshipFinale);
        // The season's keys are gone as soon as the scene is open, so from here on the standings
        // exist only in the finale object.
        foreach (var key in new[] { "ChampionshipRound", "ChampionshipSession", "driversClass", "teamsClass" })
            Assert.False(store.HasKey(key), key);

        var finale = screens.Get<ChampionshipFinaleScreen>("Main Camera");
        // The podium is listed from third to first. Driver 4 wins with 200; 5 and 12 are level on
        // 150, and the lower index takes second. Driver 0 follows with 90, which leaves the
        // player, driver 9, fifth with 60.
        Assert.Equal(new[] { 12, 5, 4 }, finale.Standings!.Podium.Select(p => p.DriverIndex));
        string[] models = finale.PodiumCars.Select(c => c.Name).ToArray();
        Assert.Equal(new[] { "RedBullMenu", "WilliamsMenu", "WilliamsMenu" }, models); // team-mates: two copies of one car
        for (int place = 0; place < 3; place++)
            Assert.True(Vector3.Distance(finale.CarsPlaces[place]!.Transform.Position, finale.PodiumCars[place].Transform.Position) < 1e-4f);
        var names = new CustomNames(store);
        var custom = new string[20];
        names.ReadNamesFromFile(custom);
        // Index 2 is the winner's place, so its plate must carry the name of driver 4 as
        // CustomNames reads it from the same store.
        Assert.Equal(custom[4], finale.PodiumPlaces[2]!.GetComponentInChildren<TextMesh>()!.Text);
        // The sentence is already filled in while its label is still hidden; the entrance only has
        // to reveal it.
        Assert.Equal("Your final position: 5th!", screens.Get<UILabel>("yourPos").Text);
        Assert.False(screens.Object("yourPos").ActiveSelf);
        Assert.False(screens.Object("nextButton").ActiveSelf);

        // Phase by phase: nothing of a later phase moves before the earlier one is done.
        var camera = finale.Transform;
        var order = new List<int>();
        int last = -1;
        // The cap of 2000 frames keeps a stuck entrance from hanging the test. The loop stops on
        // reaching Done, so that phase is not recorded.
        for (int frame = 0; frame < 2000 && finale.AnimationPhase < FinaleEntrance.Done; frame++)
        {
            int phase = finale.AnimationPhase;
            // Only changes are recorded, so a phase that is skipped, repeated or out of order
            // shows up in the list compared below.
            if (phase != last) { order.Add(phase); last = phase; }
            if (phase == 0) Assert.True(finale.PodiumPlaces.All(p => p!.Transform.LocalPosition.Z < 0f));
            // A plate with a negative local Z has not slid in yet. By phase 2 the third place's
            // plate has arrived while the winner's is still waiting.
            if (phase == 2) Assert.True(finale.PodiumPlaces[0]!.Transform.LocalPosition.Z >= 0f && finale.PodiumPlaces[2]!.Transform.LocalPosition.Z < 0f);
            if (phase < 4) Assert.False(screens.Object("yourPos").ActiveSelf);
            screens.Frames();
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, order);
        Assert.True(camera.Position.Y <= FinaleEntrance.CameraStopHeight);
        // The camera moves in steps and may end slightly below its stop height, but by less than
        // 0.2.
        Assert.True(camera.Position.Y > FinaleEntrance.CameraStopHeight - 0.2f);
        Assert.True(screens.Object("yourPos").ActiveSelf);
        Assert.True(screens.Object("nextButton").ActiveSelf);

        screens.Frames(40);
        screens.Click("UI Root/nextButton");
        Assert.Equal(0, screens.Game.ActiveScene.BuildIndex);
    }
}
