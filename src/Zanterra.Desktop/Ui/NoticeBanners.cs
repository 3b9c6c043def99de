using Raylib_cs;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Desktop.Ui;

/// <summary>
/// Pending player notices as banners under the top bar. They stay up for a while after the newest one arrived,
/// then the list is cleared (the notices were also logged, so nothing is lost).
/// </summary>
public sealed class NoticeBanners
{
    public const double ShowSeconds = 8.0;
    private const int MaxShown = 4;
    private static readonly Color Panel = new(12, 16, 24, 225);
    private static readonly Color Accent = new(255, 196, 40, 255);
    private readonly TextDrawer text;
    private int lastCount;
    private double newestAt;

    public NoticeBanners(TextDrawer text) => this.text = text;

    public void Paint(PlayerNotices notices, CanvasMapping canvas, double realTime)
    {
        var pending = notices.Pending;
        if (pending.Count == 0) { lastCount = 0; return; }
        if (pending.Count != lastCount)
        {
            lastCount = pending.Count;
            newestAt = realTime;
        }
        if (realTime - newestAt > ShowSeconds)
        {
            notices.Clear();
            lastCount = 0;
            return;
        }
        float s = canvas.Scale;
        int first = Math.Max(0, pending.Count - MaxShown);
        float y = 90f;
        for (int i = first; i < pending.Count; i++)
        {
            // Under the menu's top bar (its title, sign-in and settings end at y 80) and between the race display's
            // corner panels, so a notice covers no control; a long one wraps onto more lines instead of running out.
            var lines = Lines(pending[i]);
            float height = 18f + lines.Length * LineHeight;
            var box = canvas.ToScreen(new UiRect(290f, y, 660f, height));
            Raylib.DrawRectangleRounded(new Rectangle(box.X, box.Y, box.Width, box.Height), 0.3f / lines.Length, 8, Panel);
            Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y + 8f * s, 5f * s, box.Height - 16f * s), Accent);
            for (int l = 0; l < lines.Length; l++)
                text.DrawInRect(lines[l], new UiRect(box.X + 18f * s, box.Y + (9f + l * LineHeight) * s, box.Width - 28f * s, LineHeight * s),
                    FontWeight.SemiBold, TextSize * s, TextAlign.Left, Color.White, false);
            y += height + 8f;
        }
    }

    private const float TextSize = 20f, LineHeight = 26f, TextWidth = 660f - 28f;
    private readonly Dictionary<string, string[]> wrapped = new();

    /// <summary>The notice broken at spaces into lines that fit the banner, worked out once per notice.</summary>
    private string[] Lines(string notice)
    {
        if (wrapped.TryGetValue(notice, out var known)) return known;
        var lines = new List<string>();
        var line = "";
        foreach (var word in notice.Split(' '))
        {
            string tried = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && text.Measure(tried, FontWeight.SemiBold, TextSize).X > TextWidth)
            {
                lines.Add(line);
                line = word;
            }
            else line = tried;
        }
        if (line.Length > 0 || lines.Count == 0) lines.Add(line);
        var result = lines.ToArray();
        if (wrapped.Count > 64) wrapped.Clear();
        wrapped[notice] = result;
        return result;
    }
}
