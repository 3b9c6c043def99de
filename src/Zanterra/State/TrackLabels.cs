namespace Zanterra.State;

/// <summary>Fixed per-track label tables, indexed by track number 0–14 in the game's track order.</summary>
public static class TrackLabels
{
    public static readonly IReadOnlyList<string> GrandPrixNames = Array.AsReadOnly(new[]
    {
        "Australian GP",
        "Chinese GP",
        "Bahrain GP",
        "Spanish GP",
        "Monaco GP",
        "Canadian GP",
        "Austrian GP",
        "British GP",
        "German GP",
        "Hungarian GP",
        "Belgian GP",
        "Italian GP",
        "Japanese GP",
        "Brazilian GP",
        "Emirates GP",
    });

    /// <summary>Track lengths in metres, as text; shown with " m" after them.</summary>
    public static readonly IReadOnlyList<string> TracksLengths = Array.AsReadOnly(new[]
    {
        "5303", "5451", "5412", "4655", "3337", "4421", "4326", "5891",
        "4754", "4381", "7004", "5793", "5807", "4309", "5390",
    });

    /// <summary>Session names: 0 qualifying, 1 race.</summary>
    public static readonly IReadOnlyList<string> SessionNames = Array.AsReadOnly(new[] { "QUALIFYING", "RACE" });
}
