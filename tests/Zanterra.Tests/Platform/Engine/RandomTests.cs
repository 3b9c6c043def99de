/*
 * Checks the bounds of GameRandom and that its sequence depends on the seed.
 */
using Zanterra.Platform.Engine;

namespace Zanterra.Tests.Platform.Engine;

public class RandomTests
{
    [Fact]
    public void IntRangeExcludesMaximumAndFloatRangeStaysInside()
    {
        var r = new GameRandom(42);
        var seen = new bool[10];
        // With ten possible values, this many draws should reach each one, and the fixed seed
        // makes every run alike.
        for (int i = 0; i < 10_000; i++)
        {
            int v = r.Range(0, 10);
            Assert.InRange(v, 0, 9);
            seen[v] = true;
            float f = r.Range(2f, 3f);
            Assert.InRange(f, 2f, 3f);
        }
        Assert.All(seen, Assert.True);
        // Equal bounds return that bound, although the maximum is otherwise excluded.
        Assert.Equal(5, r.Range(5, 5));
    }

    [Fact]
    public void SameSeedSameSequence()
    {
        var a = new GameRandom(7); var b = new GameRandom(7); var c = new GameRandom(8);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
        // A new generator is used because a has already moved on; this compares first draws.
        Assert.NotEqual(new GameRandom(7).NextUInt(), c.NextUInt());
    }
}
