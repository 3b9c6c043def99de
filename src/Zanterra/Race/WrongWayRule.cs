using System.Globalization;

namespace Zanterra.Race;

/// <summary>
/// Going the wrong way: after 2 s the alert counts down to the disqualification at 12 s. The countdown texts are
/// made once, so the frame that rewrites the label allocates nothing.
/// </summary>
public static class WrongWayRule
{
    public const float AlertAfterSeconds = 2f;
    public const float DisqualifyAfterSeconds = 12f;
    public const string AlertText = "WRONG WAY!\nDisqualified in ";

    private static readonly string[] Countdown = BuildCountdown();

    /// <summary>Whole seconds left on the countdown, rounded half to even (9.5 shows 10).</summary>
    public static int SecondsLeft(float wwayTimer) =>
        (int)MathF.Round(DisqualifyAfterSeconds - wwayTimer, MidpointRounding.ToEven);

    public static string Text(int secondsLeft) =>
        secondsLeft >= 0 && secondsLeft < Countdown.Length ? Countdown[secondsLeft] : AlertText + secondsLeft.ToString(CultureInfo.InvariantCulture);

    private static string[] BuildCountdown()
    {
        var texts = new string[(int)DisqualifyAfterSeconds + 1];
        for (int s = 0; s < texts.Length; s++) texts[s] = AlertText + s.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
