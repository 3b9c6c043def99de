/*
 * Checks the two ways of changing scenes: a background load that can be held back before
 * activation, and a direct load that takes effect at the end of the frame. Both build the scene
 * with BuildInSteps, and Marker counts components that have come alive.
 */
using Zanterra.Platform.Engine;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Platform.Engine;

public class SceneManagerTests
{
    private sealed class Marker : Component
    {
        /// <summary>
        /// Static, so it keeps its value between tests and must be reset before counting.
        /// </summary>
        public static int CreatedCount;
        protected internal override void OnCreated() => CreatedCount++;
    }

    /// <summary>
    /// Each step creates one object and then reports progress from 0.2 to 1, which lets a load
    /// pause between objects.
    /// </summary>
    private static IEnumerable<float> BuildInSteps(Scene s)
    {
        for (int i = 0; i < 5; i++)
        {
            s.CreateObject("part" + i).AddComponent<Marker>();
            yield return (i + 1) / 5f;
        }
    }

    [Fact]
    public void BackgroundLoadHoldsAtPointNineUntilActivationIsAllowed()
    {
        var game = TestGame.New();
        game.Scenes.Register(new SceneDefinition("Menu", 7, BuildInSteps));
        var keeper = game.CreateObject("3DTRACK");
        keeper.SurvivesSceneLoads = true;
        var gone = game.CreateObject("old");
        Marker.CreatedCount = 0;
        var op = game.Scenes.LoadSceneInBackground(7, allowActivation: false);
        game.RunFrames(20);
        // The build has reported 1 by now, yet progress stays at 0.9 while activation is withheld.
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal(0, Marker.CreatedCount); // nothing in the waiting scene has come alive
        Assert.NotEqual("Menu", game.ActiveScene.Name);
        op.AllowActivation = true;
        game.Frame(1f / 60f);
        Assert.True(op.IsDone);
        Assert.Equal("Menu", game.ActiveScene.Name);
        Assert.Equal(5, Marker.CreatedCount);
        Assert.True(gone.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, game.Find("3DTRACK"));
    }

    [Fact]
    public void LoadNowReplacesTheSceneAtTheEndOfTheFrame()
    {
        var game = TestGame.New();
        game.Scenes.Register(new SceneDefinition("A", 1, BuildInSteps));
        game.Scenes.LoadScene("A");
        Assert.NotEqual("A", game.ActiveScene.Name);
        game.Frame(0f);
        Assert.Equal("A", game.ActiveScene.Name);
        Assert.NotNull(game.Find("part4"));
        // An unknown name fails at the call itself, not at the end of the frame.
        Assert.Throws<ArgumentException>(() => game.Scenes.LoadScene("Nowhere"));
    }
}
