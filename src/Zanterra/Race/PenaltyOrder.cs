namespace Zanterra.Race;

/// <summary>The field in race order as the penalty rewrites read it: position 0 is the leader.</summary>
public interface IFinishingField
{
    int Count { get; }
    string NameAt(int position);
    float FastestAt(int position);
    string FastestTextAt(int position);
    int LapsAt(int position);
}

/// <summary>
/// The final-order rewrites of the collision and wrong-way penalties. The player's car drops back; every car it
/// passes on the way is credited with the full distance, and a car without a timed lap is given a generated one.
/// The field may be smaller than the 20 slots: "last" is then the last car that raced, not slot 19.
/// </summary>
public static class PenaltyOrder
{
    /// <summary>The player from position <paramref name="playerPosition"/> to the last place of the field.</summary>
    public static void PlayerLast(FinalStandingsTable table, IFinishingField field, int playerPosition, int totalLaps, Func<int, string> generate)
    {
        int last = LastSlot(field);
        if (playerPosition < 0 || playerPosition > last) return;
        string name = field.NameAt(playerPosition), fastest = field.FastestTextAt(playerPosition);
        int laps = field.LapsAt(playerPosition);
        for (int a = 0; a < playerPosition; a++)
        {
            string lap = field.FastestAt(a) > 0f ? field.FastestTextAt(a) : generate(a);
            table.Set(a, field.NameAt(a), lap, totalLaps);
        }
        for (int a = playerPosition; a < last; a++) MoveUp(table, field, a, totalLaps, generate);
        table.Set(last, name, fastest, laps);
    }

    /// <summary>
    /// The player five places back. False when there are not five places behind it: the caller then puts the
    /// player last instead.
    /// </summary>
    public static bool PlayerLosesFive(FinalStandingsTable table, IFinishingField field, int playerPosition, int totalLaps, Func<int, string> generate)
    {
        const int places = 5;
        int last = LastSlot(field);
        if (playerPosition < 0 || playerPosition + places > last) return false;
        string name = field.NameAt(playerPosition), fastest = field.FastestTextAt(playerPosition);
        int laps = field.LapsAt(playerPosition);
        for (int a = playerPosition; a < playerPosition + places; a++) MoveUp(table, field, a, totalLaps, generate);
        table.Set(playerPosition + places, name, fastest, laps);
        return true;
    }

    private static int LastSlot(IFinishingField field) => Math.Min(field.Count, FinalStandingsTable.Slots) - 1;

    /// <summary>Slot a takes the car that was one place behind it.</summary>
    private static void MoveUp(FinalStandingsTable table, IFinishingField field, int a, int totalLaps, Func<int, string> generate)
    {
        int from = a + 1;
        string lap = field.FastestAt(from) > 0f ? field.FastestTextAt(from) : generate(a);
        table.Set(a, field.NameAt(from), lap, totalLaps);
    }
}
