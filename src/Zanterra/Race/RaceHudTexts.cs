using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Race;

/// <summary>The display's lap and position texts: the lap line, the lap clock, the last and best laps, the place.</summary>
public sealed class RaceHudTexts : RaceSessionPart
{
    public RaceHudTexts(RaceSessionController session) : base(session) { }

    public UILabel? PlayerLap, CurrentLap, LastLap, LastLapF, BestLapF, PlayerPosition;
    public GameObject[] LapDecos = Array.Empty<GameObject>();
    public bool UseTotalLap = true;
    public string TotalLapSeparator = "/";
    public bool UseTotalDrivers;
    public string TotalDriversSeparator = "/";

    internal void SetUp() => LastLap?.SetText(HudTexts.NoLapTime);

    /// <summary>The lines shown before the start: no place in qualifying, lap 1 in time attack, else the grid place.</summary>
    internal void ShowStartingLine()
    {
        if (Session.IsQuali) PlayerPosition?.SetText(HudTexts.NoPosition);
        if (Game.Choices().RaceMode == RaceMode.TimeAttack) PlayerLap?.SetText(HudTexts.LapLine(1, 0, true, RaceMode.TimeAttack, false, TotalLapSeparator));
        else if (Session.Statistics?.CurrentCar is CarController me) OnPlayerPositionChange(me.RacePosition);
    }

    internal void ShowLapClock(CarController car, bool canRace) =>
        CurrentLap?.SetText(canRace ? LapClockTexts.Get(car.CurrentLapTime) : HudTexts.NoCurrentLap);

    internal void ShowLap(int lap, CarController car, int totalLaps)
    {
        PlayerLap?.SetText(HudTexts.LapLine(lap, totalLaps, Session.IsQuali, Game.Choices().RaceMode, UseTotalLap, TotalLapSeparator));
        if (car.LastLapTime > LapGuard.ImpossibleLapSeconds) LastLap?.SetText(HudTexts.LapTime(car.LastLapTime));
        if (LastLap is not null)
        {
            LastLapF?.SetText(LastLap.Text);
            if (LastLap.Text == HudTexts.ZeroLapTime) LastLap.SetText(HudTexts.NoCurrentLap);
        }
        BestLapF?.SetText(HudTexts.LapTime(car.FastestLapTime));
    }

    internal void ShowFinish() => PlayerLap?.SetText(HudTexts.Finish);

    internal void WhitenDecorations()
    {
        foreach (var deco in LapDecos)
            if (deco.GetComponent<UISprite>() is UISprite sprite) sprite.Color = ColorF.White;
    }

    public void OnPlayerPositionChange(int position)
    {
        int drivers = Session.Statistics?.Drivers.Count ?? 0;
        PlayerPosition?.SetText(HudTexts.PositionLine(position, UseTotalDrivers, TotalDriversSeparator, drivers));
        Session.PlayerRacePosition = position - 1;
    }

    /// <summary>The lap taken back after a pit pass: "Lap 6/10" becomes "Lap 5/10"; any other text is left alone.</summary>
    public void OnSubtractLap()
    {
        // A lap rejected later goes back to the count without the pit lane's extra lap.
        if (Session.Statistics?.CurrentCar is CarController car) Session.LapGuard.ScaledLap = car.LapCount;
        if (PlayerLap is null) return;
        string? lowered = LowerLapLine(PlayerLap.Text, TotalLapSeparator);
        if (lowered is not null) PlayerLap.SetText(lowered);
    }

    /// <summary>"Lap n" + separator + rest with n one lower, or null when the text has another form.</summary>
    public static string? LowerLapLine(string text, string separator)
    {
        const string prefix = "Lap ";
        int cut = separator.Length > 0 ? text.IndexOf(separator, StringComparison.Ordinal) : -1;
        if (cut < prefix.Length || !text.StartsWith(prefix, StringComparison.Ordinal)) return null;
        if (!int.TryParse(text.AsSpan(prefix.Length, cut - prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int lap)) return null;
        return prefix + (lap - 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + text[cut..];
    }
}
