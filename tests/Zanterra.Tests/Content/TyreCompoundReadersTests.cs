/*
 * Compares each reader of the tyre compound table with the table itself: the pre-session buttons,
 * the tyre materials, the pit menu, the grip tables, the wear gauge and the simulation's tyre
 * spec. The expected values come from the table and not from literals, so changing a compound
 * there needs no change here. The first two tests read widgets and materials from a running game,
 * the last reads the data classes directly. Order matters throughout, because several readers
 * identify a compound by its index.
 */
using Zanterra.Car;
using Zanterra.Content.Cars;
using Zanterra.Content.Screens;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Sim.Model.Vehicle;
using Zanterra.Platform.Ui;
using Zanterra.Race;
using Zanterra.State;
using Zanterra.Tests.Content.Screens;
using Zanterra.Tests.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Content;

/// <summary>Every place that shows or uses a tyre compound takes it from the one compound table.</summary>
public sealed class TyreCompoundReadersTests
{
    /// <summary>
    /// Packs a table colour into the form pixels are stored in, so widget colours and texture
    /// pixels are compared as whole numbers and not as floats.
    /// </summary>
    private static uint Band(string hex) => ColorF.Hex(hex).ToRgba32();

    [Fact]
    public void ThePreSessionButtonsAndTheTyreMaterialsShowEveryCompoundAsTheTableHasIt()
    {
        var screens = new ScreensGame(new InMemorySettingsStore());
        // Mode and race flag are set before the scene is opened, so the screen is built with them
        // already in place.
        screens.Game.Choices().RaceMode = RaceMode.QuickRace;
        screens.Game.Choices().IsRace = true;
        screens.Open(SessionScenes.PreRunSettings);
        // Children without a button component are dropped, leaving the compound buttons in child
        // order; the next check therefore covers their order as well as their names.
        var raceButtons = screens.Object("UI Root/RaceWindow/RaceTyres").Children.Where(c => c.GetComponent<UIButton>() is not null).ToList();
        Assert.Equal(TyreCompounds.All.Select(c => "Race" + c.Name), raceButtons.Select(b => b.Name));
        for (int i = 0; i < TyreCompounds.All.Count; i++)
        {
            var compound = TyreCompounds.All[i];
            Assert.Equal(compound.Label, raceButtons[i].FindChild("Name")!.GetComponent<UILabel>()!.Text);
            Assert.Equal(Band(compound.BandColour), raceButtons[i].FindChild("Tyre")!.GetComponent<UISprite>()!.Color.ToRgba32());
            var material = screens.Game.Resources.Load<Material>(TyreMaterials.PlayerPrefix + compound.Name);
            Assert.Equal(Band(compound.BandColour), material!.MainTexture!.Pixels[1]);
        }
        var qualifying = screens.Object("UI Root/RaceWindow/QualiTyres").Children.Where(c => c.GetComponent<UIButton>() is not null);
        // The qualifying row offers the first QualifyingCount entries of the table, so moving a
        // compound across that boundary changes what the row must show.
        Assert.Equal(TyreCompounds.All.Take(TyreCompounds.QualifyingCount).Select(c => "Quali" + c.Name), qualifying.Select(b => b.Name));
        Assert.All(TyreCompounds.All, c => Assert.Equal(c.QualifyingRunLaps, RaceDistance.QualifyingRunLaps(c.Name, RaceMode.QuickRace)));
    }

    [Fact]
    public void ThePitMenuAndTheFieldsSetsFollowTheRacedSets()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 2, autoDrive: false,
            prepare: s => s.SetString(SettingsKeys.Tire, TyreCompounds.Soft.Name));
        h.Game.RunFrames(2, 0.02f);
        var menu = h.Controller.PitMenu.PitWindow!;
        for (int set = 0; set < TyreCompounds.Sets.Count; set++)
        {
            // Compounds listed in Sets must carry Set data, which is read here without a null
            // check. The loop index also names the field's material, so the order of Sets decides
            // which material belongs to which compound.
            var compound = TyreCompounds.Sets[set];
            var button = menu.FindChild(compound.Set!.PitButton)!;
            Assert.Equal(compound.Set.PitLabel, button.FindDescendant("CompoundLabel")!.GetComponent<UILabel>()!.Text);
            // No stored race length counts as a mid-length race.
            Assert.Equal(compound.Set.MidLengthLife, button.FindDescendant("LifeLabel")!.GetComponent<UILabel>()!.Text);
            Assert.Equal(Band(compound.BandColour), button.FindDescendant("Compound")!.GetComponent<UISprite>()!.Color.ToRgba32());
            var fieldSet = h.Game.Resources.Load<Material>(TyreMaterials.FieldPrefix + set);
            Assert.Equal(Band(compound.BandColour), fieldSet!.MainTexture!.Pixels[1]);
        }
    }

    [Fact]
    public void TheGripTablesTheGaugeAndTheSimulationReadTheTable()
    {
        var sets = TyreCompounds.Sets;
        // Names are compared as sequences, so the same compounds in another order would fail; the
        // index checks below depend on that shared order.
        Assert.Equal(sets.Select(c => c.Name), TyreTables.Names);
        Assert.Equal(sets.Select(c => c.Name), new TyreSpec().Compounds.Select(c => c.Name));
        Assert.Equal(sets.Select(c => c.Set!.WearPerMetre), new TyreSpec().Compounds.Select(c => c.WearPerMetre));
        for (int set = 0; set < sets.Count; set++)
        {
            // A new object for each compound keeps values set for one from hiding a value the next
            // fails to set.
            var tyres = new PlayerTyreGrip();
            tyres.SetTireRange(sets[set].Name);
            Assert.Equal((set, sets[set].Set!.DryGrip, sets[set].GripRange, sets[set].DecayRange),
                (tyres.ChosenTire, tyres.OriginalGrip, tyres.GripRange, tyres.DecayRange));
            // The argument is rain intensity: 0.5 picks the light rain grips, 1 the heavy rain
            // grips, and 0 in the pit exit call the dry ones.
            Assert.Equal(sets[set].Set!.LightRainStartGrip, TyreTables.SessionStartGrips(0.5f)![set]);
            Assert.Equal(sets[set].Set!.HeavyRainStartGrip, TyreTables.SessionStartGrips(1f)![set]);
            Assert.Equal(sets[set].Set!.PitExitDryGrip, TyreTables.PitExitGrips(0f)[set]);
        }
        var gauge = new RaceSessionController();
        for (int i = 0; i < TyreCompounds.Dry.Count; i++)
        {
            // One gauge serves all dry compounds, so each call must replace what the last one set.
            // Its index counts within Dry, and its total is the grip range plus the decay range.
            gauge.Wear.SetTireRange(TyreCompounds.Dry[i].Name);
            Assert.Equal((i, TyreCompounds.Dry[i].GripRange + TyreCompounds.Dry[i].DecayRange), (gauge.Wear.ChosenTire, gauge.Wear.TotalRange));
        }
        // WetTyreFor returns an index into Sets, so the check looks up that entry's weather kind
        // and does not fix a number: full rain must lead to a wet tyre, half rain to an
        // intermediate.
        Assert.Equal(TyreWeather.Wet, sets[PitStrategyTables.WetTyreFor(1f)].Weather);
        Assert.Equal(TyreWeather.Intermediate, sets[PitStrategyTables.WetTyreFor(0.5f)].Weather);
    }
}
