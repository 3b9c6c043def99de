/*
 * Registers two developer scenes with the game and builds each one on demand. The builders are
 * iterators, so their bodies run only as the scene's progress values are enumerated, and each
 * yields a single 1 once its objects are in place. The sound bench keeps its state in one
 * component, which the slider handlers write to directly.
 */
using Zanterra.Authoring;
using Zanterra.Content.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;
using Zanterra.Race;
using Zanterra.Trackside;

namespace Zanterra.Content.Previews;

/// <summary>
/// Scenes for the developers, opened with --scene: "EngineSoundBench" plays the three accelerating engine loops
/// with a volume and a pitch slider each, for tuning the engine sound by ear; "TapToContinue" waits for the
/// pointer to be held and then goes on to the scene of build index 1.
/// </summary>
public static class DevBenchScenes
{
    public const string EngineSoundBench = "EngineSoundBench", TapToContinue = "TapToContinue";
    /// <summary>
    /// AuthoringPreviewScenes numbers its scenes upward from 960, so an index added here has to
    /// stay below that to avoid an overlap.
    /// </summary>
    public const int EngineSoundBenchIndex = 950, TapToContinueIndex = 951;

    public static void Register(Game game)
    {
        game.Scenes.Register(new SceneDefinition(EngineSoundBench, EngineSoundBenchIndex, BuildEngineSoundBench));
        game.Scenes.Register(new SceneDefinition(TapToContinue, TapToContinueIndex, BuildTapToContinue));
    }

    public static IEnumerable<float> BuildEngineSoundBench(Scene scene)
    {
        SceneBasics.SkyCamera(scene);
        // Registration comes first because the clips below are loaded by path from these same
        // resources.
        GameSounds.EnsureRegistered(scene.Game.Resources);
        var resources = scene.Game.Resources;
        var bench = scene.CreateObject("audioDebugger").AddComponent<EngineSoundBench>();
        bench.LowClip = resources.LoadClip(SoundPaths.EngineLowAccel);
        bench.MidClip = resources.LoadClip(SoundPaths.EngineMidAccel);
        bench.HighClip = resources.LoadClip(SoundPaths.EngineHighAccel);
        // Only the low loop keeps its initial volume. This has to precede the Row calls, which
        // read the volumes once to place the sliders.
        bench.MidVol = bench.HighVol = 0f;

        var ui = SceneBasics.Root(scene).GameObject;
        UiBuild.Label(ui, "Heading", "Engine sound bench", UiCanvas.Width / 2f, 90, UiTheme.HeadingSize).Weight = FontWeight.Bold;
        UiBuild.Label(ui, "VolumeHeading", "Volume", 500, 160, UiTheme.BodySize);
        UiBuild.Label(ui, "PitchHeading", "Pitch", 900, 160, UiTheme.BodySize);
        Row(ui, "Low", 220, bench.LowVol, v => bench.LowVol = v, bench.LowPitch, p => bench.LowPitch = p);
        Row(ui, "Mid", 340, bench.MidVol, v => bench.MidVol = v, bench.MidPitch, p => bench.MidPitch = p);
        Row(ui, "High", 460, bench.HighVol, v => bench.HighVol = v, bench.HighPitch, p => bench.HighPitch = p);
        yield return 1f;
    }

    // Pitch sliders run from 0.25 to 2.5.
    private const float PitchFrom = 0.25f, PitchSpan = 2.25f;

    /// <summary>
    /// Data flows one way after setup: moving a slider writes to the bench, but a later change to
    /// the bench does not move the slider.
    /// </summary>
    private static void Row(GameObject ui, string name, float y, float volume, Action<float> setVolume, float pitch, Action<float> setPitch)
    {
        UiBuild.Label(ui, name + "Name", name, 200, y, UiTheme.BodySize, TextAlign.Left, 120, 40);
        var vol = UiBuild.Slider(ui, name + "Volume", 500, y, 300, 28, volume);
        vol.OnChange.Add(() => setVolume(vol.Value));
        // Maps pitch to a 0 to 1 slider position, and the handler applies the inverse: pitch 1
        // gives 0.75 / 2.25, a third of the way along.
        var pit = UiBuild.Slider(ui, name + "Pitch", 900, y, 300, 28, (pitch - PitchFrom) / PitchSpan);
        pit.OnChange.Add(() => setPitch(PitchFrom + PitchSpan * pit.Value));
    }

    public static IEnumerable<float> BuildTapToContinue(Scene scene)
    {
        SceneBasics.SkyCamera(scene).GameObject.AddComponent<TapToContinue>();
        var ui = SceneBasics.Root(scene).GameObject;
        SceneBasics.Title(ui, 300, 96);
        yield return 1f;
    }
}
