namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>The game's gear numbering: 0 reverse, 1 neutral, n + 1 for forward gear n.</summary>
public static class Gears
{
    public const int Reverse = 0;
    public const int Neutral = 1;
    public const int First = 2;

    /// <summary>Gear number of forward gear n (n ≥ 1).</summary>
    public static int Forward(int n) => n + 1;

    public static bool IsForward(int gear) => gear >= First;

    /// <summary>Forward gear n of a gear number, 0 for neutral, −1 for reverse (what a dashboard shows as R/N/1…).</summary>
    public static int DisplayNumber(int gear) => gear - 1;
}
