/*
 * Checks which heat haze HeatHaze.Nearest chooses for a viewer at the origin. Hazes that cannot be
 * shown are mixed in with two good ones, most of them closer than the right answer, so plain
 * distance sorting would fail.
 */
using System.Numerics;
using Zanterra.Platform.Render;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Platform.Render;

public class HeatHazeTests
{
    [Fact]
    public void TheNearestHazeWorthShowingIsPicked()
    {
        var game = TestGame.New();
        // The defaults make a usable haze, so each call below spoils just one thing.
        HeatHaze At(Vector3 p, float strength = 1f, float radius = 0.4f)
        {
            var o = game.CreateObject("haze");
            o.Transform.Position = p;
            var h = o.AddComponent<HeatHaze>();
            h.Strength = strength;
            h.Radius = radius;
            return h;
        }
        var far = At(new Vector3(0, 0, 30f));
        var near = At(new Vector3(0, 0, 6f));
        var hazes = new List<HeatHaze>
        {
            far,
            At(new Vector3(0, 0, 0.5f)),                          // the lens would sit inside it
            At(new Vector3(0, 0, 3f), strength: 0f),              // switched off
            At(new Vector3(0, 0, 4f), radius: float.NaN),         // broken size
            At(new Vector3(float.PositiveInfinity, 0, 0)),        // broken place
            At(new Vector3(0, 0, HeatHaze.FarthestShown + 5f)),
            near,
        };
        Assert.Same(near, HeatHaze.Nearest(hazes, Vector3.Zero));
        // With the best one gone the choice has to fall to the haze at 30, past all the nearer
        // unusable ones, and not to null.
        hazes.Remove(near);
        Assert.Same(far, HeatHaze.Nearest(hazes, Vector3.Zero));
        Assert.Null(HeatHaze.Nearest(new List<HeatHaze>(), Vector3.Zero));
    }
}
