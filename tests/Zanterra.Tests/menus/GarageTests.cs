/*
 * Drives the garage of the main menu by clicks and keys: stepping through the teams, renaming,
 * choosing a driver and searching for a car class. Each test builds a MainMenuWorld over a
 * settings store, and the Garage helper also opens the garage, which starts at team 0.
 * RefusingStore makes a chosen write fail while reads go on working. The expected indices rest on
 * the layout of the names array: team t has its drivers at 2t and 2t + 1, its name at 20 + t and
 * its engine at 30 + t.
 */
using Zanterra.Menus;
using Zanterra.Platform.Input;
using Zanterra.Platform.Settings;
using Zanterra.State;

namespace Zanterra.Tests.Menus;

/// <summary>A store that refuses to write one key, as a full disk would.</summary>
internal sealed class RefusingStore : ISettingsStore
{
    private readonly InMemorySettingsStore inner = new();
    /// <summary>
    /// While this is null, writes go through. The test sets it only after the garage is open, so
    /// the menu can start normally and just the save fails.
    /// </summary>
    public string? RefusedKey;
    public int GetInt(string key) => inner.GetInt(key);
    public float GetFloat(string key) => inner.GetFloat(key);
    public string GetString(string key) => inner.GetString(key);
    public void SetInt(string key, int value) => inner.SetInt(key, value);
    public void SetFloat(string key, float value) => inner.SetFloat(key, value);
    public void SetString(string key, string value)
    {
        if (key == RefusedKey) throw new SettingsWriteException(key, "disk full");
        inner.SetString(key, value);
    }
    public bool HasKey(string key) => inner.HasKey(key);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void Apply(SettingsBatch batch)
    {
        // Checked before the batch reaches the inner store, so a batch that holds the refused key
        // changes nothing at all.
        if (batch.Changes.Any(c => c.Key == RefusedKey)) throw new SettingsWriteException(RefusedKey!, "disk full");
        inner.Apply(batch);
    }
}

[Collection(Zanterra.Tests.TestSupport.GameWideStateCollection.Name)]
public class GarageTests
{
    private static MainMenuWorld Garage(ISettingsStore? store = null)
    {
        var world = new MainMenuWorld(store, s => s.SetInt(SettingsKeys.prefersConn, 0));
        world.Click("lowerMenu/GarageButton");
        return world;
    }

    /// <summary>
    /// Skips destroyed models, which may still be listed under the stage after a change of car.
    /// </summary>
    private static int ModelsOnStage(MainMenuWorld world) =>
        world.Game.ActiveScene.FindAnywhere("CarStage")!.Children.Count(c => c.Name.EndsWith("Menu", StringComparison.Ordinal) && !c.IsDestroyed);

    /// <summary>
    /// One step back from team 0 wraps to 9, and ten steps forward come round to 0. The label and
    /// the model's object name are spelled differently, so each has its own expected value.
    /// </summary>
    [Theory]
    [InlineData("menuPrevCarButt", 1, 9, "FusTek", "SimtekMenu")]
    [InlineData("menuNextCarButt", 10, 0, "Benetron", "BenettonMenu")]
    [InlineData("menuNextCarButt", 4, 4, "Bigier", "LigierMenu")]
    public void The_garage_steps_through_the_ten_teams_with_wrap_around_and_one_model_at_a_time(
        string button, int presses, int team, string teamName, string model)
    {
        var world = Garage();
        var garage = world.Garage;
        Assert.Equal("BenettonMenu", garage.currentCar!.Name);
        for (int i = 0; i < presses; i++) world.Click("garageUI/" + button);
        Assert.Equal(team, garage.carUpload);
        Assert.Equal(teamName, garage.teamLb!.Text);
        Assert.Equal(model, garage.currentCar!.Name);
        Assert.Equal(1, ModelsOnStage(world));
        // The store starts without custom names, so the labels must show the defaults; for team 4
        // these are drivers 8 and 9 and engine 34.
        var defaults = new readCustomNames(world.Store).originalValues;
        Assert.Equal(defaults[30 + team], garage.motorLb!.Text);
        Assert.Equal(defaults[2 * team] + ", " + defaults[2 * team + 1], garage.driversLb!.Text);
        Assert.Equal(defaults[2 * team + 1], garage.secondDrive!.Text);
    }

    [Fact]
    public void Renaming_by_typing_shows_the_new_names_at_once_and_at_the_next_visit()
    {
        var store = new InMemorySettingsStore();
        var world = Garage(store);
        // Three steps lead to team 3, which puts its second driver at index 7 and its team name at
        // 23 in the stored array.
        for (int i = 0; i < 3; i++) world.Click("garageUI/menuNextCarButt");
        world.Click("garageUI/EditNames");
        Assert.True(world.Showing("editNamesWindow"));
        var garage = world.Garage;
        Assert.Equal("McBritain", garage.editTeam!.value);

        world.Click("editNamesWindow/Panel/editDriverTwo");
        // Forty presses are more than the name has letters, so the surplus ones also show that
        // Backspace in an empty field does no harm.
        for (int i = 0; i < 40; i++) world.Key(Key.Backspace, settle: 0);
        world.Type("Okafor");
        world.Key(Key.Enter); // ends the field and saves
        Assert.False(world.Showing("editNamesWindow"));
        var names = store.GetStringArray(SettingsKeys.modNames);
        Assert.Equal("Okafor", names[7]);
        // The team name was not edited, yet it is stored too: saving writes the whole array, not
        // just the changed entry.
        Assert.Equal("McBritain", names[23]);
        Assert.EndsWith(", Okafor", garage.driversLb!.Text);

        world.Click("garageUI/EditNames");
        world.Key(Key.Escape); // the field is not being typed into: Esc closes the editor
        Assert.False(world.Showing("editNamesWindow"));

        // A second world over the same store has nothing in memory from the first, so the name can
        // come only from what was saved.
        var again = Garage(store);
        for (int i = 0; i < 3; i++) again.Click("garageUI/menuNextCarButt");
        Assert.Equal("Okafor", again.Garage.secondDrive!.Text);
    }

    [Fact]
    public void Typing_stops_at_the_length_limit_and_Esc_puts_the_field_back()
    {
        var world = Garage();
        world.Click("garageUI/EditNames");
        world.Click("editNamesWindow/Panel/editTeam");
        world.Type(new string('x', 100));
        Assert.Equal(CarsMenuHandler.MaxNameLength, world.Garage.editTeam!.value.Length);
        // While the field is being typed into, Esc undoes the typing and leaves the window open;
        // it closes the window only when no field is active.
        world.Key(Key.Escape);
        Assert.Equal("Benetron", world.Garage.editTeam.value);
        Assert.True(world.Showing("editNamesWindow"));
    }

    [Fact]
    public void A_ten_thousand_character_name_is_cut_to_the_limit_and_stored()
    {
        var world = Garage();
        world.Click("garageUI/EditNames");
        // Setting the value directly goes round the typing, so the limit must also hold for text
        // that was never typed.
        world.Garage.editMotor!.value = new string('V', 10_000);
        world.Click("editNamesWindow/Panel/Save");
        Assert.Equal(new string('V', CarsMenuHandler.MaxNameLength), world.Store.GetStringArray(SettingsKeys.modNames)[30]);
        Assert.False(world.Showing("editNamesWindow"));
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("blank")]
    public void Names_that_cannot_be_stored_are_reported_and_the_old_names_stay(string why)
    {
        var store = new RefusingStore();
        var world = Garage(store);
        world.Click("garageUI/EditNames");
        var garage = world.Garage;
        if (why == "refused")
        {
            store.RefusedKey = SettingsKeys.modNames;
            garage.editTeam!.value = "Northwind";
        }
        else garage.editTeam!.value = "   ";
        world.Click("editNamesWindow/Panel/Save");

        // On both failures the window stays open, so the player can correct the name; the label
        // and the stored entry 20, the name of team 0, keep the old value.
        Assert.True(world.Showing("editNamesWindow"));
        Assert.Equal(why == "refused" ? CarsMenuHandler.RefusedText : CarsMenuHandler.EmptyNameText, garage.editNamesError!.Text);
        Assert.Equal("Benetron", garage.teamLb!.Text);
        Assert.Equal("Benetron", store.GetStringArray(SettingsKeys.modNames)[20]);
    }

    [Fact]
    public void Tapping_a_driver_label_hands_its_driver_index_to_the_menu()
    {
        var world = new MainMenuWorld(before: s => s.SetInt(SettingsKeys.prefersConn, 0));
        world.Click("lowerMenu/PlayButton");
        world.Click("careerWindow/RaceWeekend");
        // Four steps lead to team 4, whose drivers are 2 * 4 = 8 and 9.
        for (int i = 0; i < 4; i++) world.Click("garageUI/menuNextCarButt");
        world.Click("garageUI/garageSelectCarButton");
        world.Click("driverSelection/Panel/secondDriveButton");
        Assert.Equal(9, world.Menu.selectedDriver);
        Assert.Equal(3f, world.Menu.secondDriveFrame!.BorderThickness);
        world.Click("driverSelection/Panel/firstDriveButton");
        Assert.Equal(8, world.Menu.selectedDriver);
    }

    [Fact]
    public void A_challenge_class_is_looked_for_once_round_the_teams_and_never_for_ever()
    {
        var world = Garage();
        var garage = world.Garage;
        // Only the Jordan model gets class 2 here, and asking for 3 finds it at team 5, so
        // classToShow is one above the class of the car. Asking for 5 would need a car of class 4;
        // with none, the search ends on the team where it began.
        garage.carClassOf = car => car.Name == "JordanMenu" ? 2 : 0;
        CarsMenuHandler.classToShow = 3;
        garage.SwitchOnRightClass();
        Assert.Equal(5, garage.carUpload);
        CarsMenuHandler.classToShow = 5; // no team has it
        garage.SwitchOnRightClass();
        Assert.Equal(5, garage.carUpload);
    }
}
