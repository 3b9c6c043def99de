using System.Numerics;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Scenery;

/// <summary>
/// Kerbs beside the road edge where the roadside has them: a low ramp up from the road, a flat top a few
/// centimetres high and a short drop at the outer lip. Red and white come from the kerb texture along v.
/// </summary>
internal static class KerbWriter
{
    private const double Height = 0.05;

    /// <summary>The profile outwards from the road edge: offset (kerb widths plus metres), height (kerb heights), texture u.</summary>
    private static readonly (double Widths, double Metres, double Rise, float U)[] Profile =
        { (0, -0.03, 0.08, 0), (0.3, 0, 1, 0.3f), (1, 0, 1, 1), (1, 0.04, -0.6, 1) };

    public static void Write(TrackMeshWriter w, TrackModel track, List<int> sections)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            int previousRow = -1;
            for (int k = 0; k < sections.Count; k++)
            {
                int index = sections[k];
                double width = Width(track, index, side);
                bool neighbour = (k > 0 && Width(track, sections[k - 1], side) > 0) || (k + 1 < sections.Count && Width(track, sections[k + 1], side) > 0);
                if (width <= 0 && !neighbour) { previousRow = -1; continue; }
                int row = Row(w, track, index, side, width);
                if (previousRow >= 0) w.Strip(previousRow, row, Profile.Length);
                previousRow = row;
            }
        }
    }

    private static double Width(TrackModel track, int index, int side) => track.Roadside.At(TrackSections.Wrap(track, index), side).KerbWidth;

    private static int Row(TrackMeshWriter w, TrackModel track, int index, int side, double width)
    {
        ref readonly TrackSample s = ref TrackSections.Sample(track, index);
        double edge = s.HalfWidth(side);
        double distance = TrackSections.Distance(track, index);
        const double height = Height;
        var normal = TrackSections.Up(s);
        int row = w.VertexCount;
        for (int c = 0; c < Profile.Length; c++)
        {
            // Rows are written right to left (ascending lateral), so the right side runs outward-first reversed.
            var p = Profile[side > 0 ? c : Profile.Length - 1 - c];
            double offset = width > 0 ? edge + p.Widths * width + p.Metres : edge;
            double dy = width > 0 ? p.Rise * height : 0.002;
            w.Vertex(TrackSections.At(s, side * offset, dy), normal, new Vector2(p.U, (float)distance), SceneryColors.White);
        }
        return row;
    }
}
