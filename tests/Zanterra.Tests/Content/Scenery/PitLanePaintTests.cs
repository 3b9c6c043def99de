using Zanterra.Content.Scenery;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Sim.Model;
using Zanterra.Tests.Platform.Sim.Track;

namespace Zanterra.Tests.Content.Scenery;

public class PitLanePaintTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(11)]
    public void TheEntryLineRunsAsOneSmoothBandWithoutStepsBetweenItsPieces(int index)
    {
        // Where two pieces of the line meet (same lap distance), they must share their edges: a step there
        // reads as a sawtooth from the cockpit.
        var track = BuiltTracks.Get(index);
        var w = new TrackMeshWriter();
        PitLaneWriter.WritePaint(w, track, 0, track.Length);
        var mesh = w.ToMesh("PitPaint");
        uint yellow = SceneryColors.UnderAsphalt(SceneryColors.PitYellow);
        var rows = Enumerable.Range(0, mesh.Vertices.Length)
            .Where(i => mesh.Colors![i] == yellow)
            .GroupBy(i => Math.Round(mesh.Uvs![i].Y, 3))
            .ToList();
        Assert.NotEmpty(rows);
        int joints = 0;
        foreach (var row in rows)
        {
            var laterals = row.Select(i => mesh.Uvs![i].X).OrderBy(x => x).ToList();
            if (laterals.Count > 2) joints++;
            // Two edges at most, each shared by the pieces that meet here.
            var distinct = new List<float>();
            foreach (float x in laterals)
                if (distinct.Count == 0 || x - distinct[^1] > 1e-3f) distinct.Add(x);
            Assert.True(distinct.Count <= 2, $"at {row.Key:F1} m the line's edges are {string.Join(", ", distinct)}");
        }
        Assert.True(joints > 0);
    }
}
