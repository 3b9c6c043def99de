using System.Text.Json;

namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>Downforce level of the set-up a circuit is run with.</summary>
public enum AeroLevel { Low, MediumLow, Medium, High }

/// <summary>
/// Per-circuit set-up kept in data (content/data/tracks/circuit-trims.json): the aero level, the
/// circuit's reference lap time (<see cref="ReferenceLapS"/>, seconds; 0 = none), the top-gear ratio
/// when it differs from the aero level's (<see cref="TopGear"/>; 0 = the level's own), and layout
/// choices. The set-up is the same for every car; no circuit scales a car's grip or power.
/// </summary>
public sealed record CircuitTrim(string Key, AeroLevel Aero, double GlobalScale, bool Street, int PitSide,
    double ReferenceLapS, double TopGear = 0, double RealLapS = 0, double RealLengthM = 0)
{
    /// <summary>The reference lap's share above the era's best lap at the real circuit.</summary>
    public const double RealLapFactor = 1.065;

    /// <summary>
    /// The reference lap the rule gives at a length of ours: the real best lap × <see cref="RealLapFactor"/>
    /// × our length ÷ the real length, s (0 when the circuit has no real lap).
    /// </summary>
    public double RuleLapS(double lengthGameM) =>
        RealLapS > 0 && RealLengthM > 0 ? RealLapS * RealLapFactor * lengthGameM / RealLengthM : 0;

    /// <summary>The factor on μ, ClA and power of the reference speed profile: one for every circuit.</summary>
    public double EnvelopeScale => GlobalScale;

    public static CircuitTrim Default(string key) => new(key, AeroLevel.Medium, 1.0, false, 0, 0);
}

public static class CircuitTrims
{
    private const string ResourceSuffix = "Content.data.tracks.circuit-trims.json";
    private static readonly Lazy<Dictionary<string, CircuitTrim>> All =
        new(() => Parse(CircuitCatalog.ReadResource(ResourceSuffix), "circuit-trims.json"));

    /// <summary>The trim of a circuit; a circuit missing from the table gets neutral values.</summary>
    public static CircuitTrim For(string key) => All.Value.TryGetValue(key, out CircuitTrim? trim) ? trim : CircuitTrim.Default(key);

    public static Dictionary<string, CircuitTrim> Parse(string json, string fileName)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            JsonElement root = document.RootElement;
            double global = root.TryGetProperty("globalEnvelopeScale", out JsonElement g) ? g.GetDouble() : 1.0;
            var result = new Dictionary<string, CircuitTrim>(StringComparer.Ordinal);
            foreach (JsonElement entry in root.GetProperty("circuits").EnumerateArray())
            {
                string key = entry.GetProperty("key").GetString() ?? "";
                AeroLevel aero = ParseAero(entry.TryGetProperty("aero", out JsonElement a) ? a.GetString() : null, fileName, key);
                bool street = entry.TryGetProperty("street", out JsonElement s) && s.GetBoolean();
                int pitSide = ParseSide(entry.TryGetProperty("pitSide", out JsonElement p) ? p.GetString() : null, fileName, key);
                double referenceLap = entry.TryGetProperty("referenceLapS", out JsonElement r) ? r.GetDouble() : 0;
                double topGear = entry.TryGetProperty("topGear", out JsonElement tg) ? tg.GetDouble() : 0;
                double realLap = entry.TryGetProperty("realLapS", out JsonElement rl) ? rl.GetDouble() : 0;
                double realLength = entry.TryGetProperty("realLengthM", out JsonElement rm) ? rm.GetDouble() : 0;
                if (!(realLap >= 0) || !(realLength >= 0))
                    throw new InvalidDataException($"{fileName} ({key}): realLapS and realLengthM must not be negative.");
                if (topGear != 0 && !(topGear >= 5 && topGear <= 9))
                    throw new InvalidDataException($"{fileName} ({key}): topGear must lie between 5 and 9.");
                if (!(global > 0.3 && global < 3))
                    throw new InvalidDataException($"{fileName} ({key}): scales must lie between 0.3 and 3.");
                result[key] = new CircuitTrim(key, aero, global, street, pitSide, referenceLap, topGear, realLap, realLength);
            }
            return result;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{fileName} could not be read: {e.Message}", e);
        }
    }

    private static AeroLevel ParseAero(string? text, string fileName, string key) => text switch
    {
        null or "medium" => AeroLevel.Medium,
        "low" => AeroLevel.Low,
        "mediumLow" => AeroLevel.MediumLow,
        "high" => AeroLevel.High,
        _ => throw new InvalidDataException($"{fileName} ({key}): unknown aero level '{text}'."),
    };

    private static int ParseSide(string? text, string fileName, string key) => text switch
    {
        null or "auto" => 0,
        "left" => 1,
        "right" => -1,
        _ => throw new InvalidDataException($"{fileName} ({key}): pitSide must be auto, left or right."),
    };
}
