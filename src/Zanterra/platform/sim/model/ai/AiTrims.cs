using System.Text.Json;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim.Model.Ai;

/// <summary>
/// A circuit's AI trim, kept in data (content/data/tracks/ai-trims.json): factors on the AI cars' tyre
/// grip and engine torque, and on its corner speeds (aiPace), that bring the best AI lap onto the circuit's reference lap time. The
/// player's car is never trimmed.
/// </summary>
public sealed record AiTrim(string Key, double Grip, double Power, double Pace = 1.0)
{
    public static AiTrim Neutral(string key) => new(key, 1.0, 1.0, 1.0);
    /// <summary>The AI's car is the player's (the pace factor only changes how it is driven).</summary>
    public bool IsNeutral => Grip == 1.0 && Power == 1.0;
}

public static class AiTrims
{
    private const string ResourceSuffix = "content.data.tracks.ai-trims.json";
    private static readonly Lazy<Dictionary<string, AiTrim>> All =
        new(() => Parse(CircuitCatalog.ReadResource(ResourceSuffix), "ai-trims.json"));

    /// <summary>The trim of a circuit; a circuit missing from the table is not trimmed.</summary>
    public static AiTrim For(string key) => All.Value.TryGetValue(key, out AiTrim? trim) ? trim : AiTrim.Neutral(key);

    public static Dictionary<string, AiTrim> Parse(string json, string fileName)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            var result = new Dictionary<string, AiTrim>(StringComparer.Ordinal);
            foreach (JsonElement entry in document.RootElement.GetProperty("circuits").EnumerateArray())
            {
                string key = entry.GetProperty("key").GetString() ?? "";
                double grip = entry.TryGetProperty("aiGrip", out JsonElement g) ? g.GetDouble() : 1.0;
                double power = entry.TryGetProperty("aiPower", out JsonElement p) ? p.GetDouble() : 1.0;
                double pace = entry.TryGetProperty("aiPace", out JsonElement c) ? c.GetDouble() : 1.0;
                if (!(grip > 0.5 && grip < 2) || !(power > 0.5 && power < 2) || !(pace > 0.5 && pace < 1.2))
                    throw new InvalidDataException($"{fileName} ({key}): aiGrip and aiPower must lie between 0.5 and 2, aiPace between 0.5 and 1.2.");
                result[key] = new AiTrim(key, grip, power, pace);
            }
            return result;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{fileName} could not be read: {e.Message}", e);
        }
    }

    /// <summary>The car the AI drives at a circuit: the player's car with the trim's grip and torque.</summary>
    public static VehicleSpec Apply(VehicleSpec car, AiTrim trim)
    {
        if (trim.IsNeutral) return car;
        return car with
        {
            Tyres = car.Tyres with { MuAtReferenceLoad = (float)(car.Tyres.MuAtReferenceLoad * trim.Grip) },
            Engine = car.Engine with { PeakTorqueNm = (float)(car.Engine.PeakTorqueNm * trim.Power) },
        };
    }
}
