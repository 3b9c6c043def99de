/*
 * Renders a track model as CSV text, one header line and then one row per sample, joining the
 * road, its two sides, the racing line and the reference speed by the shared sample index.
 */
using System.Text;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tools.TrackReport;

internal static class CsvDump
{
    public static string Write(TrackModel model)
    {
        var text = new StringBuilder();
        text.AppendLine("i,s,x,y,z,curvature,wLeft,wRight,hillRadius,kerbL,kerbR,barrierL,barrierR,gravelL,gravelR,openL,openR,lineLateral,lineCurvature,vRef");
        for (int i = 0; i < model.SampleCount; i++)
        {
            ref readonly TrackSample s = ref model.Sample(i);
            // Side 1 fills the L columns and side -1 the R columns.
            RoadsideSample l = model.Roadside.At(i, 1), r = model.Roadside.At(i, -1);
            // Values must follow the header's order. Curvature uses G6 because three decimals
            // would turn 0.0004 into 0.000.
            text.AppendLine(string.Join(",",
                i, F(s.Distance), F(s.X), F(s.Y), F(s.Z), s.Curvature.ToString("G6"), F(s.HalfWidthLeft), F(s.HalfWidthRight),
                F(s.HillRadius), F(l.KerbWidth), F(r.KerbWidth), F(l.Barrier), F(r.Barrier), l.HasGravel ? 1 : 0, r.HasGravel ? 1 : 0, l.Open ? 1 : 0, r.Open ? 1 : 0,
                F(model.RacingLine.Lateral[i]), model.RacingLine.Curvature[i].ToString("G6"), F(model.ReferenceSpeed.Speed[i])));
        }
        return text.ToString();
    }

    private static string F(double v) => v.ToString("F3");
}
