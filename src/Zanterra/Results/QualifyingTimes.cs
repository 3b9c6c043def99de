using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim;

namespace Zanterra.Results;

/// <summary>
/// The AI drivers' qualifying times: not taken from the track but drawn from a reference lap per circuit,
/// a spread per driver and a handicap by difficulty. The player's own lap replaces its drawn time.
/// </summary>
public static class QualifyingTimes
{
    /// <summary>A car that set no lap: sorts after every real time and reads "No time".</summary>
    public const float NoTime = 9999f;
    public const string NoTimeText = "No time";

    /// <summary>A qualifying time as the classification shows it: "No time" for a car without a lap.</summary>
    public static string Text(float t) => t == NoTime ? NoTimeText : LapTimeText.Clock(t);

    /// <summary>
    /// Reference lap of each circuit, seconds, in track order: the era's best lap at the real circuit × 1.065 ×
    /// our length ÷ the real length, within 5 % (the circuit data holds the real laps; a test keeps the two equal).
    /// </summary>
    public static readonly IReadOnlyList<float> TargetTimes = Array.AsReadOnly(new[]
    {
        87f, 100f, 96f, 80f, 75f, 75f, 72f, 93f, 81f, 83f, 112f, 84f, 97.5f, 75f, 97.5f,
    });

    /// <summary>Least time each driver adds to the reference, seconds, by driver index.</summary>
    public static readonly IReadOnlyList<float> PesiPilotiMin = Array.AsReadOnly(new[]
    {
        0.00f, 0.00f, 0.05f, 0.08f, 0.09f, 0.08f, 0.40f, 0.50f, 0.61f, 0.59f,
        0.54f, 0.59f, 0.71f, 1.00f, 1.20f, 1.30f, 1.40f, 1.50f, 1.60f, 1.70f,
    });

    /// <summary>Most time each driver adds to the reference, seconds, by driver index.</summary>
    public static readonly IReadOnlyList<float> PesiPilotiMax = Array.AsReadOnly(new[]
    {
        0.39f, 0.40f, 0.60f, 0.70f, 0.64f, 0.65f, 0.90f, 1.00f, 1.15f, 2.30f,
        0.54f, 1.22f, 1.39f, 1.58f, 1.67f, 1.70f, 1.90f, 2.14f, 2.50f, 2.60f,
    });

    /// <summary>Seconds added to every drawn time: pro 0, medium 2, easy (and anything else) 4.</summary>
    public static float HandicapFor(int aiLevel) => aiLevel switch
    {
        2 => 0f,
        1 => 2f,
        _ => 4f,
    };

    /// <summary>A stored lap counts only when it is a positive, finite number of seconds.</summary>
    public static float PlayerTime(float storedQualiTime) =>
        storedQualiTime > 0f && float.IsFinite(storedQualiTime) ? storedQualiTime : NoTime;

    /// <summary>
    /// Fills tempiQualifica with a time for every driver, in driver order (the player's is drawn too, so the
    /// draws do not depend on who plays), then puts the player's own time in the player's entry.
    /// </summary>
    public static void Draw(GameRandom random, int trackNumber, float handicap, int selectedCar, float playerTime,
        float[] tempiQualifica)
    {
        float reference = TargetTimes[SeasonCalendar.ClampTrack(trackNumber)];
        for (int i = 0; i < PointsTable.FieldSize; i++)
            tempiQualifica[i] = reference + random.Range(PesiPilotiMin[i], PesiPilotiMax[i]) + handicap;
        if (selectedCar >= 0 && selectedCar < PointsTable.FieldSize) tempiQualifica[selectedCar] = playerTime;
    }
}
