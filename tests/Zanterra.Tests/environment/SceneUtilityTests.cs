/*
 * Tests small scene components, each in a little scene built for it: TestGame.LoadBuilt runs a
 * callback that creates the objects, RunFrames or Frame steps the game, and the assertions read
 * what changed. Variables that start as null! are assigned in the callback, so they can be used
 * only after LoadBuilt returns. Some scenes also hold an object that lacks the partner its
 * component works on, such as a body or a sprite, and that object must get through the frames
 * without an exception. SpeedScene and Radii serve the speed limit tests.
 */
using System.Numerics;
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
[Collection(GameWideStateCollection.Name)]
public class SceneUtilityTests
{
    [Fact]
    public void A_kept_object_is_carried_into_the_next_scene_once_it_has_had_a_frame()
    {
        var game = TestGame.New();
        GameObject track = null!;
        TestGame.LoadBuilt(game, "first", s => (track = s.CreateObject("3DTRACK")).AddComponent<KeepTrackThrough>());
        // The frame comes between the two loads so that the component has run before the scene
        // changes; a step of zero seconds is enough.
        game.Frame(0f);
        TestGame.LoadBuilt(game, "second", _ => { }, 101);
        // Same checks that the very object survived, not a new one with the same name.
        Assert.Same(track, game.Find("3DTRACK"));
        Assert.False(track.IsDestroyed);
    }

    /// <summary>
    /// Builds five waypoints whose radii cover the cases: two exact matches for 450, a near miss at
    /// 450.01, one already at 300000 and one unrelated at 800. The tuner sits either on the centre
    /// line itself or on a sibling of it, and must find the waypoint manager from both places.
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
            float[] radii = { 450f, 450.01f, 300000f, 450f, 800f };
            for (int i = 0; i < radii.Length; i++)
                centre.CreateChild(WaypointManager.WaypointPrefix + i).AddComponent<SpeedLimits>().HillRadius = radii[i];
            var holder = onCentre ? centre : manager.CreateChild("SpeedTuner");
            tuner = holder.AddComponent<CrestSpeedLimitSwitch>();
            tuner.personalModSpeed = 450f;
        });
        return (game, tuner, centre);
    }

    /// <summary>
    /// Keeps the order of the children, so entry i belongs to waypoint i. Each child must carry
    /// SpeedLimits, or the lookup fails on null.
    /// </summary>
    private static float[] Radii(GameObject centre) => centre.Children.Select(c => c.GetComponent<SpeedLimits>()!.HillRadius).ToArray();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Executing_lifts_exactly_the_matching_limits_of_the_centre_line_found_beside_it(bool onCentre)
    {
        var (game, tuner, centre) = SpeedScene(onCentre);
        Assert.Same(centre.GetComponent<WaypointManager>(), tuner.iwp);
        // Frames with the switch off must leave the radii alone; this is the baseline for the
        // change below.
        game.RunFrames(2);
        Assert.Equal(new[] { 450f, 450.01f, 300000f, 450f, 800f }, Radii(centre));
        tuner.execute = true;
        game.RunFrames(1);
        // The switch clears itself, so setting it once gives one run. The radius of 450.01 stays,
        // which shows how tight the match is.
        Assert.False(tuner.execute);
        Assert.Equal(new[] { 300000f, 450.01f, 300000f, 300000f, 800f }, Radii(centre));
    }

    [Fact]
    public void Execute_and_re_enable_in_one_frame_change_the_limits_first_then_switch_every_waypoint_on()
    {
        var (game, tuner, centre) = SpeedScene(onCentre: true);
        // Waypoints 0 and 3 are the ones at 450, so the radii checked below also show that the
        // lift reaches waypoints that are switched off.
        centre.Children[0].SetActive(false);
        centre.Children[3].SetActive(false);
        tuner.execute = tuner.reEnable = true;
        game.RunFrames(1);
        Assert.False(tuner.execute || tuner.reEnable);
        Assert.All(centre.Children, c => Assert.True(c.ActiveSelf));
        Assert.Equal(new[] { 300000f, 450.01f, 300000f, 300000f, 800f }, Radii(centre));
    }

    [Fact]
    public void Without_a_waypoint_manager_the_switches_act_on_its_own_children()
    {
        var game = TestGame.New();
        CrestSpeedLimitSwitch tuner = null!;
        TestGame.LoadBuilt(game, "t", s =>
        {
            var o = s.CreateObject("Alone");
            o.CreateChild("a").AddComponent<SpeedLimits>().HillRadius = 90f;
            o.CreateChild("b").SetActive(false);
            tuner = o.AddComponent<CrestSpeedLimitSwitch>();
            tuner.personalModSpeed = 90f;
        });
        // With no manager, iwp stays null and the tuner's own children are used: "a" goes from 90
        // to 300000 and "b" is switched on. As "b" has no SpeedLimits, the lift must pass over
        // such children.
        tuner.execute = tuner.reEnable = true;
        game.RunFrames(1);
        Assert.Null(tuner.iwp);
        Assert.Equal(300000f, tuner.GameObject.Children[0].GetComponent<SpeedLimits>()!.HillRadius);
        Assert.True(tuner.GameObject.Children[1].ActiveSelf);
    }

    [Fact]
    public void A_facing_object_turns_to_the_main_camera_and_a_follower_sits_on_the_car_at_four_times_its_size()
    {
        var game = TestGame.New();
        GameObject camera = null!, car = null!, face = null!, follower = null!;
        TestGame.LoadBuilt(game, "t", s =>
        {
            camera = s.CreateObject("Main Camera");
            camera.Tag = "MainCamera";
            camera.Transform.Position = new Vector3(10f, 2f, 0f);
            face = s.CreateObject("Sign");
            face.AddComponent<LookInCam>();
            car = s.CreateObject("Car");
            car.Tag = FollowCar.CarTag;
            follower = s.CreateObject("Halo");
            follower.AddComponent<FollowCar>();
        });
        game.RunFrames(1);
        // The sign stands at the origin, so the camera's position is also the direction to it. For
        // unit vectors a dot product above 0.9999 means less than about one degree apart.
        Assert.True(Vector3.Dot(face.Transform.Forward, Vector3.Normalize(camera.Transform.Position)) > 0.9999f);
        camera.Transform.Position = new Vector3(0f, 0f, -5f);
        car.Transform.Position = new Vector3(3f, 0.5f, 40f);
        // Camera and car have moved since the first frame, so a component that aimed or placed
        // itself just once would fail the checks below.
        game.RunFrames(1);
        Assert.True(Vector3.Dot(face.Transform.Forward, -Vector3.UnitZ) > 0.9999f);
        Assert.Equal(car.Transform.Position, follower.Transform.Position);
        Assert.Equal(new Vector3(4f), follower.Transform.LocalScale);
        Assert.Same(car, follower.GetComponent<FollowCar>()!.targetOb);
    }

    [Fact]
    public void Facing_and_following_with_nothing_to_face_or_follow_leaves_the_object_where_it_is()
    {
        var game = TestGame.New();
        GameObject face = null!, follower = null!;
        TestGame.LoadBuilt(game, "t", s =>
        {
            (face = s.CreateObject("Sign")).AddComponent<LookInCam>();
            follower = s.CreateObject("Halo");
            follower.Transform.Position = new Vector3(1f, 2f, 3f);
            follower.AddComponent<FollowCar>();
        });
        // The scene has neither a camera nor an object with the car's tag, so both components run
        // with no target, and must not reset the follower to the origin or turn the sign.
        game.RunFrames(3);
        Assert.Equal(Quaternion.Identity, face.Transform.Rotation);
        Assert.Equal(new Vector3(1f, 2f, 3f), follower.Transform.Position);
    }

    [Fact]
    public void Turning_over_adds_half_a_turn_about_x_once()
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
        // 10 + 180 = 190 about x, with the 30 about y kept.
        var expected = Rotations.FromEulerDegrees(new Vector3(190f, 30f, 0f));
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped before comparing.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, o.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void Holding_J_frees_the_body_and_nothing_else_does()
    {
        var game = TestGame.New();
        Rigidbody body = null!;
        TestGame.LoadBuilt(game, "t", s =>
        {
            var o = s.CreateObject("Crate");
            body = o.AddComponent<Rigidbody>();
            body.Constraints = RigidbodyConstraints.FreezeAll;
            o.AddComponent<ConstraintReleaseKey>();
            s.CreateObject("NoBody").AddComponent<ConstraintReleaseKey>();
        });
        // Another key is held first, to show that the release does not answer to just any key.
        game.Input.SetKey(Key.K, true);
        game.RunFrames(2);
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
        game.Input.SetKey(Key.J, true);
        game.RunFrames(1);
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
    }

    [Fact]
    public void A_control_fades_while_its_collider_is_off_and_is_full_again_the_frame_after_it_comes_back()
    {
        var game = TestGame.New();
        BoxCollider box = null!;
        UISprite sprite = null!;
        TestGame.LoadBuilt(game, "t", s =>
        {
            var o = s.CreateObject("Button");
            sprite = o.AddComponent<UISprite>();
            box = o.AddComponent<BoxCollider>();
            o.AddComponent<AutoExclusion>();
            s.CreateObject("NoSprite").AddComponent<AutoExclusion>();
        });
        // One frame follows each change of the collider, so the alpha must jump between 1 and 0.3
        // at once instead of easing over several frames.
        game.RunFrames(1);
        Assert.Equal(1f, sprite.Alpha);
        box.Enabled = false;
        game.RunFrames(1);
        Assert.Equal(0.3f, sprite.Alpha);
        box.Enabled = true;
        game.RunFrames(1);
        Assert.Equal(1f, sprite.Alpha);
    }

    [Fact]
    public void The_sound_bench_loops_its_three_clips_and_follows_its_fields()
    {
        var game = TestGame.New();
        var clips = new[] { new AudioClip("low", new float[100], 1000), new AudioClip("mid", new float[100], 1000), new AudioClip("high", new float[100], 1000) };
        EngineSoundBench bench = null!;
        TestGame.LoadBuilt(game, "t", s =>
        {
            // The clips are set while the scene is being built, so that the component has them
            // when it sets up its sources.
            bench = s.CreateObject("Bench").AddComponent<EngineSoundBench>();
            (bench.lowClip, bench.midClip, bench.highClip) = (clips[0], clips[1], clips[2]);
        });
        game.RunFrames(1);
        var sources = new[] { bench.Low!, bench.Mid!, bench.High! };
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(clips[i], sources[i].Clip);
            Assert.True(sources[i].Loop && sources[i].IsPlaying);
        }
        // Changes after the start must reach the sources within a frame. The low source still has
        // volume 1, so the high volume has not leaked into it.
        bench.midPitch = 1.7f;
        bench.highVol = 0.25f;
        game.RunFrames(1);
        Assert.Equal(1.7f, bench.Mid!.Pitch);
        Assert.Equal(0.25f, bench.High!.Volume);
        Assert.Equal(1f, bench.Low!.Volume);
    }

    [Fact]
    public void A_cube_capture_is_asked_for_from_the_position_and_its_camera_object_is_gone_by_the_next_frame()
    {
        var game = TestGame.New();
        var cube = new Cubemap("probe", 64);
        TestGame.LoadBuilt(game, "t", s =>
        {
            var at = s.CreateObject("ProbePoint");
            at.Transform.Position = new Vector3(5f, 3f, -2f);
            at.Transform.LocalEulerAngles = new Vector3(0f, 70f, 0f);
            // The component sits on another object than the point it captures from, so the
            // position asserted below can come only from renderFromPosition.
            var keeper = s.CreateObject("Probe").AddComponent<CubemapCapture>();
            keeper.renderFromPosition = at.Transform;
            keeper.cubemap = cube;
            // Has neither a position nor a cube map, and must pass its frame without an exception.
            s.CreateObject("Unset").AddComponent<CubemapCapture>();
        });
        game.RunFrames(1);
        Assert.Equal(new Vector3(5f, 3f, -2f), cube.Pending!.Value.Position);
        Assert.Null(game.Find(CubemapCapture.CameraName));
        Assert.Equal(6, cube.Faces.Length);
        Assert.All(cube.Faces, f => Assert.Equal(64, f.Width));
        // After the frame the request is still pending, so the test reports it as done itself;
        // that clears the request and raises the count to 1.
        cube.MarkCaptured();
        Assert.Null(cube.Pending);
        Assert.Equal(1, cube.Captures);
    }

    [Fact]
    public void The_layout_markers_show_their_spheres_and_do_nothing_else()
    {
        // The markers are created without a scene, and the spheres are compared by value, colour
        // and radius together.
        Assert.Equal(new PointMarker.WireSphere(new ColorF(0f, 1f, 1f), 0.25f), new LookPoint().Gizmo);
        Assert.Equal(new PointMarker.WireSphere(new ColorF(1f, 0f, 1f), 0.25f), new MovePoint().Gizmo);
        Assert.Equal(0.5f, new PathPointMarker().Gizmo.Radius);
    }
}
