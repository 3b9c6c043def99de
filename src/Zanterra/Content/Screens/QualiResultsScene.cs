using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Content.Screens;

/// <summary>"QualiResults": the qualifying classification of all twenty cars and the way on to the race.</summary>
public static class QualiResultsScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        var root = ResultsLayout.Root(scene);
        var ui = root.GameObject;
        float left = UiCanvas.Width / 2f - ResultsLayout.PanelWidth / 2f;
        var (title, line) = ResultsLayout.Title(ui, left);
        yield return 0.3f;

        var table = ResultsLayout.TablePanel(ui, "drress", "Qualifying classification", ResultsLayout.PanelWidth, 20,
            ("POS", 64f, TextAlign.Center), ("DRIVER", 0f, TextAlign.Left), ("TEAM", 250f, TextAlign.Left),
            ("BEST LAP", 150f, TextAlign.Right), ("GAP", 120f, TextAlign.Right));
        var screen = scene.CreateObject("QualifyResultsHandler").AddComponent<QualiResultsScreen>();
        screen.GpTitle = title;
        screen.PlayerLineLabel = line;
        screen.Drress = table;
        ResultsLayout.ContinueButton(ui, "To the race", screen.LoadingScreen);
        // The screen has one way on; Esc and the gamepad's back button take it too.
        root.BackAction = screen.LoadingScreen;
        yield return 1f;
    }
}
