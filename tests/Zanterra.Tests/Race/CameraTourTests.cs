/*
 * Runs whole race scenes to check the camera flight before the start: its timing, how it ends, how
 * it is skipped and when it is left out. While the tour runs, the race interface is hidden and the
 * chase camera is set free; its end reverses both, and only then does the start countdown run.
 * Most tests build the scene through Race, step the game in frames of Dt and read the tour's Ended
 * flag.
 */
using System.Numerics;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Sim;
using Zanterra.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

public class CameraTourTests
{
    private const float Dt = 0.02f;

    private static RaceSceneHarness Race(bool isRace = true) =>
        new(track: 11, raceMode: isRace ? 2 : 1, isRace: isRace, cars: 6, autoDrive: false, tour: true);

    private static PreRaceCameraTour Tour(RaceSceneHarness h) => h.Scene.Find(CameraTourPaths.ObjectName)!.GetComponent<PreRaceCameraTour>()!;
    /// <summary>
    /// The lookup finds the object while it is inactive too, which the tests need since the tour
    /// hides it.
    /// </summary>
    private static GameObject Interface(RaceSceneHarness h) => h.Scene.Find("UI Root/inRaceUI")!;
    private static ChaseCamera RaceCamera(RaceSceneHarness h) => h.Scene.Find("RaceManager/Main_Camera")!.GetComponent<ChaseCamera>()!;
    /// <summary>
    /// Null when the scene holds no such object, as in qualifying; in a race it exists from the
    /// start but stays silent until the tour ends.
    /// </summary>
    private static AudioSource? Rev(RaceSceneHarness h) => h.Scene.FindAnywhere("gpStartRev")?.GetComponent<AudioSource>();

    [Fact]
    public void TheTourFliesFourPathsOfTwoSecondsAndEndsBehindThePlayersCar()
    {
        using var h = Race();
        var tour = Tour(h);
        var camera = RaceCamera(h).Transform;
        Assert.False(Interface(h).ActiveSelf);
        Assert.True(RaceCamera(h).FreeCamera);
        Assert.True(tour.GpPreStartSource!.IsPlaying);
        Assert.Equal(h.Standings.PlayerPosition, tour.MovePointsContainers[3].Position);

        // Phase 0 is entered by hand because the loop records only changes. The limit of 20 game
        // seconds stops a tour that never ends from hanging the test.
        var phaseStarts = new List<(int phase, double at)> { (0, h.Game.Time.Time) };
        Vector3 lastTourCamera = default;
        while (!tour.Ended && h.Game.Time.Time < 20)
        {
            h.Game.Frame(Dt);
            if (tour.Phase != phaseStarts[^1].phase) phaseStarts.Add((tour.Phase, h.Game.Time.Time));
            // Sampled only while the tour runs, since the chase camera takes over the same
            // transform once it has ended.
            if (!tour.Ended) lastTourCamera = camera.Position;
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, phaseStarts.Select(p => p.phase));
        // The four starts give three gaps; the length of the last path is covered by the total
        // checked next, about 4 * 2 = 8 seconds.
        for (int i = 1; i < phaseStarts.Count; i++) Assert.InRange(phaseStarts[i].at - phaseStarts[i - 1].at, 1.95, 2.1);
        Assert.InRange(h.Game.Time.Time, 7.9, 8.4);
        // ChaseViewPoint is relative to the car, so it is carried into world space with the car's
        // own position and heading.
        var behindPlayer = h.Player.Transform.TransformPoint(CameraTourPaths.ChaseViewPoint);
        Assert.True(Vector3.Distance(lastTourCamera, behindPlayer) < 0.5f, $"the tour ends {Vector3.Distance(lastTourCamera, behindPlayer):F2} m from the chase view");
        Assert.False(h.Statistics.CanRace);      // the start countdown waits for the tour
    }

    [Fact]
    public void TheEndOfTheTourBringsBackTheInterfaceEnginesAndRaceCameraWithARev()
    {
        using var h = Race();
        var tour = Tour(h);
        Assert.False(Rev(h)!.IsPlaying);
        Assert.True(h.RunUntil(() => tour.Ended, 12));
        // Taken right at the end of the tour, so the check below shows that the countdown is
        // counted from here and not from the loading of the scene.
        double ended = h.Game.Time.Time;
        Assert.True(Interface(h).ActiveSelf);
        Assert.False(RaceCamera(h).FreeCamera);
        Assert.True(Rev(h)!.IsPlaying);
        Assert.False(tour.GameObject.ActiveSelf);
        Assert.False(tour.GpPreStartSource!.IsPlaying);
        foreach (var car in h.Manager.Cars)
            Assert.True(car.GameObject.FindChild(PreRaceCameraTour.EngineSoundChild)!.ActiveSelf, car.GameObject.Name);

        Assert.True(h.RunUntil(() => h.Statistics.CanRace, 8));
        Assert.InRange(h.Game.Time.Time - ended, RaceStartLights.CountdownSeconds - 0.2, RaceStartLights.CountdownSeconds + 0.4);
    }

    public enum Skip { Click, Key, Touch, Pad }

    [Theory]
    [InlineData(Skip.Click)]
    [InlineData(Skip.Key)]
    [InlineData(Skip.Touch)]
    [InlineData(Skip.Pad)]
    public void ATapClickOrKeyEndsTheTourAtOnce(Skip how)
    {
        using var h = Race();
        // Lets the tour run a frame first, so the input meets a tour under way; the single frame
        // after the input must then be enough to end it.
        h.Game.Frame(Dt);
        var input = h.Game.Input;
        switch (how)
        {
            case Skip.Click: input.Click(new Vector2(640, 360)); break;
            case Skip.Key: input.TapKey(Key.Space); break;
            case Skip.Touch: input.SetTouch(new Touch(3, new Vector2(100, 100), TouchPhase.Began)); break;
            case Skip.Pad: input.SetGamepadButton(GamepadButton.South, true); break;
        }
        h.Game.Frame(Dt);
        Assert.True(Tour(h).Ended);
        Assert.True(Interface(h).ActiveSelf);
        Assert.True(Rev(h)!.IsPlaying);
    }

    [Fact]
    public void AStalledTourEndsOnThe25SecondTimer()
    {
        using var h = Race();
        var tour = Tour(h);
        // With no speed the paths never finish, which leaves the timer as the only way to end. The
        // limit of 30 seconds below has to stay above that timer.
        tour.Speed = 0f;
        Assert.True(h.RunUntil(() => tour.Ended, 30));
        Assert.InRange(h.Game.Time.Time, PreRaceCameraTour.RaceTourSeconds - 0.01, PreRaceCameraTour.RaceTourSeconds + 0.11);
    }

    [Fact]
    public void QualifyingSkipsTheTourWithoutStartSounds()
    {
        using var h = Race(isRace: false);
        h.Game.RunFrames(2, Dt);
        var tour = Tour(h);
        Assert.True(tour.Ended);
        Assert.True(Interface(h).ActiveSelf);
        Assert.False(RaceCamera(h).FreeCamera);
        // The sounds are not merely silent: neither the rev object nor the tour's own source
        // exists in qualifying.
        Assert.Null(Rev(h));
        Assert.Null(tour.GpPreStartSource);
        Assert.NotNull(h.Controller.Controls.RaceSetup);        // the session controller has set up
    }

    [Fact]
    public void SessionsStartedFromOutsideTheMenusLeaveTheTourOutUnlessAsked()
    {
        // Built without the tour argument, unlike Race, so this checks the harness's default: no
        // tour object, and the interface and chase camera in their racing state from the first
        // moment.
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: false);
        Assert.Null(h.Scene.Find(CameraTourPaths.ObjectName));
        Assert.True(Interface(h).ActiveSelf);
        Assert.False(RaceCamera(h).FreeCamera);
    }
}
