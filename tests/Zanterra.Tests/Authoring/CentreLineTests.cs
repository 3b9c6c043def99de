using System.Numerics;
using Zanterra.Authoring;
using Zanterra.Tests.Trackside;
using Zanterra.Trackside;

namespace Zanterra.Tests.Authoring;

public class CentreLineTests
{
    // Waypoints at z = 0, 10, 20 on the centre line.
    [Theory]
    [InlineData(0f, 0f, 4f, 1000f, 0)]     // plainly nearest to the first
    [InlineData(0f, 0f, 16f, 1000f, 2)]
    [InlineData(0f, 0f, 5f, 1000f, 0)]     // a tie: the later one is not strictly closer
    [InlineData(0f, 0f, 1020f, 1000f, -1)] // exactly at the limit from waypoint 2: not taken
    [InlineData(0f, 0f, 1019.5f, 1000f, 2)]
    [InlineData(3f, 0f, 10f, 3f, -1)]      // exactly at a custom limit
    [InlineData(2.9f, 0f, 10f, 3f, 1)]
    public void TheNearestWaypointMustBeStrictlyCloserThanTheBestSoFar(float x, float y, float z, float limit, int expected)
    {
        var world = TracksideWorld.Straight(3, 10f);
        Assert.Equal(expected, CentreLine.Nearest(world.Centre, new Vector3(x, y, z), limit));
    }
}
