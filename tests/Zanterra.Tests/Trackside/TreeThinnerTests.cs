/*
 * Checks one thinning rule in two forms: on live TreeThinner components as they start, and in
 * Survivors, which plans it from positions alone. A tree goes if another tree that still stands is
 * close, and trees are judged in order, so an earlier removal can save a later tree.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Tests.TestSupport;
using Zanterra.Trackside;
using Xunit;

namespace Zanterra.Tests.Trackside;

public class TreeThinnerTests
{
    [Theory]
    [InlineData(10f, false)]
    [InlineData(20f, true)]
    public void OfTwoCloseTreesTheFirstToStartGoesAndTheOtherStays(float gap, bool bothStay)
    {
        var game = TestGame.New();
        GameObject? first = null, second = null;
        TestGame.LoadBuilt(game, "Trees", scene =>
        {
            // At a gap of 10 the first tree is judged while the second still stands, so it goes;
            // the second then has no neighbour left. At 20 neither counts as close.
            first = Tree(scene, Vector3.Zero);
            second = Tree(scene, new Vector3(gap, 0f, 0f));
            // An untagged object close by does not count.
            scene.CreateObject("Rock").Transform.Position = new Vector3(1f, 0f, 0f);
        });
        game.RunFrames(2);
        Assert.Equal(bothStay, !first!.IsDestroyed);
        Assert.False(second!.IsDestroyed);
    }

    private static GameObject Tree(Scene scene, Vector3 at)
    {
        var t = scene.CreateObject("Tree");
        t.Tag = TreeThinner.TreeTag;
        t.Transform.Position = at;
        t.AddComponent<TreeThinner>();
        return t;
    }

    [Fact]
    public void PlannedTreesFollowTheSameRuleInOrder()
    {
        var keep = TreeThinner.Survivors(new[] { Vector3.Zero, new Vector3(10, 0, 0), new Vector3(20, 0, 0), new Vector3(100, 0, 0) });
        // 0 goes (1 is close); 1 goes (2 is close); 2 stays (1 is gone, 0 is gone); 3 is alone.
        Assert.Equal(new[] { false, false, true, true }, keep);
    }
}
