/*
 * Drives a whole menu world through clicks, pointer moves and keys, and checks what the backdrop
 * and the garage's challenge cards do in answer. Two components sit on the same camera object, the
 * flight and the orbit, and opening or leaving the garage swaps which of them is enabled. The
 * closing-round test looks at building materials and the sky instead. The card tests follow a tap
 * from ClassToShow in the game's choices to the car that the garage puts on show.
 */
using System.Numerics;
using Zanterra.Menus;
using Zanterra.Platform.Input;
using Zanterra.Platform.Render;
using Zanterra.Platform.Engine;
using Zanterra.State;

namespace Zanterra.Tests.Menus;

/// <summary>The main menu's backdrop camera in the garage, and the backdrop after the closing round.</summary>
public class BackdropHandOverTests
{
    /// <summary>
    /// The null leaves the choice of store to MainMenuWorld, and the callback writes its setting
    /// before the menu is built.
    /// </summary>
    private static MainMenuWorld Menu() => new(null, s => s.SetInt(SettingsKeys.PrefersConn, 0));

    private static (MenuCameraFlight Flight, BackdropOrbitCamera Orbit) Camera(MainMenuWorld world)
    {
        var cam = world.Game.Find("Main Camera")!;
        return (cam.GetComponent<MenuCameraFlight>()!, cam.GetComponent<BackdropOrbitCamera>()!);
    }

    [Fact]
    public void TheGarageHandsTheCameraToTheOrbitWhichTheDragTurnsAndLeavingGivesItBackToTheFlight()
    {
        var world = Menu();
        var (flight, orbit) = Camera(world);
        Assert.True(flight.Enabled);
        Assert.False(orbit.Enabled);

        world.Click("lowerMenu/GarageButton");
        Assert.False(flight.Enabled);
        Assert.True(orbit.Enabled);
        Assert.Equal(0f, flight.TransientValue);
        var target = world.Game.Find("LookTarget")!.Transform.Position;
        var before = world.Game.Find("Main Camera")!.Transform.Position;
        // The orbit must start within its own distance limits; the 0.01 allows for float rounding.
        Assert.InRange(Vector3.Distance(before, target), orbit.MinDistance - 0.01f, orbit.MaxDistance + 0.01f);

        // A drag over the empty middle of the screen swings the camera round the car.
        float yaw = orbit.Yaw;
        var input = world.Game.Input;
        input.SetPointer(new Vector2(640f, 300f), true);
        // The press needs a frame of its own before the pointer moves, so that the drag has a
        // starting point.
        world.Game.Frame(MainMenuWorld.Dt);
        // Ten moves of 20 pixels take the pointer from 640 to 840, a frame apart, as a real drag
        // would arrive.
        for (int i = 1; i <= 10; i++)
        {
            input.SetPointer(new Vector2(640f + 20f * i, 300f), true);
            world.Game.Frame(MainMenuWorld.Dt);
        }
        input.SetPointer(new Vector2(840f, 300f), false);
        world.Settle(60);
        // Dragging to the right lowers the yaw, so the check is signed: a turn of the same size
        // the other way fails.
        Assert.True(orbit.Yaw < yaw - 30f, $"a 200-pixel drag turns the view ({yaw:0.0} → {orbit.Yaw:0.0})");
        var at = world.Game.Find("Main Camera")!.Transform.Position;
        // The drag may turn the camera but not zoom it, so the distance is the same to one decimal
        // place.
        Assert.Equal(Vector3.Distance(before, target), Vector3.Distance(at, target), 1);

        world.Key(Key.Escape);
        Assert.False(world.Showing("garageUI"));
        Assert.True(flight.Enabled);
        Assert.False(orbit.Enabled);
        Assert.True(flight.TransientValue > 0.5f, "the flight comes back fading in from black");
    }

    [Theory]
    [InlineData(14, true)]
    [InlineData(13, false)]
    [InlineData(0, false)]
    public void AfterTheClosingRoundTheCityIsDressedForNight(int lastTrack, bool night)
    {
        // Of the tested tracks just 14 brings the night; 13, right before it, and 0 keep the day.
        var world = new MainMenuWorld(null, s => s.SetInt(SettingsKeys.PrefersConn, 0), g => g.Choices().TrackNumber = lastTrack);
        world.Settle(2);
        var materials = new List<string>();
        var renderers = new List<MeshRenderer>();
        world.Game.Find("Buildings")!.GetComponentsInChildren(renderers, true);
        foreach (var r in renderers) if (r.Material is { } m) materials.Add(m.Name);
        // This and the next check together rule out a mix: the night material and the day material
        // must not both be present.
        Assert.Equal(night, materials.Contains("night"));
        Assert.Equal(!night, materials.Contains(BuildingDresser.DayMaterialName));
        var sky = world.Game.Scenes.Active.RenderSettings.SkyZenith;
        Assert.Equal(night, sky.R + sky.G + sky.B < 0.3f);
    }
}

/// <summary>The challenge cards down the garage's side and the garage's search for their class.</summary>
public class ChallengeCardsInTheGarageTests
{
    /// <summary>
    /// Cards are numbered from 1, while the car classes they stand for are numbered from 0.
    /// </summary>
    private static GameObject Card(MainMenuWorld world, int k) =>
        world.Ui("garageUI/" + Zanterra.Content.Menu.MenuChallenges.ChallengesName + "/Challenge" + k + "/Card");

    [Fact]
    public void EachClassHasACardAndTappingOneBringsACarOfThatClassOnShowWhileASwipeChoosesNothing()
    {
        var world = new MainMenuWorld(null, s => s.SetInt(SettingsKeys.PrefersConn, 0));
        world.Click("lowerMenu/GarageButton");
        string[] letters = { "B", "A", "S", "Y", "Z" };
        for (int k = 1; k <= 5; k++)
        {
            var card = Card(world, k).GetComponent<ChallengeCardButton>()!;
            Assert.Equal(letters[k - 1], world.Text("garageUI/Challenges/Challenge" + k + "/SpaceforCat/ClassLetter"));
            Assert.StartsWith("  ", card.ThisChallenge!.Text);
        }

        // The order jumps both ways and comes back to 1, so the search has to work from different
        // starting cars. It also ends on class 1, which the swipe check below relies on.
        foreach (int k in new[] { 5, 1, 3, 1 })
        {
            world.Click(Card(world, k));
            Assert.Equal(k, world.Game.Choices().ClassToShow);
            world.Settle(10);
            var stats = world.Garage.ShownStatistics!;
            // ClassToShow holds the card's number, one above the class: card 5 asks for class 4.
            Assert.Equal(k - 1, stats.CarClass);
            Assert.Equal(k - 1, Zanterra.Content.Garage.GarageCars.ClassOf(world.Garage.CarUpload));
        }

        // A swipe that starts on a card and ends far from it asks for nothing.
        int shown = world.Garage.CarUpload;
        // Card 5 is used because class 1 is on show: had the swipe counted as a tap, ClassToShow
        // would turn to 5.
        var rect = Card(world, 5).GetComponent<Zanterra.Platform.Ui.UIWidget>()!.Rect;
        var input = world.Game.Input;
        input.SetPointer(new Vector2(rect.X + 20f, rect.Y + 20f), true);
        world.Game.Frame(MainMenuWorld.Dt);
        // The pointer moves 150 pixels down before the release, so press and release are far
        // apart.
        input.SetPointer(new Vector2(rect.X + 20f, rect.Y + 20f + 150f), true);
        world.Game.Frame(MainMenuWorld.Dt);
        input.SetPointer(new Vector2(rect.X + 20f, rect.Y + 20f + 150f), false);
        world.Settle(10);
        Assert.Equal(1, world.Game.Choices().ClassToShow);
        Assert.Equal(shown, world.Garage.CarUpload);
    }
}
