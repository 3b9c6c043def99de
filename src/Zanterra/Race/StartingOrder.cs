using System.Collections.Immutable;
using Zanterra.Platform.Engine;

namespace Zanterra.Race;

/// <summary>Grid slots from times, and the generated times of a quick race.</summary>
public static class StartingOrder
{
    public const float PlayerTime = 9999f;

    /// <summary>Per-driver lower bound of a generated time (smaller is stronger).</summary>
    public static readonly ImmutableArray<float> StrengthMin =
    [
        0f, 0f, 0.05f, 0.08f, 0.09f, 0.08f, 0.4f, 0.5f, 0.61f, 0.59f, 0.54f, 0.59f, 0.71f, 1.0f, 1.2f, 1.3f, 1.4f, 1.5f, 1.6f, 1.7f,
    ];

    /// <summary>Per-driver upper bound of a generated time.</summary>
    public static readonly ImmutableArray<float> StrengthMax =
    [
        0.39f, 0.4f, 0.6f, 0.7f, 0.64f, 0.65f, 0.9f, 1.0f, 1.15f, 2.3f, 0.54f, 1.22f, 1.39f, 1.58f, 1.67f, 1.7f, 1.9f, 2.14f, 2.5f, 2.6f,
    ];

    /// <summary>
    /// Each entry's slot is the number of strictly smaller times, moved up past every slot already handed out
    /// (in the order they were handed out), so ties get consecutive slots in entry order.
    /// </summary>
    public static int[] FromTimes(float[] times)
    {
        var slots = new int[times.Length];
        for (int e = 0; e < times.Length; e++)
        {
            int candidate = 0;
            for (int k = 0; k < times.Length; k++)
                if (times[k] < times[e]) candidate++;
            for (int given = 0; given < e; given++)
                if (slots[given] == candidate) candidate++;
            slots[e] = candidate;
        }
        return slots;
    }

    /// <summary>Quick race, full field: a random time per driver between its bounds, the player's 9999.</summary>
    public static float[] FullFieldTimes(GameRandom random, int selectedCar)
    {
        var times = new float[20];
        for (int i = 0; i < 20; i++) times[i] = random.Range(StrengthMin[i], StrengthMax[i]);
        if (selectedCar >= 0 && selectedCar < 20) times[selectedCar] = PlayerTime;
        return times;
    }

    /// <summary>Quick race, reduced field of n: entries 0..n−2 from their own bounds, the player's entry n−1 at 9999.</summary>
    public static float[] ReducedFieldTimes(GameRandom random, int n)
    {
        var times = new float[n];
        for (int i = 0; i < n - 1; i++) times[i] = random.Range(StrengthMin[i], StrengthMax[i]);
        times[n - 1] = PlayerTime;
        return times;
    }

    /// <summary>
    /// The cars of a reduced field: entry n−1 is the player, entry i below it the AI driver i, except that the
    /// player's own driver index is replaced by driver n.
    /// </summary>
    public static int[] ReducedFieldCars(int n, int selectedCar)
    {
        var cars = new int[n];
        for (int i = 0; i < n - 1; i++) cars[i] = i == selectedCar ? n : i;
        cars[n - 1] = selectedCar;
        return cars;
    }

    /// <summary>The driver whose slot is s (the last match counts), or −1 when no driver has that slot.</summary>
    public static int DriverInSlot(int[] gridPositions, int slot)
    {
        int found = -1;
        for (int j = 0; j < gridPositions.Length; j++)
            if (gridPositions[j] == slot) found = j;
        return found;
    }
}
