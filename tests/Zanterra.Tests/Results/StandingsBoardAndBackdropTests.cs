/*
 * Drives two components of the standings scene frame by frame: the camera that pans along waypoint
 * paths, and the live board that lists the race order. Time passes only through Game.Frame, so
 * each check depends on the number of frames times their length. Backdrop builds the named objects
 * that the camera component looks for, and BoardRow builds the child layout that the board fills
 * in. Both components are also tried with too little to work on: no camera or paths, and fewer
 * cars than rows.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.Results;
using Zanterra.Tests.Platform.Sim.Components;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Results;

public class StandingsBoardAndBackdropTests
{
    /// <summary>"PanningStuff" with paths of four waypoints each along x, at depth z = 10 × path, and a "Look".</summary>
    private static (Game Game, GameObject Camera, StandingsCameraPan Pan) Backdrop(int paths)
    {
        var game = TestGame.New();
        var camera = game.CreateObject(StandingsCameraPan.CameraName);
        var stuff = game.CreateObject(StandingsCameraPan.PathsName);
        // Each path has its own depth, and its look point lies 50 further along z.
        for (int p = 0; p < paths; p++)
        {
            var path = stuff.CreateChild("Path" + p);
            path.CreateChild(StandingsCameraPan.LookName).Transform.Position = new Vector3(0f, 0f, 10f * p + 50f);
            for (int i = 1; i <= 4; i++)
                path.CreateChild(StandingsCameraPan.WaypointPrefix + i).Transform.Position = new Vector3(i * 10f, 2f, 10f * p);
        }
        // The component is added last, so the camera and paths already exist when its first frame
        // runs.
        var pan = game.CreateObject("Backdrop").AddComponent<StandingsCameraPan>();
        return (game, camera, pan);
    }

    [Fact]
    public void APathOfFourWaypointsTakesTwoSecondsAndThreePathsLoopBackAfterSix()
    {
        var (game, camera, pan) = Backdrop(3);
        // A frame of zero length lets the component set itself up without using any of the path's
        // two seconds.
        game.Frame(0f);
        Assert.Equal(0, pan.Phase);
        Assert.Equal(4, pan.MovePoints.Count);
        Assert.Equal("Look", pan.LookTarget!.Name);

        // Half a path per second: half way along (10 → 40) after one second.
        for (int i = 0; i < 100; i++) game.Frame(0.01f);
        Assert.Equal(0, pan.Phase);
        // 100 frames of 0.01 s are one second, half of the path, so x should be 10 + 30 / 2 = 25.
        Assert.InRange(camera.Transform.Position.X, 24.5f, 25.5f);
        int changes = 0, frames = 0, previous = pan.Phase;
        var changedAt = new List<int>();
        // The frame limit ends the loop if the path stops changing, so the test fails instead of
        // hanging.
        while (changes < 3 && frames < 1000)
        {
            game.Frame(0.01f);
            frames++;
            // The 100 frames already run are added, so the values count from the start of the
            // first path.
            if (pan.Phase != previous) { changes++; previous = pan.Phase; changedAt.Add(frames + 100); }
        }
        // Each path lasts two seconds and its change one frame more; the third change is back to path 0.
        Assert.Equal(0, pan.Phase);
        Assert.InRange(changedAt[0], 200, 202);
        Assert.InRange(changedAt[2], 600, 606);   // six seconds, a frame per change, float rounding
        Assert.Equal(4, pan.MovePoints.Count);
        game.Frame(0.01f);
        // The camera looks at the path's "Look" point.
        Vector3 toLook = Vector3.Normalize(pan.LookTarget!.Transform.Position - camera.Transform.Position);
        // Both vectors have length 1, so a dot product above 0.99 means the camera is within about
        // 8 degrees of the target.
        Assert.True(Vector3.Dot(camera.Transform.Forward, toLook) > 0.99f);
    }

    [Fact]
    public void AMissingCameraOrPathsLeavesTheComponentIdle()
    {
        var game = TestGame.New();
        var pan = game.CreateObject("Backdrop").AddComponent<StandingsCameraPan>();
        // 300 frames of 0.02 s are six seconds, as long as a full loop of three paths, so an error
        // at a path change would also show up.
        for (int i = 0; i < 300; i++) game.Frame(0.02f);
        Assert.Null(pan.MainCamera);
        Assert.Empty(pan.MovePointsContainers);
    }

    /// <summary>
    /// The order of the children matters, since the tests read them by index: 1 position, 2 driver,
    /// 3 team, 4 lap.
    /// </summary>
    private static GameObject BoardRow(GameObject board, int k)
    {
        var row = board.CreateChild("Row" + k);
        row.CreateChild("Backing").AddComponent<UISprite>();
        row.CreateChild("Pos").AddComponent<UILabel>();
        row.CreateChild("Driver").AddComponent<UILabel>();
        row.CreateChild("Team").AddComponent<UISprite>();
        row.CreateChild("Lap").AddComponent<UILabel>();
        return row;
    }

    private static string Label(GameObject row, int child) => row.Children[child].GetComponent<UILabel>()!.Text;

    [Fact]
    public void TheBoardRefreshesAfterOneSecondThenEveryThreeAndShowsTheRaceOrder()
    {
        var sim = new SimScene(9);
        // Twelve cars for ten rows, so the board has to stop at its last row.
        for (int i = 0; i < 12; i++) sim.AddAi(i.ToString());
        var board = sim.Game.CreateObject("Board");
        var standings = board.AddComponent<ChampionshipStandings>();
        for (int k = 0; k < 10; k++) standings.Clusters.Add(BoardRow(board, k));
        // The prefix shows that the name passes through DisplayName and is not copied straight
        // from the driver.
        standings.DisplayName = name => "Driver " + name;

        sim.Game.Frame(0.02f);
        for (int i = 0; i < 45; i++) sim.Game.Frame(0.02f);   // 0.92 s
        Assert.Equal(0, standings.Refreshes);
        for (int i = 0; i < 10; i++) sim.Game.Frame(0.02f);   // past 1 s
        Assert.Equal(1, standings.Refreshes);
        for (int i = 0; i < 145; i++) sim.Game.Frame(0.02f);  // 3.9 s
        Assert.Equal(1, standings.Refreshes);
        for (int i = 0; i < 10; i++) sim.Game.Frame(0.02f);   // past 4 s
        Assert.Equal(2, standings.Refreshes);

        var order = sim.Statistics.Drivers;
        for (int k = 0; k < 10; k++)
        {
            var row = standings.Clusters[k];
            Assert.Equal((k + 1).ToString(), Label(row, 1));
            Assert.Equal("Driver " + order[k].DriverName, Label(row, 2));
            Assert.Equal(order[k].LapCount.ToString(), Label(row, 4));
        }
    }

    [Fact]
    public void RowsBeyondTheFieldAreLeftEmpty()
    {
        var sim = new SimScene(9);
        for (int i = 0; i < 3; i++) sim.AddAi(i.ToString());
        var board = sim.Game.CreateObject("Board");
        var standings = board.AddComponent<ChampionshipStandings>();
        for (int k = 0; k < 5; k++) standings.Clusters.Add(BoardRow(board, k));
        sim.Game.Frame(0.02f);
        // Refresh is called directly to avoid waiting out the first second; the frame before it
        // lets the scene start.
        standings.Refresh();
        Assert.Equal("3", Label(standings.Clusters[2], 1));
        Assert.NotEqual("", Label(standings.Clusters[2], 2));
        Assert.Equal("", Label(standings.Clusters[3], 2));
        // An unused row also needs its team sprite made transparent, as blank text alone would
        // leave a badge visible.
        Assert.Equal(ColorF.Clear, standings.Clusters[4].Children[3].GetComponent<UISprite>()!.Color);
    }
}
