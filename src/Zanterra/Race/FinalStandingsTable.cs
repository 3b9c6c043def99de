namespace Zanterra.Race;

/// <summary>
/// The three arrays handed to the results scene: 20 slots in finishing order. Slots beyond the cars that raced
/// stay empty strings, which the results readers skip.
/// </summary>
public sealed class FinalStandingsTable
{
    public const int Slots = 20;

    public readonly string[] FinalOrder = new string[Slots];
    public readonly string[] FastestLaps = new string[Slots];
    public readonly string[] LapsCompleted = new string[Slots];

    public FinalStandingsTable() => Clear();

    public void Clear()
    {
        Array.Fill(FinalOrder, "");
        Array.Fill(FastestLaps, "");
        Array.Fill(LapsCompleted, "");
    }

    public void Set(int slot, string driverName, string fastestLap, int laps)
    {
        FinalOrder[slot] = driverName;
        FastestLaps[slot] = fastestLap;
        LapsCompleted[slot] = laps.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The named car's laps read as a mark (retired, disqualified) instead of a count: it is not classified.</summary>
    public void MarkNotClassified(string driverName, string mark)
    {
        for (int i = 0; i < Slots; i++)
            if (FinalOrder[i] == driverName && driverName.Length > 0) LapsCompleted[i] = mark;
    }

    /// <summary>Moves the entry in slot from to slot to, shifting the ones between by one place.</summary>
    public void Move(int from, int to)
    {
        if (from == to || from < 0 || to < 0 || from >= Slots || to >= Slots) return;
        Shift(FinalOrder, from, to);
        Shift(FastestLaps, from, to);
        Shift(LapsCompleted, from, to);
    }

    /// <summary>The last slot that holds a car (a player sent to last place goes here, not into the empty tail).</summary>
    public int LastFilledSlot()
    {
        for (int i = Slots - 1; i >= 0; i--)
            if (FinalOrder[i].Length > 0) return i;
        return 0;
    }

    private static void Shift(string[] a, int from, int to)
    {
        string moving = a[from];
        if (from < to) Array.Copy(a, from + 1, a, from, to - from);
        else Array.Copy(a, to, a, to + 1, from - to);
        a[to] = moving;
    }
}
