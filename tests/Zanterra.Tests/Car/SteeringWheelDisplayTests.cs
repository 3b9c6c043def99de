/*
 * Checks the car's steering wheel read-out both as a plain rule and inside a running race. The
 * shift light rule is called directly, while the other tests build a race scene, advance it by
 * fixed frames and then compare the wheel's texts and lights with the drivetrain and lap time they
 * should mirror. Frames have to run before anything is read, because the display is only brought
 * up to date as the game advances.
 */
using Zanterra.Car;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Ui;
using Zanterra.Race;
using Zanterra.Tests.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Car;

public class SteeringWheelDisplayTests
{
    /// <summary>
    /// The count is the rpm divided by 1000 and rounded up, so 1000 lights one and 1001 lights two.
    /// 19000 would give 19, but only indices 0 to 14 exist to be asked.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(999f, 1)]
    [InlineData(1000f, 1)]
    [InlineData(1001f, 2)]
    [InlineData(10400f, 11)]
    [InlineData(19000f, 15)] // no more than there are lights
    public void OneShiftLightShowsForEachStartedThousandRpm(float rpm, int lit)
    {
        int n = 0;
        for (int i = 0; i < 15; i++) if (SteeringWheelDisplay.LightIsOn(i, rpm)) n++;
        Assert.Equal(lit, n);
    }

    [Fact]
    public void OnlyThePlayersWheelShowsAReadOut()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: false);
        h.Game.RunFrames(2, 0.02f);
        foreach (var car in h.Manager.Cars)
            Assert.Equal(car == h.Player, car.GetComponent<SteeringWheelDisplay>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void TheDisplayFollowsTheDrivetrainAndTheLapClock()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: true);
        h.Game.RunFrames(2, 0.02f);
        var wheel = h.Player.GetComponent<SteeringWheelDisplay>()!;
        var drive = h.Player.GetComponent<Drivetrain>()!;
        Assert.Equal(HudTexts.NoCurrentLap, wheel.CurrentLap!.Text);
        Assert.Equal(HudTexts.Gear(drive.Gear), wheel.GearText!.Text);

        Assert.True(h.RunUntil(() => h.Statistics.CanRace && drive.Gear >= 4, 30));
        // One more frame lets the display catch up with the state that ended the wait.
        h.Game.Frame(0.02f);
        Assert.Equal(LapClockTexts.Get(h.Player.CurrentLapTime), wheel.CurrentLap.Text);
        // The shown number is one below the drivetrain's gear index, so index 4 reads "3".
        Assert.Equal((drive.Gear - 1).ToString(), wheel.GearText.Text);
        int rpm = (int)MathF.Round(drive.Rpm);
        Assert.Equal(NumberText.Get(rpm), wheel.RpmText!.Text);
        // Adding 999 before the integer division rounds up: 10400 gives 11399 / 1000 = 11, while
        // 10000 stays at 10.
        int expectedLit = Math.Min(wheel.Leds.Length, (rpm + 999) / 1000);
        Assert.Equal(expectedLit, wheel.Leds.Count(l => l.ActiveSelf));
    }

    [Fact]
    public void TheCockpitViewHasTheWheelDisplayInSight()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: false);
        var camera = h.Scene.Find("RaceManager/Main_Camera")!;
        camera.GetComponent<ChaseCamera>()!.View = 1;
        h.Game.RunFrames(5, 0.02f);
        var gear = h.Player.GetComponent<SteeringWheelDisplay>()!.GearText!.Transform.Position;
        var toGear = System.Numerics.Vector3.Normalize(gear - camera.Transform.Position);
        // The dot product of two unit vectors is the cosine of the angle between them. That angle
        // must stay 4 degrees inside half the field of view, so the gear text is not right at the
        // edge.
        float degrees = MathF.Acos(System.Numerics.Vector3.Dot(toGear, camera.Transform.Forward)) * 180f / MathF.PI;
        float halfHeight = camera.GetComponent<Zanterra.Platform.Render.Camera>()!.FieldOfView / 2f;
        Assert.True(degrees < halfHeight - 4f, $"the display is {degrees:F1} degrees off the view's centre");
    }

    [Fact]
    public void GearAndRpmTextsAreRewrittenOnlyWhenTheyChange()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: false);
        h.Game.RunFrames(3, 0.02f);
        var wheel = h.Player.GetComponent<SteeringWheelDisplay>()!;
        h.Game.Time.TimeScale = 0f; // nothing moves, so neither value changes
        // These marker texts could not come from the display, so a marker that survives proves the
        // text was not written again.
        wheel.GearText!.Text = "g";
        wheel.RpmText!.Text = "r";
        wheel.CurrentLap!.Text = "l";
        h.Game.RunFrames(5, 0.02f);
        Assert.Equal(("g", "r"), (wheel.GearText.Text, wheel.RpmText.Text));
        Assert.Equal(HudTexts.NoCurrentLap, wheel.CurrentLap.Text); // the lap clock is written every frame
    }
}
