using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Content.Screens;

/// <summary>"RaceResults": the race classification, and in a championship both standings one tap away.</summary>
public static class RaceResultsScene
{
    public const string TapHintText = "Click or press Space to switch between the drivers' and the constructors' standings";

    public static IEnumerable<float> Build(Scene scene)
    {
        var root = ResultsLayout.Root(scene);
        var ui = root.GameObject;
        float left = UiCanvas.Width / 2f - ResultsLayout.PanelWidth / 2f;
        var (title, line) = ResultsLayout.Title(ui, left);
        var screen = scene.CreateObject("ResultsHandler").AddComponent<RaceResultsScreen>();
        screen.GpTitle = title;
        screen.PlayerLineLabel = line;
        yield return 0.3f;

        screen.RaceTable = ResultsLayout.TablePanel(ui, "rress", "Race classification", ResultsLayout.PanelWidth, 20,
            ("POS", 64f, TextAlign.Center), ("DRIVER", 0f, TextAlign.Left), ("TEAM", 240f, TextAlign.Left),
            ("LAPS", 80f, TextAlign.Right), ("BEST LAP", 150f, TextAlign.Right), ("PTS", 80f, TextAlign.Right));
        screen.DriversTable = ResultsLayout.TablePanel(ui, "drress", "Drivers' standings", ResultsLayout.PanelWidth, 20,
            ("POS", 64f, TextAlign.Center), ("DRIVER", 0f, TextAlign.Left), ("TEAM", 300f, TextAlign.Left),
            ("POINTS", 130f, TextAlign.Right));
        screen.TeamsTable = ResultsLayout.TablePanel(ui, "tmress", "Constructors' standings", ResultsLayout.PanelWidth, 10,
            ("POS", 64f, TextAlign.Center), ("TEAM", 0f, TextAlign.Left), ("POINTS", 130f, TextAlign.Right));
        screen.RaceClassificationPanel = PanelOf(screen.RaceTable);
        screen.DriverStandingsPanel = PanelOf(screen.DriversTable);
        screen.ConstructorStandingsPanel = PanelOf(screen.TeamsTable);
        screen.DriverStandingsPanel.GameObject.SetActive(false);
        screen.ConstructorStandingsPanel.GameObject.SetActive(false);
        yield return 0.8f;

        screen.TapHint = ResultsLayout.Hint(ui, TapHintText);
        (screen.Tabs, screen.TabsBacking) = Tabs(ui);
        ResultsLayout.ContinueButton(ui, "Continue", screen.LoadingScreen);
        // The screen has one way on; Esc and the gamepad's back button take it too.
        root.BackAction = screen.LoadingScreen;
        PremiumAdBuilder.Build(ui, screen.GameObject);
        // Built last, so the window stands over everything else on the screen; its button sits level with the title.
        screen.Charts = Charts.ChartWindowBuilder.Build(ui, "", UiCanvas.Width / 2f + ResultsLayout.PanelWidth / 2f - 80f, 40f);
        yield return 1f;
    }

    /// <summary>"Results  Drivers  Teams" on the right of the title band.</summary>
    private static (UILabel?[] Tabs, GameObject Backing) Tabs(GameObject ui)
    {
        string[] names = { "Results", "Drivers", "Teams" };
        var tabs = new UILabel?[names.Length];
        float right = UiCanvas.Width / 2f + ResultsLayout.PanelWidth / 2f;
        // A backing under the three, so they read against any sky; it shows with the first tab (championships only).
        var backing = UiBuild.Sprite(ui, "TabsBacking", "rounded", right - 127f, 86f, 254f, 36f, UiTheme.Panel);
        backing.CornerRadius = 10f;
        right -= 12f; // the last tab inside the backing, which ends with the tables
        for (int i = names.Length - 1; i >= 0; i--)
        {
            var tab = ScreenWidgets.RightLabel(ui, "Tab" + names[i], names[i], right, 86f, UiTheme.SmallSize + 1f);
            tab.Shadow = true;
            tabs[i] = tab;
            right -= 96f;
        }
        return (tabs, backing.GameObject);
    }

    private static UIWidget PanelOf(UITable table) => table.GameObject.Parent!.GetComponent<UIWidget>()!;
}
