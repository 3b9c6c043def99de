using System.Globalization;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Ui;

namespace Zanterra.Race;

/// <summary>The cars just behind and just ahead, as the timing points along the track time them.</summary>
public sealed class RaceGapReadout : RaceSessionPart
{
    /// <summary>The last race position, which has no car behind it.</summary>
    public const int LastPositionIndex = 19;

    public RaceGapReadout(RaceSessionController session) : base(session) { }

    // The car behind: position, short name, gap and colour chip; then the car ahead.
    public UILabel? PosAfter, NameAfter, GapAfter, PosBefore, NameBefore, GapBefore;
    public UISprite? ColorAfter, ColorBefore;
    /// <summary>The pop-in of each group, found at set-up on the parent of its gap label.</summary>
    public UITweener? DriverAfterMeAn, DriverBeforeMeAn;

    /// <summary>Gaps up to this many seconds have their texts made at set-up, so showing one allocates nothing.</summary>
    public const float WarmGapSeconds = 99.99f;

    internal void FindTweens()
    {
        NumberText.WarmHundredths(WarmGapSeconds, CultureInfo.CurrentCulture);
        DriverAfterMeAn = GapAfter?.GameObject.Parent?.GetComponent<TweenScale>();
        DriverBeforeMeAn = GapBefore?.GameObject.Parent?.GetComponent<TweenScale>();
    }

    /// <summary>Shows the car that passed a timing point <paramref name="interTime"/> seconds after the player.</summary>
    public void OnShowGapWithNext(float interTime, CarController otherCar, ColorF col)
    {
        if (Session.PlayerRacePosition == LastPositionIndex || Session.IsQuali) return;
        ShowGap(PosAfter, NameAfter, GapAfter, ColorAfter, DriverAfterMeAn, interTime, otherCar, col);
    }

    /// <summary>Shows the car that passed a timing point <paramref name="interTime"/> seconds before the player.</summary>
    public void OnShowGapWithPrev(float interTime, CarController otherCar, ColorF col)
    {
        if (Session.PlayerRacePosition == 0 || Session.IsQuali) return;
        ShowGap(PosBefore, NameBefore, GapBefore, ColorBefore, DriverBeforeMeAn, interTime, otherCar, col);
    }

    private void ShowGap(UILabel? pos, UILabel? name, UILabel? gap, UISprite? chip, UITweener? popIn, float interTime, CarController car, ColorF col)
    {
        pos?.SetText(NumberText.Get(car.RacePosition));
        name?.SetText(Session.Names.DisplayName(car.DriverName));
        gap?.SetText(GapText(interTime));
        if (chip is not null) chip.Color = col with { A = 1f };
        popIn?.PlayForward();
    }

    /// <summary>A gap in seconds with two decimals, in the player's own number format.</summary>
    public static string GapText(float seconds) => NumberText.Hundredths(seconds, CultureInfo.CurrentCulture);
}
