/*
 * Moves an object carrying RainStreaks at a steady speed for one second and then checks where the
 * drops are and how the streaks point. Drop positions are computed for a given centre, so the test
 * can ask about the box around the object and about a fixed place.
 */
using System.Numerics;
using Zanterra.Platform.Render;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Platform.Render;

public class RainStreaksTests
{
    [Fact]
    public void DropsFallInsideTheBoxThatFollowsTheObjectAndStreaksStayShort()
    {
        var game = TestGame.New();
        var o = game.CreateObject("rain");
        var rain = o.AddComponent<RainStreaks>();
        // A frame of zero length runs the component once before the first reading, with no time
        // for a drop to fall.
        game.Frame(0f);
        var first = rain.DropPosition(3, Vector3.Zero);

        // The object drives off at 80 m/s: the box goes with it, the drops keep their place in the world.
        for (int i = 0; i < 60; i++)
        {
            o.Transform.Position += new Vector3(0f, 0f, 80f / 60f);
            game.Frame(1f / 60f);
        }
        var centre = o.Transform.Position;
        var half = rain.Extent * 0.5f;
        for (int d = 0; d < rain.DropCount; d += 7)
        {
            var p = rain.DropPosition(d, centre);
            Assert.InRange(p.X, centre.X - half.X, centre.X + half.X);
            Assert.InRange(p.Y, centre.Y - half.Y, centre.Y + half.Y);
            Assert.InRange(p.Z, centre.Z - half.Z, centre.Z + half.Z);
        }
        // A drop that leaves the bottom of the box comes back in at the top, so after falling it
        // is either lower or well above where it was.
        Assert.True(rain.DropPosition(3, Vector3.Zero).Y < first.Y || rain.DropPosition(3, Vector3.Zero).Y > first.Y + 1f, "the drop did not fall");
        Assert.InRange(rain.Velocity.Z, 60f, 85f);
        var streak = rain.StreakVector();
        Assert.True(streak.Length() <= rain.MaxStreakLength + 1e-4f);
        // The object moves towards +Z and the drops fall, so seen from it they go towards -Z and
        // -Y.
        Assert.True(streak.Z < 0f && streak.Y < 0f, "the streak should trail back and down");
    }
}
