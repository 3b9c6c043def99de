/*
 * Checks on each catalogue circuit that there is one bridge per track crossing and that it passes
 * over the lower road with enough headroom. Bridges and crossings are paired by index, so the
 * builder has to create them in the order of track.Crossings. BuiltScenery builds a circuit once
 * and shares it between tests, so the scenery may only be read here.
 */
using Zanterra.Content.Scenery;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Content.Scenery;

public class BridgeTests
{
    /// <summary>Headroom a car on the lower road must keep under anything of the bridge, m.</summary>
    private const double Headroom = 4.5;

    public static TheoryData<int> AllCircuits()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < CircuitCatalog.CircuitCount; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllCircuits))]
    public void EveryCrossingHasABridgeThatSpansTheLowerRoadAndLeavesItClear(int index)
    {
        var build = BuiltScenery.Get(index);
        var track = build.Track;
        var bridges = build.Renderers().Where(r => r.GameObject.Name.StartsWith(BridgeBuilder.ObjectName, StringComparison.Ordinal)).ToList();
        Assert.Equal(track.Crossings.Count, bridges.Count);
        for (int k = 0; k < bridges.Count; k++)
        {
            var crossing = track.Crossings[k];
            var lower = track.PointAt(crossing.LowerDistance, 0);
            var left = lower.Forward.Left;
            // The road may be wider on one side, so the larger half-width is used for both.
            double half = Math.Max(track.HalfWidthAt(crossing.LowerDistance, 1), track.HalfWidthAt(crossing.LowerDistance, -1));
            bool spans = false;
            foreach (var v in bridges[k].Mesh!.Vertices)
            {
                var d = new Vec2(v.X, v.Z) - lower.Position;
                // Only corners within the road's width and 40 m along it either way are judged;
                // ramps and supports beyond that may reach lower.
                bool overRoad = Math.Abs(d.Dot(left)) <= half && Math.Abs(d.Dot(lower.Forward)) <= 40;
                if (!overRoad) continue;
                Assert.True(v.Y >= lower.Y + Headroom, $"bridge {k}: a corner {v.Y - lower.Y:F1} m over the lower road");
                spans = true;
            }
            Assert.True(spans, $"bridge {k} has a deck over the lower road");
        }
    }
}
