/*
 * Stores a grid of strings and paints it as rows of text under an optional header. Callers add
 * columns, set the row count and then write cells, since a write outside the current rows and
 * columns is refused with a warning. Painting shares the width out among the columns, then draws
 * the rows from top to bottom, fitting each text to its column. Fitted texts live in a cache
 * parallel to the cells, which painting fills and ShownCell reads.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Platform.Ui;

/// <summary>A column of a <see cref="UITable"/>: header text, width in canvas units (0 takes what is left), alignment.</summary>
public struct UITableColumn
{
    public string Header;
    public float Width;
    public TextAlign Align;
}

/// <summary>
/// Rows of text in aligned columns (classification, standings, grid): a dimmed header, alternating row shades
/// and one highlighted row in the accent colour (the player's). Cells are plain strings; a cell too long for its
/// column is shown cut with "…" (a name of any length stays in its column). Set cells only when they change and
/// painting allocates nothing.
/// </summary>
public sealed class UITable : UIWidget
{
    public List<UITableColumn> Columns = new();
    public float RowHeight = 34f;
    /// <summary>0 for no header row.</summary>
    public float HeaderHeight = 30f;
    public float FontSize = 20f;
    public float HeaderFontSize = 16f;
    public float CellPadding = 12f;
    public int HighlightedRow = -1;
    public ColorF? RowShade, AlternateRowShade, HighlightColor, TextColor, HeaderColor;

    /// <summary>
    /// Only the first rowCount rows are in use; the rest are spare storage. A row can be shorter
    /// than Columns, and a resized row holds nulls, so readers check the length and treat null as
    /// empty.
    /// </summary>
    private string[][] cells = Array.Empty<string[]>();
    private int rowCount;
    // What each cell showed last, cut to its column: worked out again only when the text or the room changes.
    private FittedText[][] fitted = Array.Empty<FittedText[]>();
    private FittedText[] fittedHeaders = Array.Empty<FittedText>();

    /// <summary>
    /// Source, Room, Size and Weight are the inputs that produced Shown; a difference in one of
    /// them makes the entry stale.
    /// </summary>
    private struct FittedText
    {
        public string? Source;
        public string Shown;
        public float Room, Size;
        public FontWeight Weight;
    }

    public UITable()
    {
        Pivot = Vector2.Zero;
        // A size of 0 makes layout ask ContentSize, so the table grows with its columns and rows
        // unless a size or anchors are set.
        Width = 0f;
        Height = 0f;
    }

    public int RowCount => rowCount;

    protected internal override void OnCreated()
    {
        // Gives this table its own column list and row arrays, so edits here don't reach another
        // holder of the earlier ones. The fitted texts can be rebuilt, so they are dropped rather
        // than copied.
        Columns = new List<UITableColumn>(Columns);
        var copy = new string[cells.Length][];
        for (int i = 0; i < cells.Length; i++) copy[i] = (string[])cells[i].Clone();
        cells = copy;
        fitted = Array.Empty<FittedText[]>();
        fittedHeaders = Array.Empty<FittedText>();
    }

    public UITable AddColumn(string header, float width, TextAlign align = TextAlign.Left)
    {
        Columns.Add(new UITableColumn { Header = header, Width = width, Align = align });
        // Spare rows are widened too, because SetRowCount reuses them without checking their
        // length.
        for (int r = 0; r < cells.Length; r++) Array.Resize(ref cells[r], Columns.Count);
        return this;
    }

    /// <summary>Sets the number of rows; new rows start empty, storage is kept when shrinking.</summary>
    public void SetRowCount(int rows)
    {
        rows = Math.Max(0, rows);
        if (rows > cells.Length)
        {
            int old = cells.Length;
            // Storage at least doubles, so adding rows one at a time seldom reallocates: with 4
            // rows stored, asking for 5 makes 8.
            Array.Resize(ref cells, Math.Max(rows, old * 2));
            for (int r = old; r < cells.Length; r++) cells[r] = NewRow();
        }
        // Clears text left from before a shrink: going from 5 rows to 2 and then to 4 blanks rows
        // 2 and 3.
        for (int r = rowCount; r < rows; r++) Array.Fill(cells[r], "");
        rowCount = rows;
    }

    private string[] NewRow()
    {
        var row = new string[Columns.Count];
        Array.Fill(row, "");
        return row;
    }

    public void SetCell(int row, int column, string? text)
    {
        // A negative index cast to uint becomes a huge number, so one comparison rejects both ends
        // of the range.
        if ((uint)row >= (uint)rowCount || (uint)column >= (uint)Columns.Count)
        {
            Game.Log.Warning($"Table '{Name}' has no cell {row},{column} ({rowCount}×{Columns.Count}).");
            return;
        }
        // Covers columns added straight to the Columns list, which leaves existing rows short.
        if (cells[row].Length < Columns.Count) Array.Resize(ref cells[row], Columns.Count);
        cells[row][column] = text ?? "";
    }

    public string GetCell(int row, int column) =>
        (uint)row < (uint)rowCount && (uint)column < (uint)Columns.Count && column < cells[row].Length ? cells[row][column] ?? "" : "";

    /// <summary>The text cell (row, column) shows, as last painted; the header for row −1.</summary>
    public string ShownCell(int row, int column)
    {
        if (row < 0) return column < fittedHeaders.Length ? fittedHeaders[column].Shown ?? "" : "";
        return row < fitted.Length && fitted[row] is { } r && column < r.Length ? r[column].Shown ?? "" : "";
    }

    /// <summary>
    /// Returns a reference into the cache, growing it first, so that assigning to the result
    /// updates the stored entry. Use it before the next call, as a resize would leave it pointing
    /// into the old array.
    /// </summary>
    private ref FittedText Fitted(int row, int column)
    {
        if (row < 0)
        {
            if (fittedHeaders.Length < Columns.Count) Array.Resize(ref fittedHeaders, Columns.Count);
            return ref fittedHeaders[column];
        }
        if (fitted.Length < cells.Length) Array.Resize(ref fitted, cells.Length);
        if (fitted[row] is null || fitted[row].Length < Columns.Count) Array.Resize(ref fitted[row], Columns.Count);
        return ref fitted[row][column];
    }

    protected override Vector2 ContentSize(ITextMeasurer measurer)
    {
        float w = 0f;
        for (int i = 0; i < Columns.Count; i++) w += Columns[i].Width;
        // Unscaled, since layout applies the scale: a 30 header and 5 rows of 34 give a height of
        // 200. Columns of width 0 add nothing here, so they need a width from the table itself.
        return new Vector2(w, HeaderHeight + rowCount * RowHeight);
    }

    protected internal override void OnPaint(in UiPaintContext ctx)
    {
        var r = Rect;
        float sx = MathF.Abs(WorldScale.X), sy = MathF.Abs(WorldScale.Y);
        float fixedWidth = 0f;
        int flexible = 0;
        for (int i = 0; i < Columns.Count; i++)
        {
            if (Columns[i].Width > 0f) fixedWidth += Columns[i].Width * sx; else flexible++;
        }
        // Columns without a width share the remainder equally: 600 wide with fixed columns of 200
        // and 100 leaves 150 for each of two. If the fixed ones already fill the table, they get
        // 0.
        float flexWidth = flexible > 0 ? MathF.Max(0f, r.Width - fixedWidth) / flexible : 0f;
        float a = WorldAlpha;
        var text = TextColor ?? ctx.Style.Text;
        var header = HeaderColor ?? ctx.Style.SecondaryText;
        var shade = RowShade ?? ctx.Style.RowShade;
        var shadeAlt = AlternateRowShade ?? ctx.Style.RowShadeAlternate;
        var highlight = HighlightColor ?? ctx.Style.Accent.WithAlpha(0.85f);

        float y = r.Y;
        if (HeaderHeight > 0f)
        {
            RowTexts(ctx, -1, r.X, y, HeaderHeight * sy, flexWidth, sx, HeaderFontSize * sy, header.WithAlpha(header.A * a), FontWeight.Regular);
            y += HeaderHeight * sy;
        }
        float rowH = RowHeight * sy;
        for (int row = 0; row < rowCount; row++)
        {
            var bg = row == HighlightedRow ? highlight : (row & 1) == 0 ? shade : shadeAlt;
            if (bg.A > 0f) ctx.List.Rect(new UiRect(r.X, y, r.Width, rowH), bg.WithAlpha(bg.A * a));
            var weight = row == HighlightedRow ? FontWeight.Bold : FontWeight.SemiBold;
            // The highlighted row picks its ink against the highlight colour but keeps the normal
            // text's opacity, so a translucent table text stays translucent there.
            var ink = row == HighlightedRow ? ColorContrast.InkOn(highlight, text, ctx.Style.DarkText).WithAlpha(text.A) : text;
            RowTexts(ctx, row, r.X, y, rowH, flexWidth, sx, FontSize * sy, ink.WithAlpha(ink.A * a), weight);
            y += rowH;
        }
    }

    private void RowTexts(in UiPaintContext ctx, int row, float x, float y, float h, float flexWidth, float sx, float size,
        ColorF color, FontWeight weight)
    {
        float pad = CellPadding * sx;
        for (int c = 0; c < Columns.Count; c++)
        {
            var col = Columns[c];
            float w = col.Width > 0f ? col.Width * sx : flexWidth;
            var s = row < 0 ? col.Header : (c < cells[row].Length ? cells[row][c] : null);
            if (!string.IsNullOrEmpty(s))
            {
                float room = MathF.Max(0f, w - 2f * pad);
                ref var fit = ref Fitted(row, c);
                // Compares string references, not contents, which keeps the check cheap; an equal
                // but newly built string is fitted again. Room and size are already scaled, so a
                // change of scale also refits.
                if (!ReferenceEquals(fit.Source, s) || fit.Room != room || fit.Size != size || fit.Weight != weight)
                    fit = new FittedText { Source = s, Shown = TextFit.Ellipsize(ctx.Measurer, s, room, size, weight), Room = room, Size = size, Weight = weight };
                ctx.List.Text(new UiRect(x + pad, y, room, h), fit.Shown, size, color, col.Align, weight);
            }
            x += w;
        }
    }
}
