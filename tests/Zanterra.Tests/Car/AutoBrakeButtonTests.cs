/*
 * Drives the on-screen auto-brake button in a full race scene and checks its stored start state,
 * its place, its effect on the player's car and the moment its state is saved. Race builds the
 * scene with a chosen stored value, and Press clicks the button through the game's input. The
 * scene needs a few frames before the button can be read, and the tests that press it first wait
 * until racing is allowed.
 */
using System.Numerics;
using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;
using Zanterra.Tests.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Car;

public class AutoBrakeButtonTests
{
    // The pointer button belongs to the on-screen layouts (with keys it hides and its key presses it).
    private static RaceSceneHarness Race(int? stored) =>
        new(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: false,
            prepare: s => { s.SetInt("GControls", 0); s.SetInt("actualControl", 1); if (stored is int v) s.SetInt("autoBrake", v); });

    private static GameObject Button(RaceSceneHarness h) => h.Scene.Find("UI Root/inRaceUI/AutoBrakeButton")!;

    private static void Press(RaceSceneHarness h)
    {
        var r = Button(h).GetComponent<UISprite>()!.Rect;
        // Clicks the centre of the sprite's current rectangle. The frame that follows is needed
        // for the game to process the click.
        h.Game.Input.Click(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        h.Game.Frame(0.02f);
    }

    /// <summary>
    /// With null the autoBrake key is not set at all, and the button is then expected to start off.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(null, false)]
    public void TheButtonStartsInTheStoredState(int? stored, bool on)
    {
        using var h = Race(stored);
        h.Game.RunFrames(3, 0.02f);
        var logic = Button(h).GetComponent<AutoBrakeButton>()!;
        Assert.Equal(on, logic.ButtonStatus);
        Assert.Equal(on ? AutoBrakeButton.OnColour : AutoBrakeButton.OffColour, Button(h).GetComponent<UISprite>()!.Color);
        Assert.Same(h.Player.GetComponent<CarModifier>(), logic.CarModifier);
    }

    [Fact]
    public void TheButtonSitsOnTheRightJustAboveTheSpeedPanel()
    {
        using var h = Race(null);
        h.Game.RunFrames(3, 0.02f);
        var r = Button(h).GetComponent<UISprite>()!.Rect;
        var panel = h.Scene.Find("UI Root/inRaceUI/Dashboard")!.GetComponent<UIWidget>()!.Rect;
        Assert.Equal(panel.X + panel.Width, r.X + r.Width, 3);
        // Y grows downwards here, so the button's lower edge lies 20 units above the panel's top
        // edge.
        Assert.Equal(panel.Y - 20f, r.Y + r.Height, 3);
        Assert.Equal((120f, 120f), (r.Width, r.Height));
    }

    [Fact]
    public void APressSwitchesTheAidAndTheColourAndThePressSticks()
    {
        using var h = Race(null);
        Assert.True(h.RunUntil(() => h.Statistics.CanRace, 10));
        Assert.False(h.Player.AutoBrake);
        Press(h);
        h.Game.RunFrames(10, 0.02f);             // the car modifier's one-time restore does not undo a press
        Assert.True(h.Player.AutoBrake);
        Assert.Equal(AutoBrakeButton.OnColour, Button(h).GetComponent<UISprite>()!.Color);
        Press(h);
        h.Game.RunFrames(3, 0.02f);
        Assert.False(h.Player.AutoBrake);
        Assert.Equal(AutoBrakeButton.OffColour, Button(h).GetComponent<UISprite>()!.Color);
    }

    [Fact]
    public void TheStateIsStoredWhenTheButtonGoesAway()
    {
        using var h = Race(0);
        Assert.True(h.RunUntil(() => h.Statistics.CanRace, 10));
        Press(h);
        Assert.Equal(0, h.Store.GetInt("autoBrake"));  // nothing is written while it shows
        Button(h).SetActive(false);
        Assert.Equal(1, h.Store.GetInt("autoBrake"));
        // The second round goes from on to off, which shows that the state is stored each time the
        // button is hidden and not only the first time.
        Button(h).SetActive(true);
        h.Game.Frame(0.02f);
        Press(h);
        Button(h).SetActive(false);
        Assert.Equal(0, h.Store.GetInt("autoBrake"));
    }
}
