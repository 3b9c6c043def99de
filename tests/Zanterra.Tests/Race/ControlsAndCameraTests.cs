/*
 * Checks the on-track control choice, tilt steering with its camera roll, and the camera views, on
 * a harness race where nobody drives the player's car. Most tests seed the settings store, let
 * three frames pass so the scene has read it, then call the controller's parts or feed input and
 * read the resulting state. Tests that depend on the first frames or on a qualifying run build
 * their own harness. Control layouts are numbered 0 for tilt, 1 for tap and 2 for analog, and the
 * view from behind is 0.
 */
using System.Numerics;
using Zanterra.Platform.Sim;
using Zanterra.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

/// <summary>The control-choice screen, tilt steering, the camera roll and the camera views of a track scene.</summary>
public class ControlsAndCameraTests
{
    /// <summary>
    /// The prepare callback fills the settings store for the scene to start from. Three frames have
    /// already run on return, so a test about the opening frames can't use this helper.
    /// </summary>
    private static RaceSceneHarness Race(Action<Zanterra.Platform.Settings.InMemorySettingsStore>? prepare = null)
    {
        var h = new RaceSceneHarness(track: 4, raceMode: 2, isRace: true, cars: 6, autoDrive: false, prepare: prepare);
        h.Game.RunFrames(3, 0.02f);
        return h;
    }

    [Theory]
    [InlineData("tilt", true, false, true, false, 0)]
    [InlineData("tap", false, false, false, true, 1)]
    [InlineData("analog", false, true, false, false, 2)]
    public void EachControlChoiceShowsItsLayoutAndSetsTheLayoutEverywhereWithoutStoringIt(
        string choice, bool tilt, bool analogShown, bool tiltShown, bool touchShown, int layout)
    {
        // The stored layout is seeded with a value that differs from the one about to be chosen: 1
        // when tilt is picked, otherwise 0. The later check of the store can then prove that the
        // choice was not written.
        using var h = Race(s => { s.SetInt("actualControl", layout == 0 ? 1 : 0); s.SetInt("autoBrake", 1); });
        var oh = h.Controller;
        // Switched off while the store says 1, so finding it on afterwards shows that making a
        // choice applies the stored aid to the car again.
        h.Player.AutoBrake = false;
        oh.Pause.OnPause();
        oh.Controls.OpenControlUI();
        switch (choice)
        {
            case "tilt": oh.Controls.OnSetTilt(); break;
            case "tap": oh.Controls.OnSetTap(); break;
            default: oh.Controls.OnSetAnalog(); break;
        }
        Assert.Equal(tilt, oh.Controls.TiltSteer);
        Assert.Equal(analogShown, oh.Controls.AnalogCont!.ActiveSelf);
        Assert.Equal(tiltShown, oh.Controls.TiltCont!.ActiveSelf);
        Assert.Equal(touchShown, oh.Controls.TouchCont!.ActiveSelf);
        Assert.Equal(tilt, oh.Controls.LapelTilt!.ActiveSelf);
        Assert.Equal(!tilt, oh.Controls.LabelTap!.ActiveSelf);
        Assert.True(oh.Pause.PauseUI!.ActiveSelf);
        Assert.False(oh.Controls.ControlUI!.ActiveSelf);
        Assert.Equal(layout, (int)oh.Controls.RaceSetup!.FirstPlayer.MobileLayout);
        Assert.Equal(layout, (int)h.Player.GetComponent<PlayerControls>()!.MobileLayout);
        Assert.True(h.Player.AutoBrake);
        Assert.Equal(layout == 0 ? 1 : 0, h.Store.GetInt("actualControl"));
        Assert.Equal("New Layout3", oh.Controls.AnalogCont.Name);
        // The two layouts must stay siblings under one parent, as they are swapped in place.
        Assert.Same(oh.Controls.TouchCont.Parent, oh.Controls.AnalogCont.Parent);
    }

    [Fact]
    public void TheControlScreenMarksTheChoiceInUse()
    {
        using var h = Race(s => s.SetInt("actualControl", 2));
        var oh = h.Controller;
        Assert.False(oh.Controls.TiltSteer);
        // The labels are checked after the screen is opened, and choosing a control closes it, so
        // it has to be opened again to see the new mark.
        oh.Controls.OpenControlUI();
        Assert.False(oh.Controls.LapelTilt!.ActiveSelf);
        Assert.True(oh.Controls.LabelTap!.ActiveSelf);
        oh.Controls.OnSetTilt();
        oh.Controls.OpenControlUI();
        Assert.True(oh.Controls.LapelTilt.ActiveSelf);
        Assert.False(oh.Controls.LabelTap.ActiveSelf);
    }

    [Fact]
    public void AChoiceMadeBeforeTheLightsOfAQualifyingRunOutlastsTheHandOver()
    {
        // The store holds layout 2 and the choice below is tap, layout 1. If the hand-over at the
        // lights read the stored value again, the checks at the end would find 2 and the analog
        // controls showing.
        using var h = new RaceSceneHarness(track: 4, raceMode: 1, isRace: false, cars: 1, autoDrive: false,
            prepare: s => s.SetInt("actualControl", 2));
        h.Game.RunFrames(3, 0.02f);
        h.Controller.Pause.OnPause();
        h.Controller.Controls.OnSetTap();
        // The run has to be resumed before waiting, or the start lights would not get to the point
        // where CanRace turns true.
        h.Controller.Pause.OnResume();
        Assert.True(h.RunUntil(() => h.Statistics.CanRace, 8));
        h.Game.RunFrames(3, 0.02f);
        Assert.Equal(1, (int)h.Player.GetComponent<PlayerControls>()!.MobileLayout);
        Assert.True(h.Controller.Controls.TouchCont!.ActiveSelf);
        Assert.False(h.Controller.Controls.AnalogCont!.ActiveSelf);
    }

    [Theory]
    [InlineData(null, null, null, false, false)]   // nothing chosen: the keyboard, never the mouse
    [InlineData(null, 0, 1, false, false)]         // "actualControl" 0 alone is what the set-up screen writes back
    [InlineData(1, 0, 1, false, false)]            // the keyboard chosen
    [InlineData(3, 0, 1, false, false)]            // the gamepad chosen
    [InlineData(0, null, null, true, false)]       // the on-screen choice with no layout stored: tilt
    [InlineData(0, 0, 1, true, true)]
    [InlineData(0, 0, 0, true, false)]
    [InlineData(0, 1, 1, false, false)]
    [InlineData(0, 2, null, false, false)]
    public void TheStoredControlDecidesTiltSteeringAndTheCameraRoll(int? choice, int? actualControl, int? cameraTilt, bool tiltSteer, bool isTilt)
    {
        // A null in a row means the key is not written at all, which is a different case from a
        // stored 0: without "GControls" the keyboard is used, with 0 the on-screen controls are.
        using var h = Race(s =>
        {
            if (choice is int g) s.SetInt("GControls", g);
            if (actualControl is int a) s.SetInt("actualControl", a);
            if (cameraTilt is int c) s.SetInt("cameraTilt", c);
        });
        Assert.Equal(tiltSteer, h.Controller.Controls.TiltSteer);
        Assert.Equal(isTilt, h.Controller.Tilt.IsTilt);
        // The filter queue is filled with ten samples only where tilt steers; in the other rows it
        // stays empty.
        Assert.Equal(tiltSteer ? 10 : 0, h.Controller.Tilt.FilterDataQueue.Count);
    }

    /// <summary>
    /// The finite rows follow twice the absolute lean: 0.2 and -0.2 both give 0.4, and 0.3 gives
    /// 0.6. A NaN lean must still yield a usable number, 0.6, instead of spreading through the
    /// steering.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.4f)]
    [InlineData(-0.2f, 0.4f)]
    [InlineData(0.3f, 0.6f)]
    [InlineData(0f, 0f)]
    [InlineData(float.NaN, 0.6f)]
    public void TiltSensitivityIsSoftNearTheCentre(float lean, float sensitivity)
    {
        Assert.Equal(sensitivity, RaceTiltSteering.TiltSensitivityFor(lean), 4);
    }

    [Fact]
    public void WithTiltSteeringTheLeanSetsTheTiltLayoutsSensitivityEveryFrame()
    {
        using var h = Race(s => s.SetInt("GControls", 0));
        // The x component is the sideways lean, so 0.2 has to come out as 0.4, as in the table for
        // the plain function.
        h.Game.Input.Acceleration = new Vector3(0.2f, 0f, -0.98f);
        h.Game.Frame(0.02f);
        Assert.Equal(0.4f, h.Player.GetComponent<PlayerControls>()!.TiltSensitivity, 4);
    }

    [Fact]
    public void TheFilterAveragesTheLastTenSamplesAndKeepsTen()
    {
        using var h = Race(s => s.SetInt("cameraTilt", 1));
        var oh = h.Controller;
        // Starting from ten zeros makes the average predictable: four samples of 1 among ten give
        // 4 / 10 = 0.4.
        oh.Tilt.FillFilter(Vector3.Zero);
        Vector3 last = default;
        for (int i = 0; i < 4; i++) last = oh.Tilt.FilteredAcceleration(new Vector3(1f, 0f, 0f));
        Assert.Equal(10, oh.Tilt.FilterDataQueue.Count);
        Assert.Equal(0.4f, last.X, 5);
        // Thirty samples push out the older ones three times over, so the average settles on 0.5
        // and the queue must not have grown.
        for (int i = 0; i < 30; i++) last = oh.Tilt.FilteredAcceleration(new Vector3(0.5f, 0f, 0f));
        Assert.Equal(10, oh.Tilt.FilterDataQueue.Count);
        Assert.Equal(0.5f, last.X, 5);
        // With no filter length there is nothing to average, and the sample must come straight
        // back: 0.7, not a mix with the earlier 0.5.
        oh.Tilt.FilterLength = 0;
        Assert.Equal(0.7f, oh.Tilt.FilteredAcceleration(new Vector3(0.7f, 0f, 0f)).X);
    }

    [Fact]
    public void TheCameraRollsAgainstTheFilteredLean()
    {
        using var h = Race(s => { s.SetInt("GControls", 0); s.SetInt("cameraTilt", 1); });
        h.Game.Input.Acceleration = new Vector3(0.25f, 0f, -0.97f);
        // Twelve frames are more than the ten samples of the filter, so the averaged lean has
        // reached the full 0.25 when the roll is read.
        h.Game.RunFrames(12, 0.02f);
        float roll = h.Controller.Camera.Maincam!.Transform.LocalEulerAngles.Z;
        // Euler angles may be reported from 0 to 360, so a roll of 350 is turned into -10 before
        // comparing.
        if (roll > 180f) roll -= 360f;
        Assert.Equal(-10f, roll, 1);
    }

    [Fact]
    public void CameraChangesCycleThroughThreeViewsWithTheMatchingCarBodies()
    {
        using var h = Race();
        var oh = h.Controller;
        var cam = oh.Camera.MainCamOb!;
        int[] views = new int[4];
        bool[] fullBody = new bool[4];
        // Four changes from view 0 give 1, 2, 0, 1, so the wrap is covered as well. The full body
        // belongs to view 0 alone; the other two views swap in the half body and the steering
        // wheel.
        for (int i = 0; i < 4; i++)
        {
            oh.Camera.OnCamChange();
            views[i] = cam.View;
            fullBody[i] = oh.Camera.FullCar!.ActiveSelf;
            Assert.Equal(!fullBody[i], oh.Camera.HalfCar!.ActiveSelf);
            Assert.Equal(!fullBody[i], oh.Camera.SteeringWheel!.ActiveSelf);
            Assert.Equal(views[i], oh.Camera.FavouriteCam);
        }
        Assert.Equal(new[] { 1, 2, 0, 1 }, views);
        Assert.Equal(new[] { false, false, true, false }, fullBody);
        // Pausing is the moment the favourite view reaches the store, so the value is read after
        // it.
        oh.Pause.OnPause();
        Assert.Equal(1, h.Store.GetInt("favCam"));
    }

    [Fact]
    public void FromTheDriversEyesTheHelmetAndWhatTheWheelShowsLeaveTheViewAndComeBackAfter()
    {
        using var h = Race();
        var oh = h.Controller;
        var ui = h.Scene.Find("UI Root/inRaceUI")!;
        var gear = ui.FindChild("Dashboard")!.FindChild("GearBox")!;
        var speed = ui.FindChild("Dashboard")!.FindChild("SpeedGroup")!;
        // Guards the rest of the test: with an empty list nothing would have to leave the screen
        // in the driver's view.
        Assert.NotEmpty(oh.Camera.ShownByTheWheel);
        var seated = h.Player.GameObject.FindDescendant(Zanterra.Platform.Sim.CarObjectNames.SeatedDriver)!;
        var seen = new List<(int View, bool Driver, bool Seated, bool Gear, bool Speed)>();
        // Three changes visit views 1, 2 and 0 in that order. The gear box disappears in view 1
        // alone, while the speed group stays in each of them.
        for (int i = 0; i < 3; i++)
        {
            oh.Camera.OnCamChange();
            seen.Add((oh.Camera.FavouriteCam, oh.Camera.DriverScaled!.ActiveSelf, seated.ActiveInHierarchy, gear.ActiveSelf, speed.ActiveSelf));
        }
        // From behind, the animated cockpit driver gives way to the full body's own seated figure.
        Assert.Equal(new[] { (1, false, false, false, true), (2, true, false, true, true), (0, false, true, true, true) }, seen);
    }

    [Fact]
    public void TheRaceOpensFromBehindWithOneDriverFigurePerCar()
    {
        using var h = Race();
        // The condition never holds, so this just lets half a second of the race go by.
        h.RunUntil(() => false, 0.5);
        Assert.Equal(0, h.Controller.Camera.FavouriteCam);
        foreach (var car in h.Statistics.Drivers)
        {
            var parts = car.GameObject.GetComponent<Zanterra.Content.Cars.CarParts>()!;
            bool player = ReferenceEquals(car, h.Player);
            // The player's view from behind shows the still figure; every other car keeps its animated driver.
            Assert.Equal((!player, player), (parts.Driver!.ActiveInHierarchy, parts.SeatedDriver!.ActiveInHierarchy));
        }
    }

    /// <summary>
    /// The option is stored the other way round from its name: 1 hides the halo, while 0 or no
    /// value shows it.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheHaloOptionShowsOrHidesTheHaloOnEveryCar(int? stored, bool shown)
    {
        using var h = Race(s => { if (stored is int v) s.SetInt("Halo", v); });
        var halos = h.Statistics.Drivers.Select(c => c.GameObject.GetComponent<Zanterra.Content.Cars.CarParts>()!.Halo).ToList();
        Assert.All(halos, halo => Assert.Equal(shown, halo!.ActiveSelf));
    }

    /// <summary>
    /// A stored 2 is reached by stepping through 1, not by a jump. View 0, a missing value and the
    /// out-of-range 7 cause no change.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1, 2 })]
    [InlineData(1, new[] { 1 })]
    [InlineData(0, new int[0])]
    [InlineData(7, new int[0])]
    [InlineData(null, new int[0])]
    public void TheStoredFavouriteViewIsRestoredOneChangePerFrame(int? stored, int[] changes)
    {
        // Built directly, because the view has to be recorded from the first frame on and the
        // shared helper would already have run three.
        var h = new RaceSceneHarness(track: 4, raceMode: 2, isRace: true, cars: 6, autoDrive: false,
            prepare: s => { if (stored is int v) s.SetInt("favCam", v); });
        using (h)
        {
            var perFrame = new List<int>();
            for (int frame = 0; frame < 8; frame++)
            {
                h.Game.Frame(0.02f);
                perFrame.Add(h.Controller.Camera.MainCamOb!.View);
            }
            var seen = new List<int>();
            // Keeps a view only when it differs from the one before, with 0 taken as the starting
            // view. Frames showing 0, 1, 2, 2 are reduced to 1, 2.
            foreach (int view in perFrame)
                if (seen.Count == 0 ? view != 0 : view != seen[^1]) seen.Add(view);
            Assert.Equal(changes, seen);
            if (changes.Length == 2) Assert.Equal(2, perFrame[perFrame.IndexOf(1) + 1]); // consecutive frames
            Assert.Equal(changes.Length == 0 ? 0 : changes[^1], h.Controller.Camera.FavouriteCam);
            Assert.Equal(changes.Length > 0, h.Controller.Camera.HalfCar!.ActiveSelf);
        }
    }

    [Fact]
    public void TheViewKeysGoThroughTheSessionSoTheBodiesFollow()
    {
        using var h = Race();
        // F3 jumps straight to view 2 and C moves on by one, wrapping to 0. The body checks show
        // that both keys go through the code that swaps the car bodies, not just the camera.
        h.Game.Input.TapKey(Zanterra.Platform.Input.Key.F3);
        h.Game.Frame(0.02f);
        Assert.Equal(2, h.Controller.Camera.MainCamOb!.View);
        Assert.Equal(2, h.Controller.Camera.FavouriteCam);
        Assert.False(h.Controller.Camera.FullCar!.ActiveSelf);
        h.Game.Input.TapKey(Zanterra.Platform.Input.Key.C);
        h.Game.Frame(0.02f);
        Assert.Equal(0, h.Controller.Camera.MainCamOb.View);
        Assert.True(h.Controller.Camera.FullCar.ActiveSelf);
    }
}
