namespace Zanterra.Platform.Sim.Model.Track;

/// <summary>
/// One sample of a circuit's centre line. Samples are equally spaced along the loop; sample i and
/// sample i + 1 bound segment i (the last segment joins the last sample to sample 0).
/// </summary>
public struct TrackSample
{
    /// <summary>World position, metres (x east, y up, z north).</summary>
    public double X, Y, Z;
    /// <summary>Unit direction of travel in the ground plane.</summary>
    public double TangentX, TangentZ;
    /// <summary>Unit normal to the left of the direction of travel.</summary>
    public double NormalX, NormalZ;
    /// <summary>Signed curvature of the centre line, 1/m, positive bending left.</summary>
    public double Curvature;
    /// <summary>Distance along the centre line from the start/finish line, metres.</summary>
    public double Distance;
    /// <summary>Road half-widths either side of the centre line, metres.</summary>
    public double HalfWidthLeft, HalfWidthRight;
    /// <summary>Slope dy/ds of the road.</summary>
    public double Grade;
    /// <summary>
    /// Radius of the vertical curve over a crest, metres; <see cref="TrackModel.FlatHillRadius"/> where
    /// the road is flat or in a dip. A car lifts off over a crest at v² = g·radius.
    /// </summary>
    public double HillRadius;

    public readonly Vec2 Position => new(X, Z);
    public readonly Vec2 Tangent => new(TangentX, TangentZ);
    public readonly Vec2 Normal => new(NormalX, NormalZ);
    public readonly double HalfWidth(int side) => side > 0 ? HalfWidthLeft : HalfWidthRight;
}
