/*
 * Loads the circuit list from a JSON resource embedded in this assembly and serves it by index.
 * The first use of All or Get runs ReadResource and then Parse, and the resulting array is kept
 * for later calls. Parse checks the array's shape and order while ParseCircuit checks each entry,
 * and both report bad content as InvalidDataException with the file name. Get can index the array
 * directly because Parse accepts only a full list in index order.
 */
using System.Reflection;
using System.Text.Json;

namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>
/// The fifteen circuits in game order, read once from the embedded track data
/// (content/data/tracks/circuits.json). The data is immutable, so one shared copy is safe.
/// </summary>
public static class CircuitCatalog
{
    public const int CircuitCount = 15;
    private const string ResourceSuffix = "Content.data.tracks.circuits.json";

    /// <summary>
    /// Lazy runs the factory once even when threads race, and it caches an exception too, so a
    /// failed load throws again on each later access.
    /// </summary>
    private static readonly Lazy<CircuitData[]> AllCircuits = new(() => Parse(ReadResource(ResourceSuffix), "circuits.json"));

    /// <summary>All circuits, index i at position i.</summary>
    public static IReadOnlyList<CircuitData> All => AllCircuits.Value;

    public static CircuitData Get(int index)
    {
        // The cast turns a negative index into a huge value (-1 becomes 4294967295), so one
        // comparison covers both ends of the range.
        if ((uint)index >= CircuitCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Track index must be 0 to {CircuitCount - 1}.");
        return AllCircuits.Value[index];
    }

    /// <summary>Reads an embedded text resource whose name ends with the given suffix.</summary>
    internal static string ReadResource(string suffix)
    {
        Assembly assembly = typeof(CircuitCatalog).Assembly;
        foreach (string name in assembly.GetManifestResourceNames())
        {
            // Manifest names usually start with a namespace prefix, hence the match on the ending.
            // The first match wins.
            if (!name.EndsWith(suffix, StringComparison.OrdinalIgnoreCase)) continue;
            using Stream stream = assembly.GetManifestResourceStream(name)!;
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        throw new InvalidDataException($"The track data resource '{suffix}' is missing from the game files.");
    }

    /// <summary>Parses circuit data; a malformed file gives an InvalidDataException naming the problem.</summary>
    public static CircuitData[] Parse(string json, string fileName)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{fileName} is not valid JSON: {e.Message}", e);
        }

        // Elements read from the document's memory, so everything kept must be copied into
        // CircuitData before it is disposed.
        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"{fileName}: expected an array of circuits.");
            var result = new CircuitData[root.GetArrayLength()];
            int position = 0;
            foreach (JsonElement entry in root.EnumerateArray())
            {
                CircuitData circuit = ParseCircuit(entry, position, fileName);
                // Array position doubles as the track index in Get, so a gap, duplicate or swap
                // has to stop the load.
                if (circuit.Index != position)
                    throw new InvalidDataException($"{fileName}: entry {position} has index {circuit.Index}; entries must be in track order.");
                result[position++] = circuit;
            }
            if (result.Length != CircuitCount)
                throw new InvalidDataException($"{fileName}: expected {CircuitCount} circuits, found {result.Length}.");
            return result;
        }
    }

    private static CircuitData ParseCircuit(JsonElement entry, int position, string fileName)
    {
        string where = $"{fileName}: entry {position}";
        try
        {
            int index = entry.GetProperty("index").GetInt32();
            string key = entry.GetProperty("key").GetString() ?? "";
            // Source may be absent or null and becomes empty text; key may be null but must be
            // present.
            string source = entry.TryGetProperty("source", out JsonElement s) ? s.GetString() ?? "" : "";
            double lengthSource = entry.GetProperty("lengthSourceM").GetDouble();
            double lengthGame = entry.GetProperty("lengthGameM").GetDouble();
            bool clockwise = entry.GetProperty("clockwise").GetBoolean();
            JsonElement pts = entry.GetProperty("points");
            var points = new CircuitPoint[pts.GetArrayLength()];
            int i = 0;
            foreach (JsonElement p in pts.EnumerateArray())
            {
                if (p.GetArrayLength() != 4)
                    throw new InvalidDataException($"{where} ({key}): point {i} must be [x, z, wLeft, wRight].");
                double wl = p[2].GetDouble(), wr = p[3].GetDouble();
                // Written as negated comparisons so that zero, negatives and NaN all fail.
                if (!(wl > 0) || !(wr > 0))
                    throw new InvalidDataException($"{where} ({key}): point {i} has a width that is not positive.");
                points[i++] = new CircuitPoint(p[0].GetDouble(), p[1].GetDouble(), wl, wr);
            }
            if (points.Length < 16)
                throw new InvalidDataException($"{where} ({key}): a circuit needs at least 16 points, found {points.Length}.");
            if (!(lengthGame > 100))
                throw new InvalidDataException($"{where} ({key}): lengthGameM must be a length in metres.");
            return new CircuitData(index, key, source, lengthSource, lengthGame, clockwise, points);
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // GetProperty throws KeyNotFoundException for a missing name, the getters
            // InvalidOperationException for a wrong JSON kind and FormatException for a number
            // that does not fit, such as index 1.5. InvalidDataException is not in the filter, so
            // the more precise messages above pass through unchanged.
            throw new InvalidDataException($"{where}: {e.Message}", e);
        }
    }
}
