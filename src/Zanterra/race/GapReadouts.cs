using System.Globalization;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Ui;

namespace Zanterra.Race;

/// <summary>
/// The cars just ahead and behind in a race: position, short name and the gap in seconds, refreshed twice a
/// second from the distance between the cars and the player's pace; hidden in qualifying and before the start.
/// </summary>
public sealed class GapReadouts : Component
{
    public const float RefreshSeconds = 0.5f;
    public RaceSessionController? Session;
    private float sinceRefresh = RefreshSeconds;
    private LineKey aheadShown, behindShown;

    // What a line shows; a new text is made only when it differs from the one already on the label.
    private record struct LineKey(CarController? Car, int Position, int GapTenths, bool Negative, int LabelVersion);

    protected internal override void OnFrame()
    {
        var oh = Session;
        if (oh?.Statistics is not RaceStatistics stats || oh.GapAhead is null || oh.GapBehind is null) return;
        bool show = !oh.IsQuali && stats.CanRace && oh.RacePhase == RacePhase.Running && !oh.IsPaused;
        if (!show)
        {
            SetShown(oh.GapAhead, false);
            SetShown(oh.GapBehind, false);
            return;
        }
        sinceRefresh += Game.Time.UnscaledDeltaTime;
        if (sinceRefresh < RefreshSeconds) return;
        sinceRefresh = 0f;
        var list = stats.Drivers;
        var me = stats.CurrentCar;
        int mine = -1;
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], me)) mine = i;
        if (me is null || mine < 0) return;
        SetShown(oh.GapAhead, true);
        SetShown(oh.GapBehind, mine + 1 < list.Count);
        if (mine > 0) Show(oh, oh.GapAhead, ref aheadShown, list[mine - 1], mine, Gap(list[mine - 1], me));
        else { oh.GapAhead.SetText("Leading"); aheadShown = default; }
        if (mine + 1 < list.Count) Show(oh, oh.GapBehind, ref behindShown, list[mine + 1], mine + 2, -Gap(me, list[mine + 1]));
        else { oh.GapBehind.SetText(""); behindShown = default; }
    }

    private static void Show(RaceSessionController oh, UILabel label, ref LineKey shown, CarController car, int position, float gap)
    {
        // The text rounds the gap to tenths, half away from zero, as "0.0" formatting does.
        int tenths = (int)MathF.Round(MathF.Abs(gap) * 10f, MidpointRounding.AwayFromZero);
        var key = new LineKey(car, position, tenths, gap < 0, label.Version);
        if (key == shown) return;
        label.SetText(Line(oh, car, position, gap));
        shown = key with { LabelVersion = label.Version };
    }

    private static void SetShown(UILabel label, bool on)
    {
        var panel = label.GameObject.Parent;
        if (panel is not null && panel.ActiveSelf != on) panel.SetActive(on);
    }

    /// <summary>Seconds from the car behind to the car in front, over the distance between them at the behind car's pace.</summary>
    public static float Gap(CarController front, CarController behind)
    {
        if (front.Car is null || behind.Car is null) return 0f;
        double d = front.Car.Progress.Progress - behind.Car.Progress.Progress;
        double pace = Math.Max(20.0, behind.Car.Speed);
        return (float)(d / pace);
    }

    private static string Line(RaceSessionController oh, CarController car, int position, float gap) =>
        LineText(position, oh.DisplayName(car.DriverName), gap);

    /// <summary>"P3  NAME  +1.2": written into a buffer on the stack, so a change costs the one string it shows.</summary>
    internal static string LineText(int position, string name, float gap)
    {
        // Room for the longest float "0.0" can print, the sign, the position and the gaps between.
        Span<char> buffer = name.Length <= 128 ? stackalloc char[name.Length + 80] : new char[name.Length + 80];
        int n = 0;
        buffer[n++] = 'P';
        position.TryFormat(buffer[n..], out int written, default, CultureInfo.InvariantCulture);
        n += written;
        buffer[n++] = ' ';
        buffer[n++] = ' ';
        name.CopyTo(buffer[n..]);
        n += name.Length;
        buffer[n++] = ' ';
        buffer[n++] = ' ';
        buffer[n++] = gap >= 0 ? '+' : '-';
        MathF.Abs(gap).TryFormat(buffer[n..], out written, "0.0", CultureInfo.InvariantCulture);
        n += written;
        return new string(buffer[..n]);
    }
}
