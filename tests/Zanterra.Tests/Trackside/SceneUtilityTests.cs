/*
 * Puts each trackside helper component into a small scene, steps the game by frames and checks
 * what has changed on the objects. Apart from the marker test, which needs no game, a test makes
 * its own Game, fills a scene in the LoadBuilt callback and captures the objects in locals for the
 * later checks. Fields and keys set from the test body take effect only when a frame is run, so
 * the order is build, change, run, assert. SpeedScene and Radii are shared by the speed limit
 * tests; the other tests stand alone.
 */
using System.Numerics;
using Zanterra.Authoring;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Input;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Ui;
using Zanterra.Tests.TestSupport;
using Zanterra.Trackside;

namespace Zanterra.Tests.Trackside;

/// <summary>The small helpers that scenes carry: keep, face, follow, turn over, free, fade, tune, capture, mark.</summary>
public class SceneUtilityTests
{
    [Fact]
    public void AKeptObjectIsCarriedIntoTheNextSceneOnceItHasHadAFrame()
    {
        var game = TestGame.New();
        GameObject track = null!;
        TestGame.LoadBuilt(game, "first", s => (track = s.CreateObject("3DTRACK")).AddComponent<KeepAcrossSceneLoads>());
        // A step of zero length is enough: the component needs a frame before the next load, not
        // elapsed time.
        game.Frame(0f);
        TestGame.LoadBuilt(game, "second", _ => { }, 101);
        // The second scene's builder creates nothing, so a hit by this name can only be the object
        // carried over, and Same rules out a copy.
        Assert.Same(track, game.Find("3DTRACK"));
        Assert.False(track.IsDestroyed);
    }

    /// <summary>
    /// Builds five waypoints under "TrackCenter" with the tuner either on that object or on a
    /// sibling below "RaceManager"; in both places it has to find the same WaypointManager. No
    /// frame is run here, so callers can still set switches or turn waypoints off before the first
    /// one.
    /// </summary>
    private static (Game game, CrestSpeedLimitSwitch tuner, GameObject centre) SpeedScene(bool onCentre)
    {
        var game = TestGame.New();
        CrestSpeedLimitSwitch tuner = null!;
        GameObject centre = null!;
        TestGame.LoadBuilt(game, "t", s =>
        {
            var manager = s.CreateObject("RaceManager");
            centre = manager.CreateChild("TrackCenter");
            centre.AddComponent<WaypointManager>();
            // Two limits equal the tuned 450 and must both change. 450.01 is a near miss that
            // shows how tight the match is, 300000 already has the lifted value, and 800 is a
            // plain mismatch.
            float[] radii = { 450f, 450.01f, 300000f, 450f, 800f };
            for (int i = 0; i < radii.Length; i++)
                centre.CreateChild(WaypointManager.WaypointPrefix + i).AddComponent<SpeedLimits>().HillRadius = radii[i];
            var holder = onCentre ? centre : manager.CreateChild("SpeedTuner");
            tuner = holder.AddComponent<CrestSpeedLimitSwitch>();
            tuner.PersonalModSpeed = 450f;
        });
        return (game, tuner, centre);
    }

    /// <summary>
    /// Children come in creation order, so index i here is the waypoint given radii[i] in
    /// SpeedScene.
    /// </summary>
    private static float[] Radii(GameObject centre) => centre.Children.Select(c => c.GetComponent<SpeedLimits>()!.HillRadius).ToArray();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ExecutingLiftsExactlyTheMatchingLimitsOfTheCentreLineFoundBesideIt(bool onCentre)
    {
        var (game, tuner, centre) = SpeedScene(onCentre);
        // The manager is already found when loading ends, before any frame has run.
        Assert.Same(centre.GetComponent<WaypointManager>(), tuner.Waypoints);
        // Two frames with the switch off must leave the limits alone, which ties the later change
        // to Execute.
        game.RunFrames(2);
        Assert.Equal(new[] { 450f, 450.01f, 300000f, 450f, 800f }, Radii(centre));
        tuner.Execute = true;
        game.RunFrames(1);
        // Execute works as a button: the component sets it back to false after acting, so one
        // press gives one run.
        Assert.False(tuner.Execute);
        Assert.Equal(new[] { 300000f, 450.01f, 300000f, 300000f, 800f }, Radii(centre));
    }

    [Fact]
    public void ExecuteAndReEnableInOneFrameChangeTheLimitsFirstThenSwitchEveryWaypointOn()
    {
        var (game, tuner, centre) = SpeedScene(onCentre: true);
        // Waypoints 0 and 3 are the two that hold 450, so the limits to be lifted sit on objects
        // that are off when the frame begins. Both must end up lifted and active.
        centre.Children[0].SetActive(false);
        centre.Children[3].SetActive(false);
        tuner.Execute = tuner.ReEnable = true;
        game.RunFrames(1);
        Assert.False(tuner.Execute || tuner.ReEnable);
        Assert.All(centre.Children, c => Assert.True(c.ActiveSelf));
        Assert.Equal(new[] { 300000f, 450.01f, 300000f, 300000f, 800f }, Radii(centre));
    }

    [Fact]
    public void WithoutAWaypointManagerTheSwitchesActOnItsOwnChildren()
    {
        var game = TestGame.New();
        CrestSpeedLimitSwitch tuner = null!;
        TestGame.LoadBuilt(game, "t", s =>
        {
            var o = s.CreateObject("Alone");
            o.CreateChild("a").AddComponent<SpeedLimits>().HillRadius = 90f;
            // This child has no SpeedLimits, so lifting must pass over it while re-enabling must
            // still reach it.
            o.CreateChild("b").SetActive(false);
            tuner = o.AddComponent<CrestSpeedLimitSwitch>();
            tuner.PersonalModSpeed = 90f;
        });
        tuner.Execute = tuner.ReEnable = true;
        game.RunFrames(1);
        Assert.Null(tuner.Waypoints);
        Assert.Equal(300000f, tuner.GameObject.Children[0].GetComponent<SpeedLimits>()!.HillRadius);
        Assert.True(tuner.GameObject.Children[1].ActiveSelf);
    }

    [Fact]
    public void AFacingObjectTurnsToTheMainCameraAndAFollowerSitsOnTheCarAtFourTimesItsSize()
    {
        var game = TestGame.New();
        GameObject camera = null!, car = null!, face = null!, follower = null!;
        TestGame.LoadBuilt(game, "t", s =>
        {
            camera = s.CreateObject("Main Camera");
            // Only the name and tag mark this object as the main camera. It has no Camera
            // component, so facing has to work from its transform alone.
            camera.Tag = "MainCamera";
            camera.Transform.Position = new Vector3(10f, 2f, 0f);
            face = s.CreateObject("Sign");
            face.AddComponent<FaceMainCamera>();
            car = s.CreateObject("Car");
            car.Tag = FollowCar.CarTag;
            follower = s.CreateObject("Halo");
            follower.AddComponent<FollowCar>();
        });
        game.RunFrames(1);
        // The sign stands at the origin, so the direction to the camera is the camera's own
        // position made unit length. A dot product above 0.9999 allows an error of about 0.8
        // degrees.
        Assert.True(Vector3.Dot(face.Transform.Forward, Vector3.Normalize(camera.Transform.Position)) > 0.9999f);
        // Moving both targets after a frame has run shows that the helpers read the positions
        // again instead of keeping the first ones.
        camera.Transform.Position = new Vector3(0f, 0f, -5f);
        car.Transform.Position = new Vector3(3f, 0.5f, 40f);
        game.RunFrames(1);
        Assert.True(Vector3.Dot(face.Transform.Forward, -Vector3.UnitZ) > 0.9999f);
        // The follower lands exactly on the car within one frame, with no offset or smoothing.
        Assert.Equal(car.Transform.Position, follower.Transform.Position);
        Assert.Equal(new Vector3(4f), follower.Transform.LocalScale);
        Assert.Same(car, follower.GetComponent<FollowCar>()!.TargetOb);
    }

    [Fact]
    public void FacingAndFollowingWithNothingToFaceOrFollowLeavesTheObjectWhereItIs()
    {
        var game = TestGame.New();
        GameObject face = null!, follower = null!;
        TestGame.LoadBuilt(game, "t", s =>
        {
            (face = s.CreateObject("Sign")).AddComponent<FaceMainCamera>();
            follower = s.CreateObject("Halo");
            follower.Transform.Position = new Vector3(1f, 2f, 3f);
            follower.AddComponent<FollowCar>();
        });
        game.RunFrames(3);
        // Identity is the rotation the sign was created with, so equality means that it was never
        // turned.
        Assert.Equal(Quaternion.Identity, face.Transform.Rotation);
        Assert.Equal(new Vector3(1f, 2f, 3f), follower.Transform.Position);
    }

    [Fact]
    public void TurningOverAddsHalfATurnAboutXOnce()
    {
        var game = TestGame.New();
        GameObject o = null!;
        TestGame.LoadBuilt(game, "t", s =>
        {
            o = s.CreateObject("Prop");
            o.Transform.LocalEulerAngles = new Vector3(10f, 30f, 0f);
            o.AddComponent<FlipOnStart>();
        });
        game.RunFrames(3);
        // The half turn is added to the pitch that was already set, 10 + 180 = 190, and the yaw of
        // 30 stays.
        var expected = Rotations.FromEulerDegrees(new Vector3(190f, 30f, 0f));
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped before comparing.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, o.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void HoldingJFreesTheBodyAndNothingElseDoes()
    {
        var game = TestGame.New();
        Rigidbody body = null!;
        TestGame.LoadBuilt(game, "t", s =>
        {
            var o = s.CreateObject("Crate");
            body = o.AddComponent<Rigidbody>();
            body.Constraints = RigidbodyConstraints.FreezeAll;
            o.AddComponent<ConstraintReleaseKey>();
            // The same component without a Rigidbody runs through the frames too, so a missing
            // body must not throw.
            s.CreateObject("NoBody").AddComponent<ConstraintReleaseKey>();
        });
        // K goes down first and stays down, which shows that the body is freed by J and not by
        // just any key.
        game.Input.SetKey(Key.K, true);
        game.RunFrames(2);
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
        game.Input.SetKey(Key.J, true);
        game.RunFrames(1);
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
    }

    [Fact]
    public void HoldingJPutsASetInertiaBackToTheBodysOwnShape()
    {
        var game = TestGame.New();
        Rigidbody body = null!;
        TestGame.LoadBuilt(game, "t", s =>
        {
            var o = s.CreateObject("Crate");
            o.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
            body = o.AddComponent<Rigidbody>();
            body.Mass = 12f;
            o.AddComponent<ConstraintReleaseKey>();
        });
        // A solid 2 × 1 × 4 box of 12 kg: m/12 (b² + c²) about each axis.
        var own = new Vector3(17f, 20f, 5f);
        // Here m/12 is 1, so the axes give 1² + 4² = 17, 2² + 4² = 20 and 2² + 1² = 5. The tensor
        // is already right before any frame has run.
        Assert.Equal(own, body.InertiaTensor);
        body.InertiaTensor = new Vector3(900f, 900f, 900f);
        body.InertiaTensor = new Vector3(float.NaN, 1f, 1f);     // a broken value is refused
        game.RunFrames(2);
        // The 900s must survive both the refused NaN and two frames without J; otherwise the reset
        // checked below would prove nothing.
        Assert.Equal(new Vector3(900f), body.InertiaTensor);
        game.Input.SetKey(Key.J, true);
        game.RunFrames(1);
        Assert.Equal(own, body.InertiaTensor);
    }

    [Fact]
    public void AControlFadesWhileItsColliderIsOffAndIsFullAgainTheFrameAfterItComesBack()
    {
        var game = TestGame.New();
        BoxCollider box = null!;
        UISprite sprite = null!;
        TestGame.LoadBuilt(game, "t", s =>
        {
            var o = s.CreateObject("Button");
            sprite = o.AddComponent<UISprite>();
            box = o.AddComponent<BoxCollider>();
            o.AddComponent<DisabledControlFade>();
            // With neither sprite nor collider the fade has nothing to read or change, and its
            // frames must still pass without an exception.
            s.CreateObject("NoSprite").AddComponent<DisabledControlFade>();
        });
        game.RunFrames(1);
        Assert.Equal(1f, sprite.Alpha);
        box.Enabled = false;
        game.RunFrames(1);
        // The whole drop happens in one frame: alpha steps straight to 0.3 and does not ramp down.
        Assert.Equal(0.3f, sprite.Alpha);
        box.Enabled = true;
        game.RunFrames(1);
        Assert.Equal(1f, sprite.Alpha);
    }

    [Fact]
    public void TheSoundBenchLoopsItsThreeClipsAndFollowsItsFields()
    {
        var game = TestGame.New();
        var clips = new[] { new AudioClip("low", new float[100], 1000), new AudioClip("mid", new float[100], 1000), new AudioClip("high", new float[100], 1000) };
        EngineSoundBench bench = null!;
        TestGame.LoadBuilt(game, "t", s =>
        {
            bench = s.CreateObject("Bench").AddComponent<EngineSoundBench>();
            (bench.LowClip, bench.MidClip, bench.HighClip) = (clips[0], clips[1], clips[2]);
        });
        game.RunFrames(1);
        // Low, mid, high is the same order as in the clips array, so index i pairs each source
        // with the clip it must play.
        var sources = new[] { bench.Low!, bench.Mid!, bench.High! };
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(clips[i], sources[i].Clip);
            Assert.True(sources[i].Loop && sources[i].IsPlaying);
        }
        // The fields are changed while the sources are already playing; the next frame copies them
        // over. Low keeps its volume of 1, so each source follows its own field.
        bench.MidPitch = 1.7f;
        bench.HighVol = 0.25f;
        game.RunFrames(1);
        Assert.Equal(1.7f, bench.Mid!.Pitch);
        Assert.Equal(0.25f, bench.High!.Volume);
        Assert.Equal(1f, bench.Low!.Volume);
    }

    [Fact]
    public void ACubeCaptureIsAskedForFromThePositionAndItsCameraObjectIsGoneByTheNextFrame()
    {
        var game = TestGame.New();
        var cube = new Cubemap("probe", 64);
        TestGame.LoadBuilt(game, "t", s =>
        {
            var at = s.CreateObject("ProbePoint");
            at.Transform.Position = new Vector3(5f, 3f, -2f);
            at.Transform.LocalEulerAngles = new Vector3(0f, 70f, 0f);
            var keeper = s.CreateObject("Probe").AddComponent<CubemapCapture>();
            keeper.RenderFromPosition = at.Transform;
            keeper.Cubemap = cube;
            // A capture with neither position nor cubemap set must get through the frame without
            // throwing.
            s.CreateObject("Unset").AddComponent<CubemapCapture>();
        });
        game.RunFrames(1);
        // The component only leaves a request on the cubemap, holding the position to draw from.
        // Nothing has been captured at this point.
        Assert.Equal(new Vector3(5f, 3f, -2f), cube.Pending!.Value.Position);
        Assert.Null(game.Find(CubemapCapture.CameraName));
        Assert.Equal(6, cube.Faces.Length);
        Assert.All(cube.Faces, f => Assert.Equal(64, f.Width));
        // The test plays the renderer's part here: marking the capture done clears the request and
        // raises the count to 1.
        cube.MarkCaptured();
        Assert.Null(cube.Pending);
        Assert.Equal(1, cube.Captures);
    }

    [Fact]
    public void TheLayoutMarkersShowTheirSpheresAndDoNothingElse()
    {
        // The markers are made with new, outside a scene, so their Gizmo must not depend on a game
        // object.
        Assert.Equal(new PointMarker.WireSphere(new ColorF(0f, 1f, 1f), 0.25f), new LookPoint().Gizmo);
        Assert.Equal(new PointMarker.WireSphere(new ColorF(1f, 0f, 1f), 0.25f), new MovePoint().Gizmo);
        Assert.Equal(0.5f, new PathPointMarker().Gizmo.Radius);
    }
}
