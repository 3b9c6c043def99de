using Zanterra.Content.Charts;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Content.Screens.Charts;

/// <summary>Builds the chart window, closed, and the "Charts" button that opens it (shown when there are charts).</summary>
public static class ChartWindowBuilder
{
    public const float PanelWidth = 1240f, PanelHeight = 712f;
    // Shown pixel for pixel on the 1280×720 canvas, so the lettering drawn into it stays sharp.
    private const float PictureWidth = ChartFrame.Width, PictureHeight = ChartFrame.Height;

    public static ChartWindow Build(GameObject ui, string circuitTitle, float buttonX, float buttonY)
    {
        var charts = ui.Scene.CreateObject("SessionCharts").AddComponent<ChartWindow>();
        charts.CircuitTitle = circuitTitle;
        var open = MenuUiKit.Button(ui, "Charts", "Charts", buttonX, buttonY, 160f, 44f, charts.Open);
        // A session that gathered nothing (a game that keeps no charts) has no button to offer.
        open.GameObject.SetActive(charts.HasCharts);

        var (window, panel) = MenuUiKit.Window(ui, "chartsWindow", UiCanvas.Width / 2f, UiCanvas.Height / 2f, PanelWidth, PanelHeight,
            modal: true, charts.Close);
        // Opaque, the colour of the charts' own panel: nothing under it shows through, and the picture has no edge.
        panel.BackingColor = ChartFrame.Background;
        var p = panel.GameObject;
        charts.Window = window;
        var tabs = new UIButton?[ChartKinds.All.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            ChartKind kind = ChartKinds.All[i];
            tabs[i] = MenuUiKit.Button(p, "Tab" + i, (i + 1) + "  " + ChartKinds.Title(kind), -480f + i * 200f, -322f, 188f, 44f, () => charts.Show(kind));
        }
        charts.Tabs = tabs;

        var chooser = UiBuild.Group(p, "LapChooser", 440f, -322f, 260f, 44f);
        MenuUiKit.Button(chooser.GameObject, "Previous", "<", -100f, 0f, 52f, 44f, () => charts.ChangeLap(-1));
        charts.LapLabel = UiBuild.Label(chooser.GameObject, "Lap", "", 0f, 0f, UiTheme.BodySize);
        MenuUiKit.Button(chooser.GameObject, "Next", ">", 100f, 0f, 52f, 44f, () => charts.ChangeLap(1));
        charts.LapChooser = chooser.GameObject;

        charts.Picture = UiBuild.Texture(p, "Chart", null, 0f, -6f, PictureWidth, PictureHeight);

        var hint = ScreenWidgets.LeftLabel(p, "Keys", "1-4 or Tab: chart   Left/Right: lap   E: export   C or Esc: close", -PictureWidth / 2f, 322f, UiTheme.SmallSize - 1f);
        hint.Color = UiTheme.SecondaryText;
        charts.Message = ScreenWidgets.RightLabel(p, "Message", "", PictureWidth / 2f - 330f, 322f, UiTheme.SmallSize - 1f);
        MenuUiKit.Button(p, "Export", "Export", PictureWidth / 2f - 240f, 322f, 150f, 44f, charts.Export);
        MenuUiKit.AccentButton(p, "Close", "Close", PictureWidth / 2f - 75f, 322f, 150f, 44f, charts.Close);
        return charts;
    }
}
