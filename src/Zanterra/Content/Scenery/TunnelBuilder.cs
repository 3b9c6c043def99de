using System.Numerics;
using Zanterra.Content.Meshes;
using Zanterra.Content.Props;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Scenery;

/// <summary>
/// The tunnels the circuit dressing lists: a wall beyond each barrier and a roof slab over the road, from the
/// stretch's first fraction of the lap to its last; the same stretch where the rain pauses.
/// </summary>
internal static class TunnelBuilder
{
    public const string ObjectName = "Tunnel";
    /// <summary>Clear height under the roof, m.</summary>
    public const double Headroom = 6.5;
    private const double Step = 4, RoofDepth = 1.0, WallFrom = 1.5, WallThickness = 0.8;
    private static readonly ColorF Wall = ColorF.Hex("#BDB6A8"), Roof = ColorF.Hex("#9E978A");

    public static void Build(GameObject group, TrackModel track, CircuitDressing dressing)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int k = 0; k < dressing.Tunnels.Count; k++)
        {
            var b = PropMeshes.NewBuilder();
            var tunnel = dressing.Tunnels[k];
            double from = tunnel.FromFraction * track.Length, to = tunnel.ToFraction * track.Length;
            for (double d0 = from; d0 < to; d0 += Step)
            {
                double d1 = Math.Min(d0 + Step, to);
                foreach (int side in new[] { 1, -1 })
                {
                    Block(c, track, d0, d1, side, WallFrom, WallFrom + WallThickness, 0, Headroom);
                    b.AddHexahedron(c, Wall, BoxFaces.All & ~(BoxFaces.Top | BoxFaces.Bottom));
                }
                Block(c, track, d0, d1, 0, 0, WallFrom + WallThickness, Headroom, Headroom + RoofDepth);
                b.AddHexahedron(c, Roof);
            }
            var o = group.CreateChild(ObjectName + k.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = b.ToMesh(o.Name);
            r.Material = PropMaterials.Trackside();
        }
    }

    /// <summary>
    /// The corners of a block between two distances and two heights over the road. On one side (+1 left, −1 right)
    /// it runs from <paramref name="inner"/> to <paramref name="outer"/> metres beyond that road edge; with side 0 it
    /// spans the road from <paramref name="outer"/> beyond one edge to as far beyond the other.
    /// </summary>
    private static void Block(Span<Vector3> c, TrackModel track, double d0, double d1, int side, double inner, double outer,
        double bottom, double top)
    {
        var p = new TrackPose[4];
        foreach (var (i, d) in new[] { (0, d0), (3, d1) })
        {
            double left = track.HalfWidthAt(d, 1), right = track.HalfWidthAt(d, -1);
            (double a, double b) = side switch
            {
                > 0 => (left + inner, left + outer),
                < 0 => (-right - outer, -right - inner),
                _ => (-right - outer, left + outer),
            };
            p[i] = track.PointAt(d, a);
            p[i == 0 ? 1 : 2] = track.PointAt(d, b);
        }
        for (int i = 0; i < 4; i++)
        {
            c[i] = new Vector3((float)p[i].X, (float)(p[i].Y + bottom), (float)p[i].Z);
            c[i + 4] = new Vector3((float)p[i].X, (float)(p[i].Y + top), (float)p[i].Z);
        }
    }
}
