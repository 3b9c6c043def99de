/*
 * Checks the garage's statistics panel: upgrade levels with their bars, the paint palette, the
 * stripes and the class badge. Most tests open the garage in a full menu world, click buttons by
 * their path and compare three places: the widgets, the GarageCarPanel on show and the settings
 * store. Upgrades and paint are stored by car number, so a test that opens a second garage or
 * steps away and back sees whether they were really kept. The last class runs a panel alone,
 * without the menu.
 */
using Zanterra.Content;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Settings;
using Zanterra.Platform.Ui;
using Zanterra.Results;
using Zanterra.State;
using Zanterra.Content.Cars;
using Zanterra.Content.Garage;

namespace Zanterra.Tests.Menus;

public class GarageStatisticsTests
{
    private const string Panel = "garageUI/Statistics/";
    private const string Strip = "garageUI/PaintColors";

    /// <summary>
    /// Passing a store lets a test inspect it later or open a second garage on it, as a restart
    /// would.
    /// </summary>
    private static MainMenuWorld Garage(ISettingsStore? store = null)
    {
        var world = new MainMenuWorld(store, s => s.SetInt(SettingsKeys.PrefersConn, 0));
        world.Click("lowerMenu/GarageButton");
        return world;
    }

    private static float BarValue(MainMenuWorld world, string name) => world.Ui(Panel + name).GetComponent<UIProgressBar>()!.Value;

    private static string Text(MainMenuWorld world, string name) => world.Ui(Panel + name).GetComponent<UILabel>()!.Text;

    /// <summary>
    /// Read this again after changing car or opening another garage, since it gives the panel of
    /// the car on show at that moment.
    /// </summary>
    private static GarageCarPanel Shown(MainMenuWorld world) => world.Garage.ShownStatistics!;

    /// <summary>
    /// Steps forward until the team is reached. The garage wraps round after the tenth team, so a
    /// number from 0 to 9 is found from any start, and another number would loop for ever.
    /// </summary>
    private static void ToTeam(MainMenuWorld world, int team)
    {
        while (world.Garage.CarUpload != team) world.Click("garageUI/menuNextCarButt");
    }

    /// <summary>
    /// Destroyed copies can still be among the children, so they are filtered out, and the name
    /// prefix leaves out the strip's other children, such as ClosePaintButton.
    /// </summary>
    private static List<GameObject> ColourButtons(MainMenuWorld world) =>
        world.Ui(Strip).Children.Where(c => c.Name.StartsWith("ColorButton", StringComparison.Ordinal) && !c.IsDestroyed).ToList();

    [Fact]
    public void TheFirstTopSpeedUpgradeStoresTwoOneOneAndMovesTheBarOneStep()
    {
        var world = Garage();
        var stats = Shown(world);
        int carNo = stats.CarNo;
        float before = BarValue(world, StatisticsObjectNames.TopSpeedBar);
        // Bars hold fractions of the absolute maximum, not speeds.
        Assert.Equal(stats.ActualMaxSpeed / stats.AbsoluteMaxSpeed, before, 0.0001f);
        Assert.Equal(stats.MaxMaxSpeed / stats.AbsoluteMaxSpeed, BarValue(world, StatisticsObjectNames.MaxTopSpeedBar), 0.0001f);
        float step = stats.Bars.SpeedValueDividendum;
        // One step is the gap between the present speed and the car's own maximum, shared equally
        // among the upgrades: with four prices, each purchase closes a quarter of it.
        Assert.Equal((stats.MaxMaxSpeed - stats.ActualMaxSpeed) / stats.AbsoluteMaxSpeed / stats.UpgradeSpeedPrices.Length, step, 0.0001f);
        // The upgrade bar runs one step ahead of the real one, to show what the next purchase
        // would give.
        Assert.Equal(before + step, BarValue(world, StatisticsObjectNames.UpgradeTopSpeedBar), 0.0001f);

        world.Click(Panel + StatisticsObjectNames.UpgradeButtons[0]);

        // Levels start at 1 and are stored together in the order top speed, acceleration, nitro,
        // so the first purchase gives 2, 1, 1.
        Assert.Equal(new[] { 2, 1, 1 }, world.Store.GetIntArray(SettingsKeys.CarUpgrades(carNo)));
        Assert.Equal(before + step, BarValue(world, StatisticsObjectNames.TopSpeedBar), 0.0001f);
        // After the purchase the preview moves on as well, to two steps above the starting value.
        Assert.Equal(before + 2f * step, stats.Bars.GainSpeed, 0.0001f);
        Assert.Equal(stats.ActualAcceleration / stats.MaxAcceleration, BarValue(world, StatisticsObjectNames.AccelerationBar), 0.0001f);
        // There is one more level than there are prices, because level 1 costs nothing.
        Assert.Equal("2 / " + (stats.UpgradeSpeedPrices.Length + 1), Text(world, StatisticsObjectNames.LevelLabels[0]));
    }

    [Fact]
    public void AtTheTopLevelTheButtonGreysOutSaysSoAndTheStoreKeepsTheLastLevel()
    {
        var store = new InMemorySettingsStore();
        var world = Garage(store);
        var stats = Shown(world);
        int top = stats.UpgradeNitroPrices.Length + 1;
        // Starting from level 1, it takes top - 1 clicks to reach the top: with four prices, four
        // clicks lead to level 5.
        for (int i = 1; i < top; i++) world.Click(Panel + StatisticsObjectNames.UpgradeButtons[2]);
        Assert.Equal(top, store.GetIntArray(SettingsKeys.CarUpgrades(stats.CarNo))[2]);
        Assert.Equal(stats.MaxNitro / stats.AbsoluteNitro, BarValue(world, StatisticsObjectNames.MaxNitroBar), 0.0001f);
        Assert.Equal(stats.Rules!.Nitro.Maximum, BarValue(world, StatisticsObjectNames.NitroBar), 0.0001f);
        Assert.True(world.Ui(Panel + StatisticsObjectNames.UpgradeButtons[2]).GetComponent<UIButton>()!.DisabledLook);

        // The greyed button still takes clicks: one more must bring the notice and leave the
        // stored level as it was.
        world.Click(Panel + StatisticsObjectNames.UpgradeButtons[2]);
        Assert.Equal(GarageCarPanel.MaximumTextFor(UpgradeKind.Nitro), Text(world, StatisticsObjectNames.Notice));
        Assert.Equal(top, store.GetIntArray(SettingsKeys.CarUpgrades(stats.CarNo))[2]);

        // After a restart the panel shows the stored levels.
        var again = Garage(store);
        // The second world shares nothing with the first but the store, so a right label proves
        // that the level was written and read back.
        Assert.Equal(top + " / " + top, Text(again, StatisticsObjectNames.LevelLabels[2]));
        Assert.Equal(Shown(again).Rules!.Nitro.Maximum, BarValue(again, StatisticsObjectNames.NitroBar), 0.0001f);
    }

    [Fact]
    public void AnUpgradeTheStoreRefusesIsReportedAndNothingMoves()
    {
        var store = new RefusingStore();
        var world = Garage(store);
        var stats = Shown(world);
        // The key depends on the car on show, so the refusal can be set up only after the garage
        // is open.
        store.RefusedKey = SettingsKeys.CarUpgrades(stats.CarNo);
        float before = BarValue(world, StatisticsObjectNames.AccelerationBar);
        world.Click(Panel + StatisticsObjectNames.UpgradeButtons[1]);
        Assert.Equal(GarageCarPanel.UpgradeNotStoredText, Text(world, StatisticsObjectNames.Notice));
        // The comparison has no tolerance: the bar must not have been touched at all.
        Assert.Equal(before, BarValue(world, StatisticsObjectNames.AccelerationBar));
        Assert.False(store.HasKey(SettingsKeys.CarUpgrades(stats.CarNo)));
        Assert.Contains(GarageCarPanel.UpgradeNotStoredText, world.Game.Notices.Pending);
    }

    [Fact]
    public void ThePaletteLaysOutOneButtonPerColourAndPaintsOnlyTheCarOnShow()
    {
        var world = Garage();
        var stats = Shown(world);
        var car = world.Garage.CurrentCar!;
        var parts = car.GetComponent<CarParts>()!;
        // The panel paints the very material instance that the car wears; a copy would change
        // colour without the car showing it.
        Assert.Same(parts.PaintMaterial, stats.Paint.LiveryMat);
        // Another copy of the same model keeps its own paint.
        var other = world.Game.Instantiate(car.Name)!;
        var otherPaint = other.GetComponent<CarParts>()!.PaintMaterial!;
        Assert.NotSame(otherPaint, stats.Paint.LiveryMat);
        // Noted before the painting, to be compared with the same material afterwards.
        var otherColour = otherPaint.Color;

        world.Click("garageUI/Statistics/PaintButton");
        Assert.True(world.Showing(Strip));
        var buttons = ColourButtons(world);
        Assert.Equal(stats.Paint.Paints.Length, buttons.Count);
        float x0 = buttons[0].GetComponent<UIWidget>()!.Position.X;
        for (int k = 1; k < buttons.Count; k++)
        {
            var w = buttons[k].GetComponent<UIWidget>()!;
            // Buttons stand 120 units apart, counted from the first: the third is at x0 + 240.
            Assert.Equal(x0 + 120f * k, w.Position.X, 0.01f);
            Assert.Equal(stats.Paint.Paints[k], w.Color);
        }

        world.Click(buttons[2]);
        Assert.Equal(stats.Paint.Paints[2].R, parts.PaintMaterial!.Color.R, 0.0001f);
        Assert.Equal(stats.Paint.Paints[2].B, parts.PaintMaterial.Color.B, 0.0001f);
        Assert.Equal(otherColour, otherPaint.Color);
        var c = stats.Paint.Paints[2];
        // The colour is stored as four floats in the order red, green, blue, alpha, under the
        // car's number.
        Assert.Equal(new[] { c.R, c.G, c.B, c.A }, world.Store.GetFloatArray(SettingsKeys.CarColour(stats.CarNo)));

        world.Click(Strip + "/ClosePaintButton");
        // Closing removes the copies but leaves one button in the strip, so one is the resting
        // count, not zero.
        Assert.Single(ColourButtons(world));
        Assert.Empty(stats.Paint.DelColorsButts);

        // Away and back: the next model of this team is built afresh and takes the stored paint.
        world.Click("garageUI/menuNextCarButt");
        // The neighbouring car must not pick up the paint, which would happen if the colour were
        // stored for the garage as a whole.
        Assert.NotEqual(c.R, world.Garage.CurrentCar!.GetComponent<CarParts>()!.PaintMaterial!.Color.R, 0.0001f);
        world.Click("garageUI/menuPrevCarButt");
        Assert.Equal(c.R, world.Garage.CurrentCar!.GetComponent<CarParts>()!.PaintMaterial!.Color.R, 0.0001f);
    }

    [Fact]
    public void MovingOnWithThePaletteOpenTakesTheOldCopiesAway()
    {
        var world = Garage();
        world.Click("garageUI/Statistics/PaintButton");
        Assert.True(ColourButtons(world).Count > 1);
        world.Click("garageUI/menuNextCarButt");
        Assert.False(world.Showing(Strip));
        // Copies left behind would add to the next car's buttons, and the count after reopening
        // would be too high.
        Assert.Single(ColourButtons(world));
        world.Click("garageUI/Statistics/PaintButton");
        Assert.Equal(Shown(world).Paint.Paints.Length, ColourButtons(world).Count);
    }

    [Fact]
    public void TheStripedCarTakesNavyStripesUnderARedOf225()
    {
        var world = Garage();
        // The team is looked up by its car number rather than written in, so a new team order does
        // not break the test; First throws if no team has number 11.
        int team = Enumerable.Range(0, 10).First(t => GarageCars.CarNumber(t) == 11);
        ToTeam(world, team);
        var stats = Shown(world);
        Assert.Equal(11, stats.CarNo);
        // Palette values are floats, so the red is matched within 0.005, a little over one step of
        // 1/255.
        int white = Array.FindIndex(stats.Paint.Paints, p => MathF.Abs(p.R - 225f / 255f) < 0.005f);
        Assert.True(white >= 0, "the striped car's palette has a red of 225");
        world.Click("garageUI/Statistics/PaintButton");
        // Buttons follow the palette's order, so the palette index also picks the button.
        world.Click(ColourButtons(world)[white]);
        Assert.Equal(new ColorF(33 / 255f, 48 / 255f, 122 / 255f, 1f), world.Garage.CurrentCar!.GetComponent<CarParts>()!.StripesMaterial!.Color);
    }

    [Theory]
    [InlineData(0, "B")]
    [InlineData(4, "Z")]
    public void TheBadgeShowsTheClassOfTheModelOnShow(int carClass, string letter)
    {
        var world = Garage();
        ToTeam(world, Enumerable.Range(0, 10).First(t => GarageCars.ClassOf(t) == carClass));
        Assert.Equal(letter, Text(world, StatisticsObjectNames.ClassBadge + "/" + StatisticsObjectNames.ClassLabel));
        Assert.Equal(CarClassBadge.For(carClass).Colour, world.Ui(Panel + StatisticsObjectNames.ClassBadge).GetComponent<UISprite>()!.Color);
    }

    [Fact]
    public void AChallengeAskingForAClassBringsACarOfThatClassOnShow()
    {
        var world = Garage();
        // The choice is one above the class, hence 4 + 1 for class 4.
        world.Game.Choices().ClassToShow = 4 + 1;
        world.Garage.SwitchOnRightClass();
        Assert.Equal(4, GarageCars.ClassOf(world.Garage.CarUpload));
        Assert.Equal(4, Shown(world).CarClass);
    }
}

/// <summary>The stripes of a panel's car follow the paint it shows, even one that was never stored.</summary>
public class GarageStripesAtStartTests
{
    [Theory]
    [InlineData(11, 33, 225, 222, 222)]   // a pale stripe under a dark livery
    [InlineData(12, 23, 221, 221, 221)]
    [InlineData(12, 215, 15, 12, 14)]
    [InlineData(7, 33, 1, 2, 3)]          // cars without stripe rules keep theirs
    [InlineData(11, 140, 1, 2, 3)]        // a red no rule knows keeps them too
    public void TheStripesFollowTheCarsOwnPaintWhenNoneIsStored(int carNo, int red, int r, int g, int b)
    {
        var game = Zanterra.Tests.TestSupport.TestGame.New();
        var livery = new Material("Lit") { Color = CarClassBadge.Rgb(red, 40, 40) };
        // The stripes start at 1, 2, 3, a colour no rule gives, so a row that expects 1, 2, 3
        // means they were left alone.
        var stripes = new Material("Lit") { Color = CarClassBadge.Rgb(1, 2, 3) };
        Zanterra.Tests.TestSupport.TestGame.LoadBuilt(game, "t", s =>
        {
            var stats = s.CreateObject("Car").AddComponent<GarageCarPanel>();
            stats.CarNo = carNo;
            stats.Paint.LiveryMat = livery;
            stats.Paint.StripesMat = stripes;
        });
        // The panel sets the stripes when it starts, so a frame has to run before they are read.
        game.RunFrames(1);
        Assert.Equal(CarClassBadge.Rgb(r, g, b), stripes.Color);
        Assert.Equal(CarClassBadge.Rgb(red, 40, 40), livery.Color);
        // Working out the stripes must not store a colour: the car would then count as painted by
        // the player.
        Assert.False(game.Settings.HasKey(SettingsKeys.CarColour(carNo)));
    }
}
