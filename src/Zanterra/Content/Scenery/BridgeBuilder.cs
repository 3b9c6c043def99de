using System.Numerics;
using Zanterra.Content.Meshes;
using Zanterra.Content.Props;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Scenery;

/// <summary>
/// Where the lap crosses itself the later pass runs over a bridge: a concrete deck under the raised road, an
/// abutment wall each side of the road beneath, and piers down to the ground where the deck stands clear of it.
/// </summary>
internal static class BridgeBuilder
{
    public const string ObjectName = "Bridge";
    /// <summary>How far along the upper road either side of the crossing the deck runs, m.</summary>
    public const double DeckReach = 60;
    private const double Step = 3, DeckDepth = 1.1, DeckOverhang = 0.8, AbutmentClearance = 2.5, AbutmentThickness = 1.6,
        PierSpacing = 15, PierThickness = 1.2, MinPierHeight = 1.0;
    private static readonly ColorF Concrete = ColorF.Hex("#A7A49C"), Shade = ColorF.Hex("#8A877F");

    public static void Build(GameObject group, TrackModel track, TerrainField field)
    {
        for (int k = 0; k < track.Crossings.Count; k++)
        {
            var b = PropMeshes.NewBuilder();
            Write(b, track, field, track.Crossings[k]);
            var o = group.CreateChild(ObjectName + k.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = b.ToMesh(o.Name);
            r.Material = PropMaterials.Trackside();
        }
    }

    private static void Write(MeshBuilder b, TrackModel track, TerrainField field, TrackCrossing crossing)
    {
        var lower = track.PointAt(crossing.LowerDistance, 0);
        var lowerLeft = lower.Forward.Left;
        double lowerHalf = Math.Max(track.HalfWidthAt(crossing.LowerDistance, 1), track.HalfWidthAt(crossing.LowerDistance, -1));
        double abutment = lowerHalf + AbutmentClearance;
        Span<Vector3> c = stackalloc Vector3[8];
        double lastPier = double.NegativeInfinity;
        int lastSide = 0;
        for (double s = -DeckReach; s < DeckReach; s += Step)
        {
            double d0 = crossing.UpperDistance + s, d1 = d0 + Step;
            // The deck: sides and underside only, the road lies on it.
            Section(c, track, d0, d1, 0.02, DeckDepth, DeckOverhang);
            b.AddHexahedron(c, Concrete, BoxFaces.All & ~BoxFaces.Top);

            int side = SideOf(track, d0 - AbutmentThickness, d0 + AbutmentThickness, lower, lowerLeft, abutment);
            if (side == 0 && lastSide != 0)
                Support(b, c, track, field, lower, d0 - Step, AbutmentThickness, DeckOverhang);  // the near abutment
            else if (side != 0 && lastSide == 0 && s > -DeckReach)
                Support(b, c, track, field, lower, d0, AbutmentThickness, DeckOverhang);  // the far abutment
            else if (side != 0 && s - lastPier >= PierSpacing)
                Support(b, c, track, field, lower, d0, PierThickness, -0.6);
            else { lastSide = side; continue; }
            lastPier = s;
            lastSide = side;
        }
    }

    /// <summary>A wall under the deck from <paramref name="d0"/>, down to the ground (or the lower road, if lower), where the deck stands clear.</summary>
    private static void Support(MeshBuilder b, Span<Vector3> c, TrackModel track, TerrainField field, TrackPose lower,
        double d0, double thickness, double overhang)
    {
        var centre = track.PointAt(d0, 0);
        double height = centre.Y - DeckDepth - Math.Min(field.HeightAt(centre.X, centre.Z), lower.Y);
        if (height < MinPierHeight) return;
        Section(c, track, d0, d0 + thickness, DeckDepth, height + DeckDepth, overhang);
        b.AddHexahedron(c, Shade, BoxFaces.All & ~(BoxFaces.Top | BoxFaces.Bottom));
    }

    /// <summary>
    /// Which side of the lower road (+1 left, −1 right) the upper road's whole width lies on between two distances,
    /// at least <paramref name="clearance"/> from its centre line; 0 where any of it is nearer or over the road.
    /// </summary>
    private static int SideOf(TrackModel track, double d0, double d1, TrackPose lower, Vec2 lowerLeft, double clearance)
    {
        int side = 0;
        foreach (double d in new[] { d0, d1 })
            foreach (int edge in new[] { 1, -1 })
            {
                double offset = (track.PointAt(d, edge * (track.HalfWidthAt(d, edge) + DeckOverhang)).Position - lower.Position).Dot(lowerLeft);
                int here = Math.Abs(offset) < clearance ? 0 : Math.Sign(offset);
                if (here == 0 || (side != 0 && here != side)) return 0;
                side = here;
            }
        return side;
    }

    /// <summary>The eight corners of a block under the road between two distances, from <paramref name="top"/> to <paramref name="bottom"/> metres below it.</summary>
    private static void Section(Span<Vector3> c, TrackModel track, double d0, double d1, double top, double bottom, double overhang)
    {
        double l0 = track.HalfWidthAt(d0, 1) + overhang, r0 = track.HalfWidthAt(d0, -1) + overhang;
        double l1 = track.HalfWidthAt(d1, 1) + overhang, r1 = track.HalfWidthAt(d1, -1) + overhang;
        var p = new[] { track.PointAt(d0, -r0), track.PointAt(d0, l0), track.PointAt(d1, l1), track.PointAt(d1, -r1) };
        for (int i = 0; i < 4; i++)
        {
            c[i] = new Vector3((float)p[i].X, (float)(p[i].Y - bottom), (float)p[i].Z);
            c[i + 4] = new Vector3((float)p[i].X, (float)(p[i].Y - top), (float)p[i].Z);
        }
    }
}
