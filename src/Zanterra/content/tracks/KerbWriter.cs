using System.Numerics;
using Zanterra.Platform.Sim.Model;

namespace Zanterra.Content.Tracks;

/// <summary>
/// Kerbs beside the road edge where the roadside has them: a low ramp up from the road, a flat top a few
/// centimetres high and a short drop at the outer lip. Red and white come from the kerb texture along v.
/// </summary>
internal static class KerbWriter
{
    private const double Height = 0.05;
    private static readonly double[] across = { 0, 0.3, 1, 1 };
    private static readonly double[] rise = { 0.004, 1, 1, -0.6 };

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
                if (previousRow >= 0) w.Strip(previousRow, row, 4);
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
        double height = width > 0 ? Height : 0;
        var normal = TrackSections.Up(s);
        int row = w.VertexCount;
        for (int c = 0; c < 4; c++)
        {
            // Rows are written right to left (ascending lateral), so the right side runs outward-first reversed.
            int profile = side > 0 ? c : 3 - c;
            double offset = profile switch { 0 => edge - 0.03, 1 => edge + 0.3 * width, 2 => edge + width, _ => edge + width + 0.04 };
            double dy = profile == 0 ? 0.004 : rise[profile] * height;
            if (width <= 0) { offset = edge; dy = 0.002; }
            w.Vertex(TrackSections.At(s, side * offset, dy), normal, new Vector2((float)across[profile], (float)distance), SceneryColors.White);
        }
        return row;
    }
}
