/*
 * Fills a small standings table, paints one frame and compares the draw list with the expected
 * size, row shades, text order and column placement. Cells are set only after the columns and the
 * row count, which fix the range SetCell accepts.
 */
using Zanterra.Platform.Ui;

namespace Zanterra.Tests.Platform.Ui;

public class UITableTests
{
    [Fact]
    public void RowsShadeAlternatelyAndTheHighlightedRowTakesTheAccent()
    {
        var w = new UiWorld();
        var table = UiBuild.Table(w.RootObject, "Standings", 100, 100, 600);
        table.AddColumn("Pos", 60, TextAlign.Right).AddColumn("Driver", 0).AddColumn("Pts", 80, TextAlign.Right);
        table.SetRowCount(4);
        string[] names = { "Aldo", "Bruno", "Carla", "Dino" };
        for (int r = 0; r < 4; r++)
        {
            table.SetCell(r, 0, NumberText.Get(r + 1));
            table.SetCell(r, 1, names[r]);
            table.SetCell(r, 2, NumberText.Get(30 - r * 10));
        }
        table.HighlightedRow = 1;
        table.SetCell(7, 0, "x"); // out of range: logged, ignored
        w.Frame();

        // A header of 30 plus four rows of 34 makes a height of 166.
        Assert.Equal(new Zanterra.Platform.Engine.UiRect(100, 100, 600, 30 + 4 * 34), table.Rect);
        var items = w.Game.UiDraw.Items.ToArray();
        var rows = items.Where(p => p.Kind == UiPrimitiveKind.Rect).ToArray();
        // One rectangle per row: the highlight replaces the row's shade and is not laid over it,
        // so the index here is the row number.
        Assert.Equal(4, rows.Length);
        Assert.Equal(w.Root.Style.Accent.R, rows[1].Color.R, 3);
        Assert.Equal(rows[0].Color, rows[2].Color);
        Assert.NotEqual(rows[2].Color, rows[3].Color);
        var texts = w.PaintedTexts();
        Assert.Equal(new[] { "Pos", "Driver", "Pts", "1", "Aldo", "30", "2", "Bruno", "20", "3", "Carla", "10", "4", "Dino", "0" }, texts);
        var driver = items.First(p => p.Text == "Aldo");
        Assert.Equal(100 + 60 + 12, driver.Rect.X, 3); // the flexible column takes what the fixed ones leave
        // The text is inset by 12 on both sides, hence 24 off the 460 left by the fixed columns:
        // 436.
        Assert.Equal(600 - 60 - 80 - 24, driver.Rect.Width, 3);
    }
}
