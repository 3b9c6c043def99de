/*
 * Checks that PathMover carries a game object along a path looked up by name. Three tests take
 * their paths from WithPaths, where NamedPath components supply them, and the orientation test
 * registers its own in PathRegistry. A test calls MoveTo, then advances time itself with Frame or
 * RunFrames and reads the transform, so the frame lengths decide how far the object has come.
 */
using System.Numerics;
using Zanterra.Platform.Anim;
using Zanterra.Platform.Engine;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Platform.Anim;

public class PathMoverTests
{
    /// <summary>
    /// Both paths join the same two points in opposite order, so a panel can go in and come back.
    /// The paths object is returned too, because one test destroys it to see its paths disappear.
    /// </summary>
    private static (Game game, GameObject paths) WithPaths()
    {
        var game = TestGame.New();
        var paths = game.CreateObject("Paths");
        var inPath = paths.AddComponent<NamedPath>();
        inPath.PathName = "Center_Trans";
        inPath.Nodes = new[] { new Vector3(640, 1000, 0), new Vector3(640, 360, 0) };
        var outPath = paths.AddComponent<NamedPath>();
        outPath.PathName = "Center_Trans_R";
        outPath.Nodes = new[] { new Vector3(640, 360, 0), new Vector3(640, 1000, 0) };
        return (game, paths);
    }

    [Fact]
    public void AMoveFollowsTheNamedPathForItsTimeAndCallsBackOnce()
    {
        var (game, _) = WithPaths();
        var panel = game.CreateObject("options");
        panel.Transform.LocalPosition = new Vector3(640, 1000, 0);
        int done = 0;
        // The path drops Y from 1000 to 360 in 0.1 s. With linear easing, a frame of 0.05 s is
        // half the way: 1000 - 640 / 2 = 680.
        var motion = PathMover.MoveTo(panel, "Center_Trans", 0.1f, Ease.Linear, () => done++);
        Assert.NotNull(motion);
        game.Frame(0.05f);
        Assert.Equal(680f, panel.Transform.LocalPosition.Y, 1);
        Assert.Equal(0, done);
        game.Frame(0.05f);
        Assert.Equal(new Vector3(640, 360, 0), panel.Transform.LocalPosition);
        Assert.Equal(1, done);
        Assert.False(motion!.IsMoving);
        // Frames after the end must neither move the finished motion again nor repeat its
        // callback.
        game.RunFrames(5);
        Assert.Equal(1, done);

        // Moving back along the reverse path reuses the same motion and allocates nothing per frame.
        PathMover.MoveTo(panel, "Center_Trans_R", 1f, Ease.InOutSine, () => done++);
        // One frame runs before the count starts, so what MoveTo and the first frame allocate is
        // left out of the measurement.
        game.Frame(1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.RunFrames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // These frames carry the one-second move past its end, so the callback raises the shared
        // counter from 1 to 2.
        game.RunFrames(40);
        Assert.Equal(new Vector3(640, 1000, 0), panel.Transform.LocalPosition);
        Assert.Equal(2, done);
    }

    [Fact]
    public void AMoveStartsFromWhereTheObjectIsUnlessToldToJump()
    {
        var (game, _) = WithPaths();
        var panel = game.CreateObject("panel");
        panel.Transform.LocalPosition = new Vector3(0, 360, 0);
        PathMover.MoveTo(panel, "Center_Trans", 0.2f);
        Assert.Equal(new Vector3(0, 360, 0), panel.Transform.LocalPosition); // no snap
        game.Frame(0.2f);
        Assert.Equal(new Vector3(640, 360, 0), panel.Transform.LocalPosition);

        // No frame runs between this call and the check, so JumpToStart has to place the object
        // inside MoveTo itself.
        PathMover.MoveTo(panel, "Center_Trans", 1f, options: new PathMoveOptions { JumpToStart = true });
        Assert.Equal(new Vector3(640, 1000, 0), panel.Transform.LocalPosition);
    }

    [Fact]
    public void UnknownPathsAndPathsOfARemovedSceneObjectLeaveTheObjectAlone()
    {
        var (game, paths) = WithPaths();
        var panel = game.CreateObject("panel");
        panel.Transform.LocalPosition = new Vector3(1, 2, 3);
        Assert.Null(PathMover.MoveTo(panel, "NoSuchPath", 1f));
        game.Destroy(paths);
        // Destruction waits for the end of a frame. A frame of zero length carries it out, and
        // takes the paths out of the registry, without advancing game time.
        game.Frame(0f);
        Assert.False(PathRegistry.Of(game).Contains("Center_Trans"));
        Assert.Null(PathMover.MoveTo(panel, "Center_Trans", 1f));
        game.RunFrames(3);
        Assert.Equal(new Vector3(1, 2, 3), panel.Transform.LocalPosition);
    }

    [Fact]
    public void OrientingToThePathFacesTheDirectionOfTravel()
    {
        var game = TestGame.New();
        // The path is 100 units long and takes 2 s, so it covers 50 units a second. Half a second
        // of frames should reach about Z = 25, the middle of the accepted range.
        PathRegistry.Of(game).Register("Straight", new[] { Vector3.Zero, new Vector3(0, 0, 50), new Vector3(0, 0, 100) });
        var cam = game.CreateObject("cam");
        PathMover.MoveTo(cam, "Straight", 2f, Ease.Linear, null, new PathMoveOptions { OrientToPath = true, WorldSpace = true, IgnoreTimeScale = true });
        game.Time.TimeScale = 0f; // runs on real time
        game.RunFrames(30);
        Assert.InRange(cam.Transform.Position.Z, 20f, 30f);
        // Assuming unit vectors, a dot product above 0.999 means the facing is within about 2.6
        // degrees of the direction of travel.
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.UnitZ) > 0.999f);
    }
}
