/*
 * Loads each scene by name from the full scene catalogue into a fresh test game and checks its
 * components once a frame or two has run.
 */
using Zanterra.Authoring;
using Zanterra.Content.Previews;
using Zanterra.Content;
using Zanterra.Platform.Ui;
using Zanterra.Race;
using Zanterra.Tests.TestSupport;
using Zanterra.Trackside;

namespace Zanterra.Tests.Content.Previews;

/// <summary>The developers' scenes: the engine sound bench and the tap-to-continue scene.</summary>
public class DevBenchScenesTests
{
    [Fact]
    public void TheBenchPlaysTheEngineLoopsAndItsSlidersSetVolumeAndPitch()
    {
        var game = TestGame.New();
        SceneCatalog.RegisterAll(game);
        game.Scenes.LoadScene(DevBenchScenes.EngineSoundBench);
        game.RunFrames(2);
        var bench = game.Find("audioDebugger")!.GetComponent<EngineSoundBench>()!;
        Assert.NotNull(bench.Low!.Clip);
        Assert.NotNull(bench.High!.Clip);
        game.Find("UI Root/MidVolume")!.GetComponent<UISlider>()!.Value = 0.5f;
        game.Find("UI Root/HighPitch")!.GetComponent<UISlider>()!.Value = 1f;
        // This frame gives the bench a chance to apply the slider values before they are read
        // back. The volume matches its slider at 0.5, while the pitch slider is rescaled, so that
        // 1 becomes a pitch of 2.5.
        game.RunFrames(1);
        Assert.Equal(0.5f, bench.Mid!.Volume, 4);
        Assert.Equal(2.5f, bench.High.Pitch, 4);
    }

    [Fact]
    public void TheTapToContinueSceneCarriesItsWait()
    {
        var game = TestGame.New();
        SceneCatalog.RegisterAll(game);
        game.Scenes.LoadScene(DevBenchScenes.TapToContinue);
        game.RunFrames(1);
        Assert.NotNull(game.Find("Main Camera")!.GetComponent<TapToContinue>());
    }
}
