/*
 * Loads the two developer scenes by name, after SceneCatalog has registered them, and checks that
 * their objects are wired up. The bench test moves sliders and reads the resulting source values
 * one frame later.
 */
using Zanterra.Content;
using Zanterra.Platform.Ui;
using Zanterra.Race;
using Zanterra.Tests.TestSupport;
using Zanterra.Trackside;

namespace Zanterra.Tests.Content;

/// <summary>The developers' scenes: the engine sound bench and the tap-to-continue scene.</summary>
public class DevBenchScenesTests
{
    [Fact]
    public void The_bench_plays_the_engine_loops_and_its_sliders_set_volume_and_pitch()
    {
        var game = TestGame.New();
        SceneCatalog.RegisterAll(game);
        game.Scenes.LoadScene(DevBenchScenes.EngineSoundBench);
        // The scene gets two frames to build before its objects are looked up.
        game.RunFrames(2);
        var bench = game.Find("audioDebugger")!.GetComponent<EngineSoundBench>()!;
        Assert.NotNull(bench.Low!.Clip);
        Assert.NotNull(bench.High!.Clip);
        game.Find("UI Root/MidVolume")!.GetComponent<UISlider>()!.value = 0.5f;
        game.Find("UI Root/HighPitch")!.GetComponent<UISlider>()!.value = 1f;
        // Slider changes are checked after a further frame, which gives the bench its chance to
        // apply them.
        game.RunFrames(1);
        Assert.Equal(0.5f, bench.Mid!.Volume, 4);
        // Volume follows its slider one to one, but pitch is scaled: a slider at 1 gives 2.5.
        Assert.Equal(2.5f, bench.High.Pitch, 4);
    }

    [Fact]
    public void The_tap_to_continue_scene_carries_its_wait()
    {
        var game = TestGame.New();
        SceneCatalog.RegisterAll(game);
        game.Scenes.LoadScene(DevBenchScenes.TapToContinue);
        game.RunFrames(1);
        Assert.NotNull(game.Find("Main Camera")!.GetComponent<TapToContinue>());
    }
}
