/*
 * Builds the replay list's widget tree once and hands it over through the fields of a
 * ReplaysWindow component. The component is created first, because the close, paging and row
 * buttons are all bound to its methods. Rows are built blank and inactive, so the data shown in
 * them has to be filled in after Build returns. Captions and row cells take their positions from
 * one column table, which keeps them aligned.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.Replays;

namespace Zanterra.Content.Replays;

/// <summary>The main menu's Replays window: a heading, the column captions, eight lines of replays and the page controls.</summary>
public static class ReplaysWindowBuilder
{
    public const int RowsPerPage = 8;
    private const float Width = 1160f, Height = 540f, RowHeight = 44f, FirstRowY = -140f;
    /// <summary>
    /// X is a column's left edge and W its width limit, measured from the panel's centre: DATE runs
    /// from -560 to -392, and CIRCUIT starts at -388. The last column holds the row's note and has
    /// no caption. Cells below pick columns by index, so the order matters.
    /// </summary>
    private static readonly (string Caption, float X, float W)[] Columns =
    {
        ("DATE", -560f, 168f), ("CIRCUIT", -388f, 145f), ("MODE", -238f, 125f), ("RESULT", -108f, 170f), ("", 68f, 285f),
    };

    public static ReplaysWindow Build(GameObject ui)
    {
        var window = ui.Scene.CreateObject(ReplaysWindow.ObjectName).AddComponent<ReplaysWindow>();
        var (obj, panel) = MenuUiKit.Window(ui, "replaysWindow", UiCanvas.Width / 2f, 345f, Width, Height, modal: true, window.Close);
        var p = panel.GameObject;
        MenuUiKit.Heading(p, "Replays", -230f);
        MenuUiKit.BackButton(p, "Close", -Width / 2f + 80f, -230f, window.Close, "Close");
        foreach (var (caption, x, w) in Columns)
            if (caption.Length > 0) Left(p, "Caption" + caption, caption, x, FirstRowY - 36f, w, UiTheme.SmallSize).Color = UiTheme.SecondaryText;

        window.Rows = new ReplayRowWidgets[RowsPerPage];
        for (int i = 0; i < RowsPerPage; i++)
        {
            // The button lambdas need a copy per pass; capturing i would leave every button
            // passing RowsPerPage, one past the last row.
            int line = i;
            // Y grows downward: row 0 sits at -140 and row 7 at 168.
            float y = FirstRowY + i * RowHeight;
            var row = UiBuild.Group(p, "Row" + i, 0f, y, Width - 40f, RowHeight - 4f).GameObject;
            if (i % 2 == 0) UiBuild.Sprite(row, "Shade", "rounded", 0f, 0f, Width - 40f, RowHeight - 4f, new ColorF(1f, 1f, 1f, 0.05f)).CornerRadius = 6f;
            var w = new ReplayRowWidgets { Row = row };
            w.Date = Left(row, "Date", "", Columns[0].X, 0f, Columns[0].W, UiTheme.SmallSize);
            w.Circuit = Left(row, "Circuit", "", Columns[1].X, 0f, Columns[1].W, UiTheme.SmallSize);
            w.Circuit.Weight = FontWeight.Bold;
            w.Mode = Left(row, "Mode", "", Columns[2].X, 0f, Columns[2].W, UiTheme.SmallSize);
            w.Result = Left(row, "Result", "", Columns[3].X, 0f, Columns[3].W, UiTheme.SmallSize);
            w.Note = Left(row, "Note", "", Columns[4].X, 0f, Columns[4].W, 15f);
            w.Watch = MenuUiKit.AccentButton(row, "Watch", "Watch", 415f, 0f, 110f, 36f, () => window.Watch(line));
            w.Delete = MenuUiKit.Button(row, "Delete", "Delete", 520f, 0f, 96f, 36f, () => window.Delete(line));
            // Stays null if the button has no "Label" child carrying a UILabel.
            w.DeleteLabel = w.Delete.GameObject.FindChild("Label")?.GetComponent<UILabel>();
            foreach (var button in new[] { w.Watch, w.Delete })
                if (button.GameObject.FindChild("Label")?.GetComponent<UILabel>() is { } label) label.FontSize = UiTheme.SmallSize;
            row.SetActive(false);
            window.Rows[i] = w;
        }
        // With eight rows this is -140 + 352 + 8 = 220, and the status line lands at 260, just
        // inside the panel's half height of 270. More rows need a taller panel.
        float bottom = FirstRowY + RowsPerPage * RowHeight + 8f;
        window.PrevPage = MenuUiKit.IconButton(p, "PrevPage", "arrowLeft", -120f, bottom, 40f, window.PrevPageOf);
        window.NextPage = MenuUiKit.IconButton(p, "NextPage", "arrowRight", 120f, bottom, 40f, window.NextPageOf);
        window.PageLabel = UiBuild.Label(p, "Page", "", 0f, bottom, UiTheme.SmallSize);
        window.StatusLabel = UiBuild.Label(p, "Status", "", 0f, bottom + 40f, UiTheme.SmallSize);
        window.StatusLabel.MaxWidth = Width - 80f;
        window.StatusLabel.Color = UiTheme.SecondaryText;
        window.EmptyLabel = UiBuild.Label(p, "Empty", "", 0f, 0f, UiTheme.BodySize);
        window.EmptyLabel.Color = UiTheme.SecondaryText;
        window.NoteColor = UiTheme.SecondaryText;
        window.ProblemColor = MenuUiKit.Error;
        window.BestColor = UiTheme.Accent;
        window.Window = obj;
        return window;
    }

    private static UILabel Left(GameObject parent, string name, string text, float x, float y, float w, float size)
    {
        // The pivot at the left middle makes x the text's left edge, so texts of different lengths
        // line up in a column.
        var label = UiBuild.Label(parent, name, text, x, y, size, TextAlign.Left);
        label.Pivot = new Vector2(0f, 0.5f);
        label.MaxWidth = w;
        return label;
    }
}
