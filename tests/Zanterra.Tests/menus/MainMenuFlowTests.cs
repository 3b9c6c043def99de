/*
 * Walks through the main menu as a player would, by mouse, keyboard and gamepad: from the bar to
 * the mode choice, then to the championship window or the garage, the driver window, the track
 * cards and the next scene. Menu builds a MainMenuWorld whose settings are written before the menu
 * starts. Outcomes are read from the windows on show, the settings store, and static fields such
 * as MenuUIAnimator.raceMode and trackNumber. Those fields outlive a world, which is why the class
 * sits in the collection for game-wide state.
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

[Collection(Zanterra.Tests.TestSupport.GameWideStateCollection.Name)]
public class MainMenuFlowTests
{
    private const string PreRun = ChampionshipProgress.PreRunSettingsScene;

    /// <summary>
    /// Extra settings go in after the default one and before the menu is built, because the
    /// championship panel is checked without any further step that would refresh it.
    /// </summary>
    private static MainMenuWorld Menu(Action<ISettingsStore>? before = null) =>
        new MainMenuWorld(before: s => { s.SetInt(SettingsKeys.prefersConn, 0); before?.Invoke(s); });

    /// <summary>
    /// Describes a season at round 3 with no points yet. The lap count and the car go under keys
    /// paired with mode 0, the championship; the lap count is read back elsewhere as "LapsChamp".
    /// </summary>
    private static void SeasonInProgress(ISettingsStore s)
    {
        s.SetInt(SettingsKeys.ChampionshipRound, 3);
        s.SetInt(SettingsKeys.ChampionshipSession, 1);
        s.SetIntArray(SettingsKeys.driversClass, new int[20]);
        s.SetIntArray(SettingsKeys.teamsClass, new int[10]);
        s.SetInt(SettingsKeys.ParticipantsChamp, 2);
        s.SetInt(SettingsKeys.Paired(SettingsKeys.Laps, 0), 4);
        s.SetInt(SettingsKeys.Paired(SettingsKeys.SelectedCar, 0), 7);
    }

    [Fact]
    public void The_mode_choice_opens_over_the_sliding_bar_and_backs_out_again()
    {
        var world = Menu();
        world.Click("lowerMenu/PlayButton");
        Assert.True(world.Showing("careerWindow"));
        Assert.False(world.Showing("lowerMenu"));
        // The top bar changes with the window: the back button of the current window takes over
        // while the settings button is hidden.
        Assert.True(world.Ui("TopBar/backButtonFromCareer").ActiveSelf);
        Assert.False(world.Ui("TopBar/settingsButton").ActiveSelf);

        world.Click("careerWindow/Championship");
        Assert.True(world.Showing("championshipWindow"));
        Assert.False(world.Showing("careerWindow"));
        Assert.True(world.Ui("TopBar/backButtonFromChampionship").ActiveSelf);

        // Esc and the back button are two ways to do the same step, so one level is left with
        // each.
        world.Key(Key.Escape); // back to the mode choice
        Assert.True(world.Showing("careerWindow"));
        world.Click("TopBar/backButtonFromCareer");
        Assert.True(world.Showing("lowerMenu"));
        Assert.False(world.Showing("careerWindow"));
        Assert.False(world.Ui("TopBar/backButtonFromCareer").ActiveSelf);
        Assert.True(world.Ui("TopBar/settingsButton").ActiveSelf);
    }

    [Fact]
    public void A_new_championship_over_one_in_progress_asks_first_then_forgets_the_old_season_but_keeps_its_settings()
    {
        var world = Menu(SeasonInProgress);
        world.Click("lowerMenu/PlayButton");
        world.Click("careerWindow/Championship");
        world.Click("championshipWindow/NewChampionship");
        Assert.True(world.Showing("ChampionshipAlertWindow"));
        world.Click("ChampionshipAlertWindow/Panel/Cancel");
        Assert.False(world.Showing("ChampionshipAlertWindow"));
        // Cancelling must leave the season untouched; only Confirm may delete it.
        Assert.True(world.Store.HasKey(SettingsKeys.ChampionshipRound));

        world.Click("championshipWindow/NewChampionship");
        world.Click("ChampionshipAlertWindow/Panel/Confirm");
        foreach (var key in new[] { SettingsKeys.ChampionshipRound, SettingsKeys.ChampionshipSession, SettingsKeys.driversClass,
                     SettingsKeys.teamsClass, SettingsKeys.ParticipantsChamp })
            Assert.False(world.Store.HasKey(key), key);
        // The lap count is a choice of the player, not progress in the season, so the 4 from
        // SeasonInProgress survives the reset.
        Assert.Equal(4, world.Store.GetInt("LapsChamp"));
        Assert.Equal(0, MenuUIAnimator.raceMode);
        Assert.True(world.Showing("garageUI"));
        Assert.True(world.Ui("garageUI/garageSelectCarButton").ActiveSelf);
        Assert.True(world.Ui("TopBar/backButtonFromPreRaceChamp").ActiveSelf);
        // Set when the garage is opened to pick a car for an event, and false when it is opened
        // just to look around.
        Assert.True(CarsMenuHandler.accFromRace);

        // One step leads to team 1, whose second driver is 2 * 1 + 1 = 3; that is the number
        // stored below, in place of the 7 from the old season.
        world.Click("garageUI/menuNextCarButt");
        world.Click("garageUI/garageSelectCarButton");
        Assert.True(world.Showing("driverSelection"));
        world.Click("driverSelection/Panel/secondDriveButton");
        world.Click("driverSelection/Panel/Confirm");
        Assert.Equal(3, world.Store.GetInt("SelectedCarChamp"));
        // The new season starts at the first track, although the old one had reached round 3.
        Assert.Equal(0, MenuUIAnimator.trackNumber);
        world.AssertGoingTo(PreRun);
    }

    [Fact]
    public void Without_a_season_the_new_championship_button_goes_straight_to_the_garage_and_back_leads_to_the_window()
    {
        var world = Menu();
        world.Click("lowerMenu/PlayButton");
        world.Click("careerWindow/Championship");
        world.Click("championshipWindow/NewChampionship");
        Assert.False(world.Showing("ChampionshipAlertWindow"));
        Assert.True(world.Showing("garageUI"));

        // This back button leads to the championship window rather than to the mode choice, and
        // the top bar must change back to that window's own button.
        world.Click("TopBar/backButtonFromPreRaceChamp");
        Assert.True(world.Showing("championshipWindow"));
        Assert.False(world.Showing("garageUI"));
        Assert.False(world.Ui("TopBar/backButtonFromPreRaceChamp").ActiveSelf);
        Assert.True(world.Ui("TopBar/backButtonFromChampionship").ActiveSelf);
    }

    [Theory]
    [InlineData(1, false, 0)]
    [InlineData(1, true, 9)]
    [InlineData(0, false, 14)]
    public void The_championship_panel_shows_the_round_the_session_and_the_players_place(int session, bool hasRound, int expectedPlace)
    {
        var world = Menu(s =>
        {
            s.SetInt(SettingsKeys.ChampionshipSession, session);
            if (hasRound) s.SetInt(SettingsKeys.ChampionshipRound, 2);
            var points = new int[20];
            // Drivers 3 and 8 tie ahead of the player (8); the lower index takes the better place.
            if (expectedPlace == 9) { for (int d = 0; d < 7; d++) points[d] = 30; points[7] = 10; points[8] = 10; }
            // Drivers 0 to 6 have 30 points, drivers 7 and 8 have 10 each. With the player as
            // driver 8, seven are ahead outright and driver 7 wins the tie by its lower index,
            // which gives place 9.
            s.SetIntArray(SettingsKeys.driversClass, points);
            s.SetInt("SelectedCarChamp", 8);
        });
        var menu = world.Menu;
        // Continuing is possible in all three rows, so a stored round is not required when the
        // other season settings are there.
        Assert.True(menu.loadChampBut!.isEnabled);
        Assert.Equal("Driver: " + new readCustomNames(world.Store).originalValues[8], menu.driverChampName!.Text);
        // Driver 8 belongs to team 8 / 2 = 4, the same team that four steps reach in the garage.
        Assert.Equal("Bigier", menu.carChampName!.Text);
        if (!hasRound)
        {
            // With no round stored the panel names the first race without a session, and shows a
            // dash instead of a place, even though points are stored.
            Assert.Equal("Gp of Australia", menu.currentChampGpName!.Text);
            Assert.Equal("Standing position: -", menu.driverPos!.Text);
        }
        else
        {
            Assert.Equal("Gp of Bahrein " + (session != 0 ? "- Race" : "- Quali"), menu.currentChampGpName!.Text);
            Assert.Equal("Standing position: " + expectedPlace, menu.driverPos!.Text);
        }
    }

    /// <summary>
    /// Rounds run from 0 to 14. A negative one is read as 0, while 15 and above mean that the
    /// season is over, so no race is named.
    /// </summary>
    [Theory]
    [InlineData(-5, "Gp of Australia - Race")]
    [InlineData(14, "Gp of Emirates - Race")]
    [InlineData(15, MenuUIAnimator.SeasonOverText)]
    [InlineData(999, MenuUIAnimator.SeasonOverText)]
    public void The_championship_panel_names_the_round_that_continue_opens_even_for_a_stored_round_out_of_range(int round, string shown)
    {
        var world = Menu(s =>
        {
            s.SetInt(SettingsKeys.ChampionshipRound, round);
            s.SetInt(SettingsKeys.ChampionshipSession, 1);
        });
        Assert.Equal(shown, world.Menu.currentChampGpName!.Text);
    }

    // The stored driver is brought into the field once; the name, team and place lines all use that one value.
    [Theory]
    [InlineData(25)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_stored_driver_outside_the_field_reads_as_driver_0_on_every_line_of_the_panel(int stored)
    {
        var world = Menu(s =>
        {
            s.SetInt(SettingsKeys.ChampionshipRound, 3);
            s.SetInt(SettingsKeys.ChampionshipSession, 0);
            var points = new int[20];
            // Only driver 0 has points, so place 1 appears only if the place line also uses driver
            // 0. The field is 0 to 19, which puts 25 and -1 outside it, and int.MinValue is the
            // value that breaks code relying on negation or Math.Abs.
            points[0] = 40;
            s.SetIntArray(SettingsKeys.driversClass, points);
            s.SetInt("SelectedCarChamp", stored);
        });
        var menu = world.Menu;
        var defaults = new readCustomNames(world.Store).originalValues;
        Assert.Equal("Driver: " + defaults[0], menu.driverChampName!.Text);
        // Entry 20 is the name of team 0, the team of driver 0.
        Assert.Equal(defaults[20], menu.carChampName!.Text);
        Assert.Equal("Standing position: 1", menu.driverPos!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_accent_goes_to_continue_when_a_season_can_be_continued_and_to_new_otherwise(bool season)
    {
        var world = Menu(s => { if (season) SeasonInProgress(s); });
        world.Click("lowerMenu/PlayButton");
        world.Click("careerWindow/Championship");
        // Just one of the two buttons carries the accent, so both colours are compared; a button
        // without it must fall back to the plain button colour.
        var continueLook = world.Ui("championshipWindow/loadChampBut").GetComponent<UIWidget>()!.Color;
        var newLook = world.Ui("championshipWindow/NewChampionship").GetComponent<UIWidget>()!.Color;
        Assert.Equal(season ? UiTheme.Accent : UiTheme.Button, continueLook);
        Assert.Equal(season ? UiTheme.Button : UiTheme.Accent, newLook);
    }

    [Fact]
    public void A_new_visit_to_the_garage_starts_with_the_palette_put_away_and_no_notice_left_from_the_last()
    {
        var world = Menu();
        world.Click("lowerMenu/GarageButton");
        world.Click("garageUI/Statistics/PaintButton");
        Assert.True(world.Showing("garageUI/PaintColors"));
        var stats = world.Garage.shownStatistics!;
        // Clicks once more than there are prices: the earlier clicks use up the upgrade levels,
        // and the last one asks for a level past the top, which brings up the notice.
        for (int i = 0; i <= stats.upgradeSpeedPrices.Length; i++) world.Click("garageUI/Statistics/" + StatisticsObjectNames.UpgradeButtons[0]);
        Assert.Equal(Statistics.MaximumTextFor(UpgradeKind.TopSpeed), world.Text("garageUI/Statistics/" + StatisticsObjectNames.Notice));

        // The palette and the notice are left as they are here, so the second visit has something
        // to clean up. It also comes in by another route, through a race mode instead of the
        // garage button.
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
        // Buttons left over from the first opening would make the count too high; destroyed ones
        // that are still listed are not counted.
        Assert.Equal(world.Garage.shownStatistics!.paints.Length,
            world.Ui("garageUI/PaintColors").Children.Count(c => c.Name.StartsWith("ColorButton", StringComparison.Ordinal) && !c.IsDestroyed));
    }

    /// <summary>
    /// Round 3 opens track 3. Round 15 lies past the last track, so the track number is held at 14
    /// and the finale comes next instead of a session.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 3, PreRun)]
    [InlineData(15, 0, 14, ResultsScenes.ChampionshipFinale)]
    public void Continuing_a_season_goes_through_the_loading_screen_to_its_next_session(int round, int session, int track, string next)
    {
        var world = Menu(s =>
        {
            s.SetInt(SettingsKeys.ChampionshipRound, round);
            s.SetInt(SettingsKeys.ChampionshipSession, session);
        });
        // Leaves the mode at another event's value, so the 0 asserted below must come from the
        // continue button.
        MenuUIAnimator.raceMode = 2;
        world.Click("lowerMenu/PlayButton");
        world.Click("careerWindow/Championship");
        world.Click("championshipWindow/loadChampBut");
        Assert.Equal(0, MenuUIAnimator.raceMode);
        Assert.Equal(track, MenuUIAnimator.trackNumber);
        world.AssertGoingTo(next);
    }

    [Theory]
    [InlineData("RaceWeekend", 1, false)]
    [InlineData("QuickRace", 2, true)]
    [InlineData("TimeAttack", 3, false)]
    public void A_single_event_goes_through_the_garage_and_the_driver_to_the_track_cards(string mode, int raceMode, bool isRace)
    {
        var world = Menu();
        world.Click("lowerMenu/PlayButton");
        world.Click("careerWindow/" + mode);
        // The three events use modes 1 to 3, as 0 is the championship; of these only the quick
        // race starts with isRace set.
        Assert.Equal(raceMode, MenuUIAnimator.raceMode);
        Assert.Equal(isRace, preRacepreQuali.isRace);
        Assert.True(world.Showing("garageUI"));
        // The garage has a different back button for each way in, and this one leads back to the
        // mode choice.
        Assert.True(world.Ui("TopBar/backButtonFromGarageToCareer").ActiveSelf);
        Assert.False(world.Ui("TopBar/backButtonFromCareer").ActiveSelf);

        for (int i = 0; i < 4; i++) world.Click("garageUI/menuNextCarButt");
        world.Click("garageUI/garageSelectCarButton");
        world.Click("driverSelection/Panel/secondDriveButton");
        // Team 4's second driver is 2 * 4 + 1 = 9.
        Assert.Equal(9, world.Menu.selectedDriver);
        world.Click("driverSelection/Panel/Confirm");
        Assert.Equal(9, world.Store.GetInt("SelectedCar"));
        // A single event stores its driver under its own key, so it cannot change the driver of a
        // championship.
        Assert.False(world.Store.HasKey("SelectedCarChamp"));
        Assert.True(world.Showing("trackSelectionWindow"));
        Assert.False(world.Showing("garageUI"));
        Assert.True(world.Ui("TopBar/backFromTrackSelectionToGarage").ActiveSelf);

        // Going back skips the driver window and returns to the garage; the way forward must then
        // work a second time.
        world.Click("TopBar/backFromTrackSelectionToGarage");
        Assert.True(world.Showing("garageUI"));
        Assert.False(world.Showing("trackSelectionWindow"));
        world.Click("garageUI/garageSelectCarButton");
        world.Click("driverSelection/Panel/Confirm");
        // The number in the card's name is the track number that is set.
        world.Click("trackSelectionWindow/Track05");
        Assert.Equal(5, MenuUIAnimator.trackNumber);
        world.AssertGoingTo(PreRun);
    }

    [Fact]
    public void Confirming_the_driver_window_without_a_tap_takes_the_first_driver_of_the_team_on_show()
    {
        var world = Menu();
        world.Click("lowerMenu/PlayButton");
        world.Click("careerWindow/QuickRace");
        // One step back from team 0 wraps to team 9, whose first driver is 2 * 9 = 18. The thick
        // frame shows that this driver is already chosen when the window opens.
        world.Click("garageUI/menuPrevCarButt"); // team 9
        world.Click("garageUI/garageSelectCarButton");
        Assert.Equal(3f, world.Menu.firstDriveFrame!.BorderThickness);
        world.Click("driverSelection/Panel/Confirm");
        Assert.Equal(18, world.Store.GetInt("SelectedCar"));
    }

    [Fact]
    public void The_garage_button_only_browses_and_its_back_button_returns_to_the_bar()
    {
        var world = Menu();
        // A mode visited first must not leave its select button behind.
        world.Click("lowerMenu/PlayButton");
        world.Click("careerWindow/QuickRace");
        world.Click("TopBar/backButtonFromGarageToCareer");
        world.Click("TopBar/backButtonFromCareer");

        world.Click("lowerMenu/GarageButton");
        Assert.True(world.Showing("garageUI"));
        // With no event to set up there is nothing to select for, so the button that the quick
        // race showed must be hidden again.
        Assert.False(world.Ui("garageUI/garageSelectCarButton").ActiveSelf);
        Assert.False(CarsMenuHandler.accFromRace);
        Assert.True(world.Ui("TopBar/closeGarageButt").ActiveSelf);
        world.Click("TopBar/closeGarageButt");
        Assert.False(world.Showing("garageUI"));
        Assert.True(world.Showing("lowerMenu"));
        Assert.False(world.Ui("TopBar/closeGarageButt").ActiveSelf);
    }

    [Fact]
    public void Settings_opened_from_the_garage_hide_its_back_button_and_bring_it_back_on_close()
    {
        var world = Menu();
        world.Click("lowerMenu/GarageButton");
        world.Click("TopBar/settingsButton");
        Assert.True(world.Showing("settingsWin"));
        // The settings window covers the garage, so both the garage and its close button are
        // hidden; leaving them in place would offer two ways back at once.
        Assert.False(world.Ui("TopBar/closeGarageButt").ActiveSelf);
        Assert.False(world.Showing("garageUI"));

        world.Click("settingsWin/Panel/backFromSettings");
        Assert.False(world.Showing("settingsWin"));
        Assert.True(world.Ui("TopBar/closeGarageButt").ActiveSelf);
        Assert.True(world.Showing("garageUI"));
        // Also looks at a button inside the garage, since a visible window could still have its
        // contents switched off.
        Assert.True(world.Showing("garageUI/menuNextCarButt"));
    }

    [Fact]
    public void A_single_event_can_be_set_up_with_a_gamepad_alone_and_its_back_button_steps_out_again()
    {
        var world = Menu();
        var root = world.Root;
        // Holds the button for a single frame and lets go, so each call counts as a new press even
        // when the same button is used twice in a row. Settling afterwards lets the window change
        // finish before the next press.
        void Pad(GamepadButton button)
        {
            world.Game.Input.SetGamepadButton(button, true);
            world.Game.Frame(MainMenuWorld.Dt);
            world.Game.Input.SetGamepadButton(button, false);
            world.Settle();
        }

        Pad(GamepadButton.DpadRight); // shows the focus
        Assert.Equal("PlayButton", root.Focused!.Name);
        Pad(GamepadButton.South);
        Assert.True(world.Showing("careerWindow"));
        // Championship is one step down from the top entry and QuickRace two.
        Pad(GamepadButton.DpadDown);
        Pad(GamepadButton.DpadDown);
        Assert.Equal("QuickRace", root.Focused!.Name);
        Pad(GamepadButton.South);
        Assert.True(world.Showing("garageUI"));
        // Opening a window by gamepad must not leave a focus that the player cannot see; having no
        // focus at all is accepted.
        Assert.True(root.FocusVisible || root.Focused is null);

        Pad(GamepadButton.DpadDown);
        // Stops as soon as the button has the focus, so the test does not depend on the exact
        // number of buttons in the row. The limit of six steps turns an unreachable button into a
        // failed assertion instead of an endless loop.
        for (int step = 0; step < 6 && root.Focused!.Name != "garageSelectCarButton"; step++) Pad(GamepadButton.DpadRight);
        Assert.Equal("garageSelectCarButton", root.Focused!.Name);
        Pad(GamepadButton.South);
        Assert.True(world.Showing("driverSelection"));
        Pad(GamepadButton.DpadDown);
        for (int step = 0; step < 4 && root.Focused!.Name != "Confirm"; step++) Pad(GamepadButton.DpadRight);
        Assert.Equal("Confirm", root.Focused!.Name);
        Pad(GamepadButton.South);
        Assert.True(world.Showing("trackSelectionWindow"));
        Assert.Equal(2, MenuUIAnimator.raceMode);

        // East goes back one level per press, from the tracks straight to the garage without the
        // driver window in between.
        Pad(GamepadButton.East);
        Assert.True(world.Showing("garageUI"));
        Assert.False(world.Showing("trackSelectionWindow"));
        Pad(GamepadButton.East);
        Assert.True(world.Showing("careerWindow"));
        Pad(GamepadButton.East);
        Assert.True(world.Showing("lowerMenu"));
    }

    [Fact]
    public void The_main_path_works_with_the_keyboard_alone_and_the_locked_continue_button_is_dead()
    {
        var world = Menu();
        var root = world.Root;
        world.Key(Key.Right); // the first key shows where the focus is
        Assert.Equal("PlayButton", root.Focused!.Name);
        world.Key(Key.Enter);
        Assert.True(world.Showing("careerWindow"));
        // The first entry has the focus when the window opens, so one step down reaches
        // Championship.
        world.Key(Key.Down);
        world.Key(Key.Enter);
        Assert.True(world.Showing("championshipWindow"));
        var load = world.Menu.loadChampBut!;
        // No season is stored, so the continue button is locked. A click must neither change the
        // window nor start loading, and both are checked.
        world.Click(load.GameObject); // dead: nothing happens
        Assert.True(world.Showing("championshipWindow"));
        Assert.NotEqual(Zanterra.Content.SceneCatalog.LoadingScene, world.Game.ActiveScene.Name);

        // Two levels are open, the championship window and the mode choice, and each press closes
        // one.
        world.Key(Key.Escape);
        world.Key(Key.Escape);
        Assert.True(world.Showing("lowerMenu"));
        world.Key(Key.Right);
        world.Key(Key.Right);
        Assert.Equal("GarageButton", root.Focused!.Name);
    }
}
