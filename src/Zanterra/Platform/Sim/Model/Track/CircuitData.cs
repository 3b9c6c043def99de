namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>One point of a circuit's source centre line: position and the half-widths either side.</summary>
public readonly record struct CircuitPoint(double X, double Z, double HalfWidthLeft, double HalfWidthRight);

/// <summary>
/// A circuit as stored in the track data: a closed centre line (first point = start/finish line,
/// about 5 m apart, in the direction of travel; the last point joins the first) and the length the
/// game gives it.
/// </summary>
public sealed class CircuitData
{
    public CircuitData(int index, string key, string source, double lengthSourceM, double lengthGameM,
        bool clockwise, CircuitPoint[] points)
    {
        Index = index;
        Key = key;
        Source = source;
        LengthSourceM = lengthSourceM;
        LengthGameM = lengthGameM;
        Clockwise = clockwise;
        this.points = points;
    }

    private readonly CircuitPoint[] points;

    /// <summary>Position in the game's track order, 0 to 14.</summary>
    public int Index { get; }
    public string Key { get; }
    /// <summary>Which data set the line comes from, and its licence.</summary>
    public string Source { get; }
    public double LengthSourceM { get; }
    /// <summary>Length of the circuit in the game, metres; the loop is scaled to it.</summary>
    public double LengthGameM { get; }
    public bool Clockwise { get; }
    public ReadOnlySpan<CircuitPoint> Points => points;
    public int PointCount => points.Length;
}
