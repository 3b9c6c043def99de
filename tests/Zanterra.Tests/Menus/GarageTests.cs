/*
 * Checks the garage as a player uses it: stepping through the teams, renaming team, drivers and
 * motor, picking a driver and finding a car of a wanted class. The tests click and type in a
 * MainMenuWorld, then compare the labels on screen with the store. All names live in one string
 * array under a single key, so the expected values are found by index. RefusingStore wraps an
 * in-memory store and throws on a chosen key, so that this file and the statistics tests can check
 * failed writes.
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
    /// While this is null nothing is refused, so a test can open the garage normally and set the
    /// key just before the write that should fail.
    /// </summary>
    public string? RefusedKey;
    public Zanterra.Platform.Engine.GameLog Log => inner.Log;
    public int GetInt(string key) => inner.GetInt(key);
    public float GetFloat(string key) => inner.GetFloat(key);
    public string GetString(string key) => inner.GetString(key);
    /// <summary>
    /// Numbers go straight through even for the refused key; the check is made in SetString and
    /// Apply.
    /// </summary>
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
        // The check comes before the inner store sees the batch, so one refused key keeps out the
        // batch's other changes too.
        if (batch.Changes.Any(c => c.Key == RefusedKey)) throw new SettingsWriteException(RefusedKey!, "disk full");
        inner.Apply(batch);
    }
}

public class GarageTests
{
    private static MainMenuWorld Garage(ISettingsStore? store = null)
    {
        var world = new MainMenuWorld(store, s => s.SetInt(SettingsKeys.PrefersConn, 0));
        world.Click("lowerMenu/GarageButton");
        return world;
    }

    /// <summary>
    /// Models are recognised by the ending "Menu" in their names. Destroyed ones are not counted,
    /// as they may still hang on the stage for a moment.
    /// </summary>
    private static int ModelsOnStage(MainMenuWorld world) =>
        world.Game.ActiveScene.FindAnywhere("CarStage")!.Children.Count(c => c.Name.EndsWith("Menu", StringComparison.Ordinal) && !c.IsDestroyed);

    /// <summary>
    /// One step back from team 0 wraps to 9, and ten steps forward come round to 0 again.
    /// </summary>
    [Theory]
    [InlineData("menuPrevCarButt", 1, 9, "FusTek", "SimtekMenu")]
    [InlineData("menuNextCarButt", 10, 0, "Benetron", "BenettonMenu")]
    [InlineData("menuNextCarButt", 4, 4, "Bigier", "LigierMenu")]
    public void TheGarageStepsThroughTheTenTeamsWithWrapAroundAndOneModelAtATime(
        string button, int presses, int team, string teamName, string model)
    {
        var world = Garage();
        var garage = world.Garage;
        Assert.Equal("BenettonMenu", garage.CurrentCar!.Name);
        for (int i = 0; i < presses; i++) world.Click("garageUI/" + button);
        Assert.Equal(team, garage.CarUpload);
        Assert.Equal(teamName, garage.Names.TeamLabel!.Text);
        Assert.Equal(model, garage.CurrentCar!.Name);
        Assert.Equal(1, ModelsOnStage(world));
        // The array holds two drivers per team from 0, the team names from 20 and the motors from
        // 30. Team 4 thus has drivers 8 and 9, team name 24 and motor 34.
        var defaults = new CustomNames(world.Store).OriginalValues;
        Assert.Equal(defaults[30 + team], garage.Names.MotorLabel!.Text);
        Assert.Equal(defaults[2 * team] + ", " + defaults[2 * team + 1], garage.Names.DriversLabel!.Text);
        Assert.Equal(defaults[2 * team + 1], garage.Names.SecondDrive!.Text);
    }

    [Fact]
    public void RenamingByTypingShowsTheNewNamesAtOnceAndAtTheNextVisit()
    {
        var store = new InMemorySettingsStore();
        var world = Garage(store);
        // Three steps lead to team 3, whose second driver is at 2 * 3 + 1 = 7 and whose name is at
        // 20 + 3 = 23.
        for (int i = 0; i < 3; i++) world.Click("garageUI/menuNextCarButt");
        world.Click("garageUI/EditNames");
        Assert.True(world.Showing("editNamesWindow"));
        var garage = world.Garage;
        Assert.Equal("McBritain", garage.Editor.EditTeam!.Value);

        world.Click("editNamesWindow/Panel/editDriverTwo");
        // Forty presses are meant to be more than the old name needs, and the extra ones must do
        // no harm on an empty field.
        for (int i = 0; i < 40; i++) world.Key(Key.Backspace, settle: 0);
        world.Type("Okafor");
        world.Key(Key.Enter); // ends the field and saves
        Assert.False(world.Showing("editNamesWindow"));
        var names = store.GetStringArray(SettingsKeys.ModNames);
        Assert.Equal("Okafor", names[7]);
        Assert.Equal("McBritain", names[23]);
        Assert.EndsWith(", Okafor", garage.Names.DriversLabel!.Text);

        world.Click("garageUI/EditNames");
        world.Key(Key.Escape); // the field is not being typed into: Esc closes the editor
        Assert.False(world.Showing("editNamesWindow"));

        // A new world on the same store stands for the next visit, so the name can come from
        // nowhere else.
        var again = Garage(store);
        for (int i = 0; i < 3; i++) again.Click("garageUI/menuNextCarButt");
        Assert.Equal("Okafor", again.Garage.Names.SecondDrive!.Text);
    }

    [Fact]
    public void TypingStopsAtTheLengthLimitAndEscPutsTheFieldBack()
    {
        var world = Garage();
        world.Click("garageUI/EditNames");
        world.Click("editNamesWindow/Panel/editTeam");
        world.Type(new string('x', 100));
        Assert.Equal(GarageNameEditor.MaxNameLength, world.Garage.Editor.EditTeam!.Value.Length);
        // The first Esc belongs to the field being typed into: it restores the old text and leaves
        // the window open.
        world.Key(Key.Escape);
        Assert.Equal("Benetron", world.Garage.Editor.EditTeam.Value);
        Assert.True(world.Showing("editNamesWindow"));
    }

    [Fact]
    public void ATenThousandCharacterNameIsCutToTheLimitAndStored()
    {
        var world = Garage();
        world.Click("garageUI/EditNames");
        // Setting the value directly goes round the typing limit, so this shows that the limit
        // also holds for what is saved.
        world.Garage.Editor.EditMotor!.Value = new string('V', 10_000);
        world.Click("editNamesWindow/Panel/Save");
        Assert.Equal(new string('V', GarageNameEditor.MaxNameLength), world.Store.GetStringArray(SettingsKeys.ModNames)[30]);
        Assert.False(world.Showing("editNamesWindow"));
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("blank")]
    public void NamesThatCannotBeStoredAreReportedAndTheOldNamesStay(string why)
    {
        var store = new RefusingStore();
        var world = Garage(store);
        world.Click("garageUI/EditNames");
        var garage = world.Garage;
        if (why == "refused")
        {
            store.RefusedKey = SettingsKeys.ModNames;
            garage.Editor.EditTeam!.Value = "Northwind";
        }
        else garage.Editor.EditTeam!.Value = "   ";
        world.Click("editNamesWindow/Panel/Save");

        // The window stays open after a failed save, so the player can correct the name or try
        // again.
        Assert.True(world.Showing("editNamesWindow"));
        Assert.Equal(why == "refused" ? GarageNameEditor.RefusedText : GarageNameEditor.EmptyNameText, garage.Editor.EditNamesError!.Text);
        Assert.Equal("Benetron", garage.Names.TeamLabel!.Text);
        // Index 20 is team 0's name, read from the store itself and not from the label.
        Assert.Equal("Benetron", store.GetStringArray(SettingsKeys.ModNames)[20]);
    }

    [Fact]
    public void TappingADriverLabelHandsItsDriverIndexToTheMenu()
    {
        var world = new MainMenuWorld(before: s => s.SetInt(SettingsKeys.PrefersConn, 0));
        world.Click("lowerMenu/PlayButton");
        world.Click("careerWindow/RaceWeekend");
        // Four steps lead to team 4, so its drivers have the indexes 8 and 9.
        for (int i = 0; i < 4; i++) world.Click("garageUI/menuNextCarButt");
        world.Click("garageUI/garageSelectCarButton");
        world.Click("driverSelection/Panel/secondDriveButton");
        Assert.Equal(9, world.Menu.DriverAndTrack.SelectedDriver);
        Assert.Equal(3f, world.Menu.DriverAndTrack.SecondDriveFrame!.BorderThickness);
        world.Click("driverSelection/Panel/firstDriveButton");
        // Choosing the other driver replaces the first choice, 9 giving way to 8.
        Assert.Equal(8, world.Menu.DriverAndTrack.SelectedDriver);
    }

    [Fact]
    public void AChallengeClassIsLookedForOnceRoundTheTeamsAndNeverForEver()
    {
        var world = Garage();
        var garage = world.Garage;
        // The class lookup is replaced so that one known car, JordanMenu, has class 2 and the
        // others have class 0.
        garage.CarClassOf = car => car.Name == "JordanMenu" ? 2 : 0;
        world.Game.Choices().ClassToShow = 3;
        garage.SwitchOnRightClass();
        // A wanted 3 means class 2, which the search finds at team 5.
        Assert.Equal(5, garage.CarUpload);
        world.Game.Choices().ClassToShow = 5; // no team has it
        garage.SwitchOnRightClass();
        // With class 4 nowhere to be found, the search must stop after one round and leave the
        // garage at team 5, where it began.
        Assert.Equal(5, garage.CarUpload);
    }
}
