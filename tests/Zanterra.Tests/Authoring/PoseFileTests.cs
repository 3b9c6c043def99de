/*
 * Runs ChildPoseStore through saving and loading a small text file in a temporary folder and
 * checks the file, the scene and the log. Each line of the file holds six numbers separated by the
 * letter a: position, then Euler angles. The first line places the root relative to the first grid
 * slot, and the following lines place the children in order, in local terms. Group builds the root
 * and its children, while Snapshot, Scramble and AssertSame record, disturb and compare their
 * poses. The tests run one frame before they call WriteString or Load, and that frame already
 * tries to load the file by itself.
 */
using System.Globalization;
using System.Numerics;
using Zanterra.Authoring;
using Zanterra.Platform.Engine;
using Zanterra.Tests.TestSupport;
using Zanterra.Tests.Trackside;
using Zanterra.Trackside;

namespace Zanterra.Tests.Authoring;

public sealed class PoseFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own
    /// folder and world, and a file written by one case is not seen by the next.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly TracksideWorld world = TracksideWorld.Straight(3, 10f);

    public void Dispose() => folder.Dispose();

    /// <summary>An animated group under the race manager beside the grid positions, with three children.</summary>
    private (GameObject root, ChildPoseStore tool) Group(string fileName = "aniPos.txt")
    {
        var root = world.Manager.CreateChild("walkers");
        root.Transform.LocalPosition = new Vector3(6f, 0f, 40f);
        root.Transform.LocalEulerAngles = new Vector3(0f, 15f, 0f);
        for (int i = 0; i < 3; i++)
        {
            var c = root.CreateChild("walker" + i);
            // Each child gets its own pose, so lines applied to the wrong child would show. The
            // last one, i = 2, stands at (3, 0.5, -4) with angles (10, 130, 0).
            c.Transform.LocalPosition = new Vector3(i * 1.5f, 0.25f * i, -2f - i);
            c.Transform.LocalEulerAngles = new Vector3(5f * i, 90f + 20f * i, 0f);
        }
        var tool = root.AddComponent<ChildPoseStore>();
        tool.DataFolderPath = folder.Path;
        tool.FileName = fileName;
        return (root, tool);
    }

    private static List<(Vector3, Vector3)> Snapshot(GameObject root)
    {
        // World values are recorded, root first and then the children in order, so a root put back
        // wrongly shows up in the children's entries too.
        var list = new List<(Vector3, Vector3)> { (root.Transform.Position, root.Transform.EulerAngles) };
        foreach (var c in root.Children) list.Add((c.Transform.Position, c.Transform.EulerAngles));
        return list;
    }

    private static void AssertSame(List<(Vector3 Position, Vector3 Euler)> expected, List<(Vector3 Position, Vector3 Euler)> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            TracksideWorld.AssertNear(expected[i].Position, actual[i].Position);
            // Angles are compared as rotations because different Euler triples can describe the
            // same one, such as a yaw of 0 and a yaw of 360 degrees.
            TracksideWorld.AssertSameRotation(Rotations.FromEulerDegrees(expected[i].Euler), Rotations.FromEulerDegrees(actual[i].Euler));
        }
    }

    private static void Scramble(GameObject root)
    {
        // The root is moved but not turned. The children lose both their local position and their
        // local angles.
        root.Transform.Position = new Vector3(-100f, 3f, 7f);
        foreach (var c in root.Children) { c.Transform.LocalPosition = new Vector3(9f, 9f, 9f); c.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f); }
    }

    [Fact]
    public void APoseWrittenAndLoadedAgainPutsRootAndChildrenBackUnderTheRaceManager()
    {
        var (root, tool) = Group();
        using var log = new GameLogCapture(world.Game.Log);
        world.Game.Frame(1f / 60f); // no file yet: a note, nothing moves
        Assert.Contains(log.Messages, m => m.Contains("no stored pose"));
        var before = Snapshot(root);

        Assert.True(tool.WriteString());
        Assert.Null(root.Parent); // writing leaves the root detached
        // One line for the root and three for the children. A line break at the end of the file
        // adds no entry to ReadAllLines.
        Assert.Equal(4, File.ReadAllLines(folder.File("aniPos.txt")).Length);

        Scramble(root);
        // The root is attached again by hand, so the parent check after Load shows that loading
        // leaves the root under the manager.
        root.SetParent(world.Manager);
        Assert.True(tool.Load());
        Assert.Same(world.Manager, root.Parent);
        AssertSame(before, Snapshot(root));
    }

    [Fact]
    public void TheStoredPoseIsLoadedBeforeTheFirstFrameRelativeToTheFirstGridSlot()
    {
        var slot = world.Grid.Children[0].Transform;
        // Read in the slot's frame, the first line is position (1.5, 0, -2) with a yaw of 90
        // degrees. The second line gives the first child the local position (0, 1, 0) and no turn.
        File.WriteAllText(folder.File("aniPos.txt"), "1.5a0a-2a0a90a0\n0a1a0a0a0a0\n");
        var (root, _) = Group();
        world.Game.Frame(1f / 60f);

        TracksideWorld.AssertNear(slot.TransformPoint(new Vector3(1.5f, 0f, -2f)), root.Transform.Position);
        // The slot's rotation stands on the left, so the stored yaw is applied within the slot's
        // own frame.
        TracksideWorld.AssertSameRotation(slot.Rotation * Rotations.FromYawDegrees(90f), root.Transform.Rotation);
        Assert.Equal(new Vector3(0f, 1f, 0f), root.Children[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(1.5f, 0.25f, -3f), root.Children[1].Transform.LocalPosition); // no line for it: untouched
        Assert.Same(world.Manager, root.Parent);
    }

    [Fact]
    public void LinesBeyondTheLastChildAreSkipped()
    {
        string line = "0a0a0a0a0a0\n";
        // Ten lines against one root and three children leave six lines without a target.
        File.WriteAllText(folder.File("aniPos.txt"), string.Concat(Enumerable.Repeat(line, 10)));
        var (root, tool) = Group();
        world.Game.Frame(1f / 60f);
        // None of the children starts at zero, so this also shows that lines two to four were
        // applied.
        Assert.All(root.Children, c => Assert.Equal(Vector3.Zero, c.Transform.LocalPosition));
        Assert.Equal(3, root.Children.Count);
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("1.5a0a-2a0a90a0\n1a2a3\n", "line 2 has 3 fields")]
    [InlineData("1.5a0a-2a0a90a0\n1a2a3a4a5a6a7\n", "line 2 has 7 fields")]
    [InlineData("1,5a0a-2a0a90a0\n", "line 1, field 1")]          // written with a comma decimal
    [InlineData("1.5a0a-2a0a90ab\n", "line 1, field 6")]
    [InlineData("0a0a0a0a0a0\n\n0a0a0a0a0a0\n", "line 2 has 1 fields")]
    [InlineData("1e39a0a0a0a0a0\n", "line 1, field 1")]            // out of range for a float
    public void AMalformedFileIsReportedAndMovesNothing(string text, string reason)
    {
        File.WriteAllText(folder.File("aniPos.txt"), text);
        var (root, tool) = Group();
        var before = Snapshot(root);
        // The capture has to be open before the frame, because the frame loads the file and logs
        // the complaint.
        using var log = new GameLogCapture(world.Game.Log);
        world.Game.Frame(1f / 60f);

        var message = Assert.Single(log.Messages, m => m.Contains("malformed"));
        Assert.Contains(reason, message);
        Assert.Contains(folder.File("aniPos.txt"), message);
        Assert.Same(world.Manager, root.Parent);
        AssertSame(before, Snapshot(root));
        Assert.False(tool.Load());
    }

    [Fact]
    public void NumbersAreWrittenAndReadTheSameWhateverTheLanguageSetting()
    {
        var (root, tool) = Group();
        world.Game.Frame(1f / 60f);
        var before = Snapshot(root);
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Only the write runs under the comma setting. The finally block restores the old one,
            // so a failed assert does not leak it into other tests on this thread.
            CultureInfo.CurrentCulture = CommaDecimals();
            Assert.True(tool.WriteString());
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
        string text = File.ReadAllText(folder.File("aniPos.txt"));
        Assert.DoesNotContain(",", text);
        // The walkers' local z values of -2, -3 and -4 put negative numbers in the file, so a
        // culture-dependent minus sign would show here.
        Assert.DoesNotContain("\u2212", text);
        Scramble(root);
        Assert.True(tool.Load()); // read back under another setting
        AssertSame(before, Snapshot(root));
    }

    /// <summary>A language setting that writes 1,5 for one and a half (built by hand: the test host may have no locale data).</summary>
    private static CultureInfo CommaDecimals()
    {
        // InvariantCulture itself is read-only, so its number format can be changed only on a
        // clone.
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.NumberFormat.NumberDecimalSeparator = ",";
        c.NumberFormat.NumberGroupSeparator = ".";
        c.NumberFormat.NegativeSign = "\u2212";
        // Checks the helper itself: if the separators did not take effect, the test using it would
        // prove nothing.
        Assert.Equal("\u22121,5", (-1.5f).ToString(c));
        return c;
    }

    [Theory]
    [InlineData("../aniPos.txt")]
    [InlineData("/tmp/aniPos.txt")]
    [InlineData("")]
    public void AFileNameLeadingOutsideTheDataFolderIsRefused(string name)
    {
        var (root, tool) = Group(name);
        world.Game.Frame(1f / 60f);
        // Opened after the frame, so the two messages counted below come from the explicit write
        // and the explicit load.
        using var log = new GameLogCapture(world.Game.Log);
        Assert.False(tool.WriteString());
        Assert.False(tool.Load());
        Assert.Equal(2, log.Messages.Count(m => m.Contains("leads outside")));
        Assert.False(File.Exists(Path.Combine(folder.Path, "..", "aniPos.txt")) && name.StartsWith(".."));
        // A refused write leaves the root attached, unlike a successful one, which detaches it.
        Assert.Same(world.Manager, root.Parent);
    }

    [Fact]
    public void APoseWithAValueThatIsNotANumberIsNotWrittenAndTheOldFileStays()
    {
        var (root, tool) = Group();
        world.Game.Frame(1f / 60f);
        Assert.True(tool.WriteString());
        string saved = File.ReadAllText(folder.File("aniPos.txt"));
        // One bad value in one child is enough to refuse the whole write, and the text saved
        // before must survive unchanged.
        root.Children[1].Transform.LocalPosition = new Vector3(float.NaN, 0f, 0f);
        using var log = new GameLogCapture(world.Game.Log);
        Assert.False(tool.WriteString());
        Assert.Contains(log.Messages, m => m.Contains("not saved"));
        Assert.Equal(saved, File.ReadAllText(folder.File("aniPos.txt")));
    }

    [Fact]
    public void WithoutGridPositionsBesideItTheToolLeavesThePoseAlone()
    {
        // A separate game without the track world, so the root has no parent and no grid beside
        // it.
        var game = TestGame.New();
        var root = game.CreateObject("walkers");
        root.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var tool = root.AddComponent<ChildPoseStore>();
        tool.DataFolderPath = folder.Path;
        // The file is valid and would give the root a zero pose, so the unchanged (1, 2, 3) shows
        // that it was not applied.
        File.WriteAllText(folder.File("aniPos.txt"), "0a0a0a0a0a0\n");
        using var log = new GameLogCapture(game.Log);
        game.Frame(1f / 60f);
        Assert.Equal(new Vector3(1f, 2f, 3f), root.Transform.Position);
        Assert.Contains(log.Messages, m => m.Contains("no first position"));
        Assert.False(tool.WriteString());
    }
}
