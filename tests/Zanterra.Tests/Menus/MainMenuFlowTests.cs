/*
 * Drives the whole main menu from the outside and checks the paths from the bottom bar to a race.
 * A test builds a menu through `Menu`, optionally seeding the settings store before the menu
 * starts, then clicks objects by path or sends keys and gamepad buttons. It reads the outcome back
 * from four places: which windows show, what the store holds, the race choices kept by the game,
 * and the scene the menu is heading for. Steps within a test depend on each other, since a
 * window's buttons are used only after the click that opens it.
 */
using Zanterra.Car;
using Zanterra.Content;
using Zanterra.Menus;
using Zanterra.Platform.Input;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Ui;
using Zanterra.Results;
using Zanterra.State;

namespace Zanterra.Tests.Menus;

public class MainMenuFlowTests
{
    /// <summary>
    /// Both a new championship and a single event must end here, once the driver, and for a single
    /// event the track, has been chosen.
    /// </summary>
    private const string PreRun = ChampionshipProgress.PreRunSettingsScene;

    /// <summary>
    /// Stores a "connect later" answer so the first-connection window does not open over the menu.
    /// The caller's seeding runs second, so a test can still overwrite that answer.
    /// </summary>
    private static MainMenuWorld Menu(Action<ISettingsStore>? before = null) =>
        new MainMenuWorld(before: s => { s.SetInt(SettingsKeys.PrefersConn, 0); before?.Invoke(s); });

    /// <summary>
    /// Leaves a season at round 3, session 1, with class tables for twenty drivers and ten teams.
    /// The laps and selected car are settings rather than season progress, and the tests rely on
    /// that difference.
    /// </summary>
    private static void SeasonInProgress(ISettingsStore s)
    {
        s.SetInt(SettingsKeys.ChampionshipRound, 3);
        s.SetInt(SettingsKeys.ChampionshipSession, 1);
        s.SetIntArray(SettingsKeys.DriversClass, new int[20]);
        s.SetIntArray(SettingsKeys.TeamsClass, new int[10]);
        s.SetInt(SettingsKeys.ParticipantsChamp, 2);
        // Index 0 selects the championship's own copy of a paired setting: the 4 written here is
        // read back below as "LapsChamp".
        s.SetInt(SettingsKeys.Paired(SettingsKeys.Laps, 0), 4);
        s.SetInt(SettingsKeys.Paired(SettingsKeys.SelectedCar, 0), 7);
    }

    [Fact]
    public void TheModeChoiceOpensOverTheSlidingBarAndBacksOutAgain()
    {
        var world = Menu();
        world.Click("lowerMenu/PlayButton");
        Assert.True(world.Showing("careerWindow"));
        Assert.False(world.Showing("lowerMenu"));
        // Each step owns a back button in the top bar, and the settings button gives way while the
        // mode choice is open. Both halves of the swap are checked, because a leftover button
        // would lead back to the wrong place.
        Assert.True(world.Ui("TopBar/backButtonFromCareer").ActiveSelf);
        Assert.False(world.Ui("TopBar/settingsButton").ActiveSelf);

        world.Click("careerWindow/Championship");
        Assert.True(world.Showing("championshipWindow"));
        Assert.False(world.Showing("careerWindow"));
        Assert.True(world.Ui("TopBar/backButtonFromChampionship").ActiveSelf);

        world.Key(Key.Escape); // back to the mode choice
        Assert.True(world.Showing("careerWindow"));
        world.Click("TopBar/backButtonFromCareer");
        Assert.True(world.Showing("lowerMenu"));
        Assert.False(world.Showing("careerWindow"));
        Assert.False(world.Ui("TopBar/backButtonFromCareer").ActiveSelf);
        Assert.True(world.Ui("TopBar/settingsButton").ActiveSelf);
    }

    /// <summary>
    /// Walks the warning twice, first cancelling and then confirming, so that it proves both that
    /// cancelling deletes nothing and that the window can be opened again afterwards.
    /// </summary>
    [Fact]
    public void ANewChampionshipOverOneInProgressAsksFirstThenForgetsTheOldSeasonButKeepsItsSettings()
    {
        var world = Menu(SeasonInProgress);
        world.Click("lowerMenu/PlayButton");
        world.Click("careerWindow/Championship");
        world.Click("championshipWindow/NewChampionship");
        Assert.True(world.Showing("ChampionshipAlertWindow"));
        world.Click("ChampionshipAlertWindow/Panel/Cancel");
        Assert.False(world.Showing("ChampionshipAlertWindow"));
        Assert.True(world.Store.HasKey(SettingsKeys.ChampionshipRound));

        world.Click("championshipWindow/NewChampionship");
        world.Click("ChampionshipAlertWindow/Panel/Confirm");
        // Confirming removes the season's progress keys altogether instead of zeroing them. That
        // matters because a key's presence carries meaning: the panel, for one, tells a missing
        // round from a stored one.
        foreach (var key in new[] { SettingsKeys.ChampionshipRound, SettingsKeys.ChampionshipSession, SettingsKeys.DriversClass,
                     SettingsKeys.TeamsClass, SettingsKeys.ParticipantsChamp })
            Assert.False(world.Store.HasKey(key), key);
        // The seeded 4 laps survive the reset, and mode 0 is the championship.
        Assert.Equal(4, world.Store.GetInt("LapsChamp"));
        Assert.Equal(0, (int)world.Game.Choices().RaceMode);
        Assert.True(world.Showing("garageUI"));
        Assert.True(world.Ui("garageUI/garageSelectCarButton").ActiveSelf);
        Assert.True(world.Ui("TopBar/backButtonFromPreRaceChamp").ActiveSelf);
        // The flag tells a garage entered on the way to a race from one that is only being
        // browsed; the browsing test below expects it to be false.
        Assert.True(world.Game.Choices().AccFromRace);

        world.Click("garageUI/menuNextCarButt");
        world.Click("garageUI/garageSelectCarButton");
        Assert.True(world.Showing("driverSelection"));
        world.Click("driverSelection/Panel/secondDriveButton");
        world.Click("driverSelection/Panel/Confirm");
        // Drivers are numbered two to a team. One step from team 0 gives team 1, and its second
        // driver is 1 * 2 + 1 = 3, which replaces the 7 seeded as the old season's car.
        Assert.Equal(3, world.Store.GetInt("SelectedCarChamp"));
        // The old season stood at round 3, so track 0 shows that the new one starts from the
        // beginning.
        Assert.Equal(0, world.Game.Choices().TrackNumber);
        world.AssertGoingTo(PreRun);
    }

    /// <summary>
    /// With no season stored there is nothing to lose, so no warning appears. Going back from this
    /// garage must lead to the championship window and not to the mode choice, as it does for a
    /// single event.
    /// </summary>
    [Fact]
    public void WithoutASeasonTheNewChampionshipButtonGoesStraightToTheGarageAndBackLeadsToTheWindow()
    {
        var world = Menu();
        world.Click("lowerMenu/PlayButton");
        world.Click("careerWindow/Championship");
        world.Click("championshipWindow/NewChampionship");
        Assert.False(world.Showing("ChampionshipAlertWindow"));
        Assert.True(world.Showing("garageUI"));

        world.Click("TopBar/backButtonFromPreRaceChamp");
        Assert.True(world.Showing("championshipWindow"));
        Assert.False(world.Showing("garageUI"));
        Assert.False(world.Ui("TopBar/backButtonFromPreRaceChamp").ActiveSelf);
        Assert.True(world.Ui("TopBar/backButtonFromChampionship").ActiveSelf);
    }

    /// <summary>
    /// The expected place also picks the points table: only 9 seeds the tie. There drivers 0 to 6
    /// hold 30 points and take places 1 to 7, driver 7 is eighth and the player, driver 8, is
    /// ninth. The number is compared only in the row that stores a round; without one the place
    /// line shows a dash.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0)]
    [InlineData(1, true, 9)]
    [InlineData(0, false, 14)]
    public void TheChampionshipPanelShowsTheRoundTheSessionAndThePlayersPlace(int session, bool hasRound, int expectedPlace)
    {
        var world = Menu(s =>
        {
            s.SetInt(SettingsKeys.ChampionshipSession, session);
            if (hasRound) s.SetInt(SettingsKeys.ChampionshipRound, 2);
            var points = new int[20];
            // Drivers 3 and 8 tie ahead of the player (8); the lower index takes the better place.
            if (expectedPlace == 9) { for (int d = 0; d < 7; d++) points[d] = 30; points[7] = 10; points[8] = 10; }
            s.SetIntArray(SettingsKeys.DriversClass, points);
            s.SetInt("SelectedCarChamp", 8);
        });
        var menu = world.Menu;
        // Continuing is allowed even in the rows that have no stored round; the panel then names
        // the first race without a session after it.
        Assert.True(menu.Championship.LoadChampBut!.IsEnabled);
        Assert.Equal("Driver: " + new CustomNames(world.Store).OriginalValues[8], menu.Championship.DriverChampName!.Text);
        Assert.Equal("Bigier", menu.Championship.CarChampName!.Text);
        if (!hasRound)
        {
            Assert.Equal("Gp of Australia", menu.Championship.CurrentChampGpName!.Text);
            Assert.Equal("Standing position: -", menu.Championship.DriverPos!.Text);
        }
        else
        {
            Assert.Equal("Gp of Bahrein " + (session != 0 ? "- Race" : "- Quali"), menu.Championship.CurrentChampGpName!.Text);
            Assert.Equal("Standing position: " + expectedPlace, menu.Championship.DriverPos!.Text);
        }
    }

    /// <summary>
    /// Rounds 0 to 14 name a race. A negative round is read as 0, so -5 shows Australia, while 15
    /// and above all mean that the season is over. The text must agree with what the continue
    /// button would open.
    /// </summary>
    [Theory]
    [InlineData(-5, "Gp of Australia - Race")]
    [InlineData(14, "Gp of Emirates - Race")]
    [InlineData(15, MainMenuChampionshipPanel.SeasonOverText)]
    [InlineData(999, MainMenuChampionshipPanel.SeasonOverText)]
    public void TheChampionshipPanelNamesTheRoundThatContinueOpensEvenForAStoredRoundOutOfRange(int round, string shown)
    {
        var world = Menu(s =>
        {
            s.SetInt(SettingsKeys.ChampionshipRound, round);
            s.SetInt(SettingsKeys.ChampionshipSession, 1);
        });
        Assert.Equal(shown, world.Menu.Championship.CurrentChampGpName!.Text);
    }

    // The stored driver is brought into the field once; the name, team and place lines all use that one value.
    [Theory]
    [InlineData(25)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void AStoredDriverOutsideTheFieldReadsAsDriver0OnEveryLineOfThePanel(int stored)
    {
        // Only driver 0 has points, so place 1 can come only from having looked up driver 0. The
        // smallest int is among the inputs because it has no positive counterpart, which would
        // trip code that negates the value or takes its absolute value.
        var world = Menu(s =>
        {
            s.SetInt(SettingsKeys.ChampionshipRound, 3);
            s.SetInt(SettingsKeys.ChampionshipSession, 0);
            var points = new int[20];
            points[0] = 40;
            s.SetIntArray(SettingsKeys.DriversClass, points);
            s.SetInt("SelectedCarChamp", stored);
        });
        var menu = world.Menu;
        var defaults = new CustomNames(world.Store).OriginalValues;
        Assert.Equal("Driver: " + defaults[0], menu.Championship.DriverChampName!.Text);
        // Team names follow the twenty driver names in the same array, so the team of driver 0 is
        // at index 20.
        Assert.Equal(defaults[20], menu.Championship.CarChampName!.Text);
        Assert.Equal("Standing position: 1", menu.Championship.DriverPos!.Text);
    }

    /// <summary>
    /// Exactly one of the two buttons carries the accent colour, and a season in progress moves it
    /// from the new button to the continue button. Checking both catches a change that colours one
    /// without resetting the other.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheAccentGoesToContinueWhenASeasonCanBeContinuedAndToNewOtherwise(bool season)
    {
        var world = Menu(s => { if (season) SeasonInProgress(s); });
        world.Click("lowerMenu/PlayButton");
        world.Click("careerWindow/Championship");
        var continueLook = world.Ui("championshipWindow/loadChampBut").GetComponent<UIWidget>()!.Color;
        var newLook = world.Ui("championshipWindow/NewChampionship").GetComponent<UIWidget>()!.Color;
        Assert.Equal(season ? UiTheme.Accent : UiTheme.Button, continueLook);
        Assert.Equal(season ? UiTheme.Button : UiTheme.Accent, newLook);
    }

    /// <summary>
    /// The garage is one window reached by several routes, so state left by one visit could show in
    /// the next. The test dirties it while browsing, with an open palette and a notice, and then
    /// enters it again through a quick race.
    /// </summary>
    [Fact]
    public void ANewVisitToTheGarageStartsWithThePalettePutAwayAndNoNoticeLeftFromTheLast()
    {
        var world = Menu();
        world.Click("lowerMenu/GarageButton");
        world.Click("garageUI/Statistics/PaintButton");
        Assert.True(world.Showing("garageUI/PaintColors"));
        var stats = world.Garage.ShownStatistics!;
        // Clicks once more than there are prices. With three prices that would be four clicks, the
        // last of which finds the upgrade at its limit and brings up the maximum notice.
        for (int i = 0; i <= stats.UpgradeSpeedPrices.Length; i++) world.Click("garageUI/Statistics/" + StatisticsObjectNames.UpgradeButtons[0]);
        Assert.Equal(GarageCarPanel.MaximumTextFor(UpgradeKind.TopSpeed), world.Text("garageUI/Statistics/" + StatisticsObjectNames.Notice));

        world.Key(Key.Escape);
        Assert.False(world.Showing("garageUI"));
        world.Click("lowerMenu/PlayButton");
        world.Click("careerWindow/QuickRace");
        Assert.True(world.Showing("garageUI"));
        Assert.False(world.Showing("garageUI/PaintColors"));
        Assert.Equal("", world.Text("garageUI/Statistics/" + StatisticsObjectNames.Notice));
        // The palette still opens afresh, with one button per colour.
        world.Click("garageUI/Statistics/PaintButton");
        Assert.True(world.Showing("garageUI/PaintColors"));
        // Opening the palette a second time must not add a second set of buttons. Destroyed
        // children are left out, so buttons from the first opening count only if they are still
        // alive.
        Assert.Equal(world.Garage.ShownStatistics!.Paint.Paints.Length,
            world.Ui("garageUI/PaintColors").Children.Count(c => c.Name.StartsWith("ColorButton", StringComparison.Ordinal) && !c.IsDestroyed));
    }

    /// <summary>
    /// A stored round is also the track index, so round 3 opens track 3. Round 15 lies past the
    /// last race: the track stays at 14 and the finale scene follows instead of the pre-run
    /// settings.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 3, PreRun)]
    [InlineData(15, 0, 14, ResultsScenes.ChampionshipFinale)]
    public void ContinuingASeasonGoesThroughTheLoadingScreenToItsNextSession(int round, int session, int track, string next)
    {
        var world = Menu(s =>
        {
            s.SetInt(SettingsKeys.ChampionshipRound, round);
            s.SetInt(SettingsKeys.ChampionshipSession, session);
        });
        // Starts from another mode, so that the 0 expected below can come only from the continue
        // button.
        world.Game.Choices().RaceMode = RaceMode.QuickRace;
        world.Click("lowerMenu/PlayButton");
        world.Click("careerWindow/Championship");
        world.Click("championshipWindow/loadChampBut");
        Assert.Equal(0, (int)world.Game.Choices().RaceMode);
        Assert.Equal(track, world.Game.Choices().TrackNumber);
        world.AssertGoingTo(next);
    }

    /// <summary>
    /// The three modes share one route and differ only in the number stored and in whether the
    /// event counts as a race, which is true for the quick race alone.
    /// </summary>
    [Theory]
    [InlineData("RaceWeekend", 1, false)]
    [InlineData("QuickRace", 2, true)]
    [InlineData("TimeAttack", 3, false)]
    public void ASingleEventGoesThroughTheGarageAndTheDriverToTheTrackCards(string mode, int raceMode, bool isRace)
    {
        var world = Menu();
        world.Click("lowerMenu/PlayButton");
        world.Click("careerWindow/" + mode);
        Assert.Equal(raceMode, (int)world.Game.Choices().RaceMode);
        Assert.Equal(isRace, world.Game.Choices().IsRace);
        Assert.True(world.Showing("garageUI"));
        Assert.True(world.Ui("TopBar/backButtonFromGarageToCareer").ActiveSelf);
        Assert.False(world.Ui("TopBar/backButtonFromCareer").ActiveSelf);

        // Four steps from team 0 reach team 4, whose second driver is 4 * 2 + 1 = 9.
        for (int i = 0; i < 4; i++) world.Click("garageUI/menuNextCarButt");
        world.Click("garageUI/garageSelectCarButton");
        world.Click("driverSelection/Panel/secondDriveButton");
        Assert.Equal(9, world.Menu.DriverAndTrack.SelectedDriver);
        world.Click("driverSelection/Panel/Confirm");
        Assert.Equal(9, world.Store.GetInt("SelectedCar"));
        // A single event writes its car under its own key and must leave the championship's choice
        // untouched.
        Assert.False(world.Store.HasKey("SelectedCarChamp"));
        Assert.True(world.Showing("trackSelectionWindow"));
        Assert.False(world.Showing("garageUI"));
        Assert.True(world.Ui("TopBar/backFromTrackSelectionToGarage").ActiveSelf);

        // Stepping back from the tracks must leave the garage usable, so the rest of the path is
        // walked again from there to the end.
        world.Click("TopBar/backFromTrackSelectionToGarage");
        Assert.True(world.Showing("garageUI"));
        Assert.False(world.Showing("trackSelectionWindow"));
        world.Click("garageUI/garageSelectCarButton");
        world.Click("driverSelection/Panel/Confirm");
        world.Click("trackSelectionWindow/Track05");
        Assert.Equal(5, world.Game.Choices().TrackNumber);
        world.AssertGoingTo(PreRun);
    }

    /// <summary>
    /// Stepping back from team 0 wraps round to team 9, whose first driver is 9 * 2 = 18. The
    /// thicker frame shows that this driver is already marked before any tap, so what is confirmed
    /// matches what the player sees.
    /// </summary>
    [Fact]
    public void ConfirmingTheDriverWindowWithoutATapTakesTheFirstDriverOfTheTeamOnShow()
    {
        var world = Menu();
        world.Click("lowerMenu/PlayButton");
        world.Click("careerWindow/QuickRace");
        world.Click("garageUI/menuPrevCarButt"); // team 9
        world.Click("garageUI/garageSelectCarButton");
        Assert.Equal(3f, world.Menu.DriverAndTrack.FirstDriveFrame!.BorderThickness);
        world.Click("driverSelection/Panel/Confirm");
        Assert.Equal(18, world.Store.GetInt("SelectedCar"));
    }

    /// <summary>
    /// The same garage window serves for browsing, where no car is being chosen: the select button
    /// is hidden and the way back leads to the bar.
    /// </summary>
    [Fact]
    public void TheGarageButtonOnlyBrowsesAndItsBackButtonReturnsToTheBar()
    {
        var world = Menu();
        // A mode visited first must not leave its select button behind.
        world.Click("lowerMenu/PlayButton");
        world.Click("careerWindow/QuickRace");
        world.Click("TopBar/backButtonFromGarageToCareer");
        world.Click("TopBar/backButtonFromCareer");

        world.Click("lowerMenu/GarageButton");
        Assert.True(world.Showing("garageUI"));
        Assert.False(world.Ui("garageUI/garageSelectCarButton").ActiveSelf);
        Assert.False(world.Game.Choices().AccFromRace);
        Assert.True(world.Ui("TopBar/closeGarageButt").ActiveSelf);
        world.Click("TopBar/closeGarageButt");
        Assert.False(world.Showing("garageUI"));
        Assert.True(world.Showing("lowerMenu"));
        Assert.False(world.Ui("TopBar/closeGarageButt").ActiveSelf);
    }

    /// <summary>
    /// Settings cover whatever was open, so closing them has to restore both the garage and the
    /// back button that belongs to the way it was entered.
    /// </summary>
    [Fact]
    public void SettingsOpenedFromTheGarageHideItsBackButtonAndBringItBackOnClose()
    {
        var world = Menu();
        world.Click("lowerMenu/GarageButton");
        world.Click("TopBar/settingsButton");
        Assert.True(world.Showing("settingsWin"));
        Assert.False(world.Ui("TopBar/closeGarageButt").ActiveSelf);
        Assert.False(world.Showing("garageUI"));

        world.Click("settingsWin/Panel/backFromSettings");
        Assert.False(world.Showing("settingsWin"));
        Assert.True(world.Ui("TopBar/closeGarageButt").ActiveSelf);
        Assert.True(world.Showing("garageUI"));
        Assert.True(world.Showing("garageUI/menuNextCarButt"));
    }

    [Fact]
    public void ASingleEventCanBeSetUpWithAGamepadAloneAndItsBackButtonStepsOutAgain()
    {
        var world = Menu();
        var root = world.Root;
        // The button is held for exactly one frame and released before the menu settles, so each
        // call counts as one press and the next call with the same button is a new one.
        void Pad(GamepadButton button)
        {
            world.Game.Input.SetGamepadButton(button, true);
            world.Game.Frame(MainMenuWorld.Dt);
            world.Game.Input.SetGamepadButton(button, false);
            world.Settle();
        }

        // The first press only reveals the focus and does not move it, which is why it is still on
        // the play button.
        Pad(GamepadButton.DpadRight); // shows the focus
        Assert.Equal("PlayButton", root.Focused!.Name);
        Pad(GamepadButton.South);
        Assert.True(world.Showing("careerWindow"));
        Pad(GamepadButton.DpadDown);
        Pad(GamepadButton.DpadDown);
        Assert.Equal("QuickRace", root.Focused!.Name);
        Pad(GamepadButton.South);
        Assert.True(world.Showing("garageUI"));
        Assert.True(root.FocusVisible || root.Focused is null);

        Pad(GamepadButton.DpadDown);
        // The search is bounded, so a button that cannot be reached fails the assertion below
        // instead of looping for ever.
        for (int step = 0; step < 6 && root.Focused!.Name != "garageSelectCarButton"; step++) Pad(GamepadButton.DpadRight);
        Assert.Equal("garageSelectCarButton", root.Focused!.Name);
        Pad(GamepadButton.South);
        Assert.True(world.Showing("driverSelection"));
        Pad(GamepadButton.DpadDown);
        for (int step = 0; step < 4 && root.Focused!.Name != "Confirm"; step++) Pad(GamepadButton.DpadRight);
        Assert.Equal("Confirm", root.Focused!.Name);
        Pad(GamepadButton.South);
        Assert.True(world.Showing("trackSelectionWindow"));
        Assert.Equal(2, (int)world.Game.Choices().RaceMode);

        // East acts as the back button and undoes one window at a time: tracks, garage, mode
        // choice, bar.
        Pad(GamepadButton.East);
        Assert.True(world.Showing("garageUI"));
        Assert.False(world.Showing("trackSelectionWindow"));
        Pad(GamepadButton.East);
        Assert.True(world.Showing("careerWindow"));
        Pad(GamepadButton.East);
        Assert.True(world.Showing("lowerMenu"));
    }

    /// <summary>
    /// No season is stored here, so the continue button is locked. Clicking it must neither close
    /// the window nor start loading, and both are checked because continuing a season goes through
    /// the loading scene.
    /// </summary>
    [Fact]
    public void TheMainPathWorksWithTheKeyboardAloneAndTheLockedContinueButtonIsDead()
    {
        var world = Menu();
        var root = world.Root;
        world.Key(Key.Right); // the first key shows where the focus is
        Assert.Equal("PlayButton", root.Focused!.Name);
        world.Key(Key.Enter);
        Assert.True(world.Showing("careerWindow"));
        world.Key(Key.Down);
        world.Key(Key.Enter);
        Assert.True(world.Showing("championshipWindow"));
        var load = world.Menu.Championship.LoadChampBut!;
        world.Click(load.GameObject); // dead: nothing happens
        Assert.True(world.Showing("championshipWindow"));
        Assert.NotEqual(Zanterra.Content.SceneCatalog.LoadingScene, world.Game.ActiveScene.Name);

        world.Key(Key.Escape);
        world.Key(Key.Escape);
        Assert.True(world.Showing("lowerMenu"));
        world.Key(Key.Right);
        world.Key(Key.Right);
        Assert.Equal("GarageButton", root.Focused!.Name);
    }
}
