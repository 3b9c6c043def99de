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
        for (int i = first; i < pending.Count; i++)
        {
            // Under the menu's top bar (its title, sign-in and settings end at y 80) and between the race display's
            // corner panels, so a notice covers no control.
            var box = canvas.ToScreen(new UiRect(290f, 90f + (i - first) * 52f, 660f, 44f));
            Raylib.DrawRectangleRounded(new Rectangle(box.X, box.Y, box.Width, box.Height), 0.3f, 8, Panel);
            Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y + 8f * s, 5f * s, box.Height - 16f * s), Accent);
            text.DrawInRect(pending[i], new UiRect(box.X + 18f * s, box.Y, box.Width - 28f * s, box.Height),
                FontWeight.SemiBold, 20f * s, TextAlign.Left, Color.White, false);
        }
    }
}
