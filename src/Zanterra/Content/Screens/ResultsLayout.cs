using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Content.Screens;

/// <summary>The common frame of the results screens: a title line, a tall table panel and a continue button.</summary>
internal static class ResultsLayout
{
    public const float PanelWidth = 940f;
    public const float TableTop = 112f;
    public const float RowHeight = 23f;
    public const float FontSize = 18f;
    public const float ButtonY = 682f;

    public static UIRoot Root(Scene scene)
    {
        ResultsBackdrop.Build(scene);
        return SceneBasics.Root(scene);
    }

    /// <summary>The title on the left of the top band and a secondary line under it.</summary>
    public static (UILabel Title, UILabel Line) Title(GameObject ui, float left)
    {
        var title = ScreenWidgets.Heading(ui, "gpTitle", "", left, 38f, UiTheme.HeadingSize - 6f);
        // Over the circuit behind, so the outline keeps them readable on sky and asphalt alike.
        title.Shadow = true;
        title.Outline = true;
        var line = ScreenWidgets.LeftLabel(ui, "PlayerLine", "", left, 86f, UiTheme.BodySize - 3f);
        line.Color = UiTheme.Text;
        line.Shadow = true;
        line.Outline = true;
        // The line carries a stored lap text, which may be of any length: it stays within the panels' width.
        line.MaxWidth = PanelWidth;
        title.MaxWidth = PanelWidth;
        return (title, line);
    }

    /// <summary>A panel with a caption and a table in it, growing in as the screen opens.</summary>
    public static UITable TablePanel(GameObject ui, string name, string caption, float width, int rows, params (string Header, float Width, TextAlign Align)[] columns)
    {
        float tableHeight = 28f + rows * RowHeight;
        float height = tableHeight + 46f;
        var panel = ScreenWidgets.Section(ui, name, UiCanvas.Width / 2f, TableTop + height / 2f, width, height);
        panel.BlocksPointer = false;
        var p = panel.GameObject;
        ScreenWidgets.Caption(p, "Caption", caption, -width / 2f + 20f, -height / 2f + 17f);
        var table = ScreenWidgets.Table(p, "Table", -width / 2f + 12f, -height / 2f + 32f, width - 24f, RowHeight, FontSize);
        foreach (var (header, w, align) in columns) table.AddColumn(header, w, align);
        table.SetRowCount(rows);
        ScreenWidgets.GrowIn(panel);
        return table;
    }

    /// <summary>
    /// Shrinks a table's panel to the rows it has (a race of six cars gets a panel of six rows, not twenty),
    /// keeping its top edge where it was; never below one row.
    /// </summary>
    public static void FitPanelToRows(UITable table)
    {
        if (table.GameObject.Parent?.GetComponent<UIWidget>() is not { } panel) return;
        float height = 28f + Math.Max(1, table.RowCount) * RowHeight + 46f;
        panel.Height = height;
        panel.Position = new Vector2(panel.Position.X, TableTop + height / 2f);
        if (panel.GameObject.FindChild("Caption")?.GetComponent<UIWidget>() is { } caption)
            caption.Position = new Vector2(caption.Position.X, -height / 2f + 17f);
        table.Position = new Vector2(table.Position.X, -height / 2f + 32f);
    }

    /// <summary>Blanks a column's header, for a column that has nothing to show in this session.</summary>
    public static void HideColumnHeader(UITable table, int column)
    {
        if ((uint)column >= (uint)table.Columns.Count) return;
        var c = table.Columns[column];
        c.Header = "";
        table.Columns[column] = c;
    }

    public static UIButton ContinueButton(GameObject ui, string text, Action onClick)
    {
        var button = UiBuild.Button(ui, "Continue", text, UiCanvas.Width / 2f + PanelWidth / 2f - 110f, ButtonY, 220f, 50f, onClick);
        var arrow = UiBuild.Sprite(button.GameObject, "Arrow", "arrowRight", 84f, 0f, 14f, 14f, UiTheme.DarkText); // the label's ink on the accent
        arrow.Thickness = 3f;
        button.GetComponent<UISprite>()!.Color = UiTheme.Accent.Scaled(0.85f);
        return button;
    }

    /// <summary>A dimmed line on the bottom left (what the player can do here).</summary>
    public static UILabel Hint(GameObject ui, string text)
    {
        var hint = ScreenWidgets.LeftLabel(ui, "Hint", text, UiCanvas.Width / 2f - PanelWidth / 2f, ButtonY, UiTheme.SmallSize - 1f);
        hint.Color = UiTheme.Text;
        // Small text over the filmed track: the outline keeps it readable over the white stands as well.
        hint.Outline = true;
        return hint;
    }

    public static Vector2 Centre => new(UiCanvas.Width / 2f, UiCanvas.Height / 2f);
}
