using System.Text.Json;

namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>Downforce level of the set-up a circuit is run with.</summary>
public enum AeroLevel { Low, MediumLow, Medium, High }

/// <summary>
/// Per-circuit tuning kept in data (content/data/tracks/circuit-trims.json): the aero level, the
/// scale on grip, downforce and power that brings the top AI to the circuit's reference lap time
/// (<see cref="ReferenceLapS"/>, seconds; 0 = none), the top-gear ratio when it differs from the aero
/// level's (<see cref="TopGear"/>; 0 = the level's own), and layout choices.
/// </summary>
public sealed record CircuitTrim(string Key, AeroLevel Aero, double GlobalScale, double Trim, bool Street, int PitSide,
    double ReferenceLapS, double TopGear = 0)
{
    /// <summary>The factor on μ, ClA and power for the top AI at this circuit.</summary>
    public double EnvelopeScale => GlobalScale * Trim;

    public static CircuitTrim Default(string key) => new(key, AeroLevel.Medium, 1.0, 1.0, false, 0, 0);
}

public static class CircuitTrims
{
    private const string ResourceSuffix = "content.data.tracks.circuit-trims.json";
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
                double trim = entry.TryGetProperty("trim", out JsonElement t) ? t.GetDouble() : 1.0;
                bool street = entry.TryGetProperty("street", out JsonElement s) && s.GetBoolean();
                int pitSide = ParseSide(entry.TryGetProperty("pitSide", out JsonElement p) ? p.GetString() : null, fileName, key);
                double referenceLap = entry.TryGetProperty("referenceLapS", out JsonElement r) ? r.GetDouble() : 0;
                double topGear = entry.TryGetProperty("topGear", out JsonElement tg) ? tg.GetDouble() : 0;
                if (topGear != 0 && !(topGear >= 5 && topGear <= 9))
                    throw new InvalidDataException($"{fileName} ({key}): topGear must lie between 5 and 9.");
                if (!(trim > 0.3 && trim < 3) || !(global > 0.3 && global < 3))
                    throw new InvalidDataException($"{fileName} ({key}): scales must lie between 0.3 and 3.");
                result[key] = new CircuitTrim(key, aero, global, trim, street, pitSide, referenceLap, topGear);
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
