/*
 * Tests how the player's control choice and camera settings reach the session, the car and the
 * screen. Stored values are seeded before the scene loads, then a test calls the controller's
 * handlers or feeds the game's input and runs frames. The controller passes a control choice on to
 * the car's PlayerControls and switches the on-screen layouts to match. Acceleration takes two
 * paths: directly into tilt sensitivity, and through a ten-sample filter into the camera roll.
 */
using System.Numerics;
using Zanterra.Platform.Sim;
using Zanterra.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

/// <summary>The control-choice screen, tilt steering, the camera roll and the camera views of a track scene.</summary>
[Collection(GameWideStateCollection.Name)]
public class ControlsAndCameraTests
{
    /// <summary>
    /// Three frames run before the harness is handed over, so stored settings have been applied by
    /// then. The caller disposes it.
    /// </summary>
    private static RaceSceneHarness Race(Action<Zanterra.Platform.Settings.InMemorySettingsStore>? prepare = null)
    {
        var h = new RaceSceneHarness(track: 4, raceMode: 2, isRace: true, cars: 6, autoDrive: false, prepare: prepare);
        h.Game.RunFrames(3, 0.02f);
        return h;
    }

    /// <summary>
    /// The last column is the layout number that the choice must set: 0 for tilt, 1 for tap, 2 for
    /// analog.
    /// </summary>
    [Theory]
    [InlineData("tilt", true, false, true, false, 0)]
    [InlineData("tap", false, false, false, true, 1)]
    [InlineData("analog", false, true, false, false, 2)]
    public void Each_control_choice_shows_its_layout_and_sets_the_layout_everywhere_without_storing_it(
        string choice, bool tilt, bool analogShown, bool tiltShown, bool touchShown, int layout)
    {
        // The stored control is seeded to differ from the choice under test: 1 for tilt, 0 for the
        // others. Finding the same value at the end shows that the choice was not saved.
        using var h = Race(s => { s.SetInt("actualControl", layout == 0 ? 1 : 0); s.SetInt("autoBrake", 1); });
        var oh = h.Controller;
        // Switched off on the car while the store says 1, so the later check proves that making a
        // choice applies the stored setting again.
        h.Player.AutoBrake = false;
        oh.onPause();
        oh.openControlUI();
        switch (choice)
        {
            case "tilt": oh.onSetTilt(); break;
            case "tap": oh.onSetTap(); break;
            default: oh.onSetAnalog(); break;
        }
        Assert.Equal(tilt, oh.tiltSteer);
        Assert.Equal(analogShown, oh.analogCont!.ActiveSelf);
        Assert.Equal(tiltShown, oh.tiltCont!.ActiveSelf);
        Assert.Equal(touchShown, oh.touchCont!.ActiveSelf);
        Assert.Equal(tilt, oh.lapelTilt!.ActiveSelf);
        Assert.Equal(!tilt, oh.labelTap!.ActiveSelf);
        Assert.True(oh.pauseUI!.ActiveSelf);
        Assert.False(oh.controlUI!.ActiveSelf);
        // The layout is held in two places, the session's first player and the car's own controls,
        // and both must agree.
        Assert.Equal(layout, oh.llv!.FirstPlayer.MobileLayout);
        Assert.Equal(layout, h.Player.GetComponent<PlayerControls>()!.MobileLayout);
        Assert.True(h.Player.AutoBrake);
        Assert.Equal(layout == 0 ? 1 : 0, h.Store.GetInt("actualControl"));
        Assert.Equal("New Layout3", oh.analogCont.Name);
        Assert.Same(oh.touchCont.Parent, oh.analogCont.Parent);
    }

    [Fact]
    public void The_control_screen_marks_the_choice_in_use()
    {
        using var h = Race(s => s.SetInt("actualControl", 2));
        var oh = h.Controller;
        Assert.False(oh.tiltSteer);
        oh.openControlUI();
        // The two labels only tell tilt from everything else, so the analog choice also lights the
        // tap label.
        Assert.False(oh.lapelTilt!.ActiveSelf);
        Assert.True(oh.labelTap!.ActiveSelf);
        oh.onSetTilt();
        oh.openControlUI();
        Assert.True(oh.lapelTilt.ActiveSelf);
        Assert.False(oh.labelTap.ActiveSelf);
    }

    [Fact]
    public void A_choice_made_before_the_lights_of_a_qualifying_run_outlasts_the_hand_over()
    {
        // The run starts with analog stored and tap is chosen before the start, so a hand-over
        // that went back to the store would show layout 2 instead of 1.
        using var h = new RaceSceneHarness(track: 4, raceMode: 1, isRace: false, cars: 1, autoDrive: false,
            prepare: s => s.SetInt("actualControl", 2));
        h.Game.RunFrames(3, 0.02f);
        h.Controller.onPause();
        h.Controller.onSetTap();
        h.Controller.onResume();
        Assert.True(h.RunUntil(() => h.Statistics.CanRace, 8));
        h.Game.RunFrames(3, 0.02f);
        Assert.Equal(1, h.Player.GetComponent<PlayerControls>()!.MobileLayout);
        Assert.True(h.Controller.touchCont!.ActiveSelf);
        Assert.False(h.Controller.analogCont!.ActiveSelf);
    }

    /// <summary>
    /// With nothing stored, tilt steering is on, as for 0. The camera rolls only when tilt steering
    /// and cameraTilt 1 come together, so the row (1, 1) gives no roll.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData(0, 1, true, true)]
    [InlineData(0, 0, true, false)]
    [InlineData(1, 1, false, false)]
    [InlineData(2, null, false, false)]
    public void The_stored_control_decides_tilt_steering_and_the_camera_roll(int? actualControl, int? cameraTilt, bool tiltSteer, bool isTilt)
    {
        using var h = Race(s =>
        {
            if (actualControl is int a) s.SetInt("actualControl", a);
            if (cameraTilt is int c) s.SetInt("cameraTilt", c);
        });
        Assert.Equal(tiltSteer, h.Controller.tiltSteer);
        Assert.Equal(isTilt, h.Controller.isTilt);
        // The filter is filled with its ten samples only under tilt steering.
        Assert.Equal(tiltSteer ? 10 : 0, h.Controller.filterDataQueue.Count);
    }

    /// <summary>
    /// In these rows the sensitivity is twice the size of the lean whatever its sign, so 0.2 and
    /// -0.2 both give 0.4. NaN gives 0.6 and does not spread into the steering.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.4f)]
    [InlineData(-0.2f, 0.4f)]
    [InlineData(0.3f, 0.6f)]
    [InlineData(0f, 0f)]
    [InlineData(float.NaN, 0.6f)]
    public void Tilt_sensitivity_is_soft_near_the_centre(float lean, float sensitivity)
    {
        Assert.Equal(sensitivity, RaceSessionController.TiltSensitivityFor(lean), 4);
    }

    [Fact]
    public void With_tilt_steering_the_lean_sets_the_tilt_layouts_sensitivity_every_frame()
    {
        using var h = Race();
        h.Game.Input.Acceleration = new Vector3(0.2f, 0f, -0.98f);
        h.Game.Frame(0.02f);
        Assert.Equal(0.4f, h.Player.GetComponent<PlayerControls>()!.TiltSensitivity, 4);
    }

    [Fact]
    public void The_filter_averages_the_last_ten_samples_and_keeps_ten()
    {
        using var h = Race(s => s.SetInt("cameraTilt", 1));
        var oh = h.Controller;
        // Starting from ten zeros, four samples of 1 give (4 × 1 + 6 × 0) / 10 = 0.4.
        oh.FillFilter(Vector3.Zero);
        Vector3 last = default;
        for (int i = 0; i < 4; i++) last = oh.FilteredAcceleration(new Vector3(1f, 0f, 0f));
        Assert.Equal(10, oh.filterDataQueue.Count);
        Assert.Equal(0.4f, last.X, 5);
        // Thirty samples push out all older ones, so the average is exactly the new value.
        for (int i = 0; i < 30; i++) last = oh.FilteredAcceleration(new Vector3(0.5f, 0f, 0f));
        Assert.Equal(10, oh.filterDataQueue.Count);
        Assert.Equal(0.5f, last.X, 5);
        // With a length of zero the raw sample comes back. The queue held only samples of 0.5, so
        // 0.7 cannot be an average.
        oh.filterLength = 0;
        Assert.Equal(0.7f, oh.FilteredAcceleration(new Vector3(0.7f, 0f, 0f)).X);
    }

    [Fact]
    public void The_camera_rolls_against_the_filtered_lean()
    {
        using var h = Race(s => s.SetInt("cameraTilt", 1));
        h.Game.Input.Acceleration = new Vector3(0.25f, 0f, -0.97f);
        // Twelve frames are more than the ten samples of the filter, so its average has settled on
        // the lean of 0.25.
        h.Game.RunFrames(12, 0.02f);
        float roll = h.Controller.maincam!.Transform.LocalEulerAngles.Z;
        // Brings the angle into the range -180 to 180, so that 350 reads as -10.
        if (roll > 180f) roll -= 360f;
        Assert.Equal(-10f, roll, 1);
    }

    [Fact]
    public void Camera_changes_cycle_through_three_views_with_the_matching_car_bodies()
    {
        using var h = Race();
        var oh = h.Controller;
        var cam = oh.mainCamOb!;
        // Four changes for three views, so that the wrap from 2 to 0 and the step after it are
        // both seen.
        int[] views = new int[4];
        bool[] fullBody = new bool[4];
        for (int i = 0; i < 4; i++)
        {
            oh.onCamChange();
            views[i] = cam.View;
            fullBody[i] = oh.fullCar!.ActiveSelf;
            Assert.Equal(!fullBody[i], oh.halfCar!.ActiveSelf);
            Assert.Equal(!fullBody[i], oh.steeringWheel!.ActiveSelf);
            Assert.Equal(views[i], oh.favouriteCam);
        }
        Assert.Equal(new[] { 1, 2, 0, 1 }, views);
        Assert.Equal(new[] { false, false, true, false }, fullBody);
        // Pausing writes the current favourite view to the store.
        oh.onPause();
        Assert.Equal(1, h.Store.GetInt("favCam"));
    }

    /// <summary>
    /// View 2 is reached by way of view 1, so it takes two changes. A missing value, 0 and the
    /// out-of-range 7 all leave the starting view.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1, 2 })]
    [InlineData(1, new[] { 1 })]
    [InlineData(0, new int[0])]
    [InlineData(7, new int[0])]
    [InlineData(null, new int[0])]
    public void The_stored_favourite_view_is_restored_one_change_per_frame(int? stored, int[] changes)
    {
        // Built directly because the Race helper runs three frames first, and the changes watched
        // here would be over by then.
        var h = new RaceSceneHarness(track: 4, raceMode: 2, isRace: true, cars: 6, autoDrive: false,
            prepare: s => { if (stored is int v) s.SetInt("favCam", v); });
        using (h)
        {
            var perFrame = new List<int>();
            for (int frame = 0; frame < 8; frame++)
            {
                h.Game.Frame(0.02f);
                perFrame.Add(h.Controller.mainCamOb!.View);
            }
            var seen = new List<int>();
            // Keeps only the changes: leading zeros and repeats are dropped, so 0, 1, 2, 2 becomes
            // 1, 2.
            foreach (int view in perFrame)
                if (seen.Count == 0 ? view != 0 : view != seen[^1]) seen.Add(view);
            Assert.Equal(changes, seen);
            if (changes.Length == 2) Assert.Equal(2, perFrame[perFrame.IndexOf(1) + 1]); // consecutive frames
            Assert.Equal(changes.Length == 0 ? 0 : changes[^1], h.Controller.favouriteCam);
            Assert.Equal(changes.Length > 0, h.Controller.halfCar!.ActiveSelf);
        }
    }

    [Fact]
    public void The_view_keys_go_through_the_session_so_the_bodies_follow()
    {
        using var h = Race();
        h.Game.Input.TapKey(Zanterra.Platform.Input.Key.F3);
        h.Game.Frame(0.02f);
        Assert.Equal(2, h.Controller.mainCamOb!.View);
        Assert.Equal(2, h.Controller.favouriteCam);
        Assert.False(h.Controller.fullCar!.ActiveSelf);
        // The C key moves on from the view that F3 jumped to, so 2 wraps to 0 and the full body
        // returns.
        h.Game.Input.TapKey(Zanterra.Platform.Input.Key.C);
        h.Game.Frame(0.02f);
        Assert.Equal(0, h.Controller.mainCamOb.View);
        Assert.True(h.Controller.fullCar.ActiveSelf);
    }
}
