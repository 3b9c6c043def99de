/*
 * Checks RoadReflections.Pick, which writes the mirror images and colours of the nearest usable
 * lamps into buffers the caller supplies and returns how many it wrote. One test covers filtering,
 * order and the mirrored position; the other covers the upper limit when there are more lamps than
 * the shading takes. Entries past the returned count are not part of the result.
 */
using System.Numerics;
using Zanterra.Platform.Render;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Platform.Render;

public class RoadReflectionsTests
{
    private static RoadReflectedLamp Lamp(Zanterra.Platform.Engine.Game game, Vector3 at, float strength = 1f, float height = 0.3f)
    {
        var o = game.CreateObject("lamp");
        o.Transform.Position = at;
        var lamp = o.AddComponent<RoadReflectedLamp>();
        lamp.Strength = strength;
        lamp.HeightAboveRoad = height;
        return lamp;
    }

    [Fact]
    public void KeepsTheNearestLampsInOrderAsMirrorImagesAndLeavesOutTheUnusable()
    {
        var game = TestGame.New();
        var lamps = new List<RoadReflectedLamp>
        {
            Lamp(game, new Vector3(0, 1.3f, 40f)),
            Lamp(game, new Vector3(0, 0.3f, 5f)),
            Lamp(game, new Vector3(0, 0.3f, 2f), strength: 0f),                  // switched off
            Lamp(game, new Vector3(float.NaN, 0.3f, 3f)),                         // a broken position
            Lamp(game, new Vector3(0, 0.3f, RoadReflections.MaxDistance + 1f)),   // too far to read
            Lamp(game, new Vector3(2f, 0.5f, 12f), height: 0.5f),
        };
        var images = new Vector4[RoadReflections.MaxLamps];
        var colours = new Vector4[RoadReflections.MaxLamps];

        int n = RoadReflections.Pick(lamps, Vector3.Zero, images, colours);

        Assert.Equal(3, n);
        Assert.Equal(new Vector4(0, -0.3f, 5f, 1f), images[0]);
        Assert.Equal(new Vector4(2f, -0.5f, 12f, 1f), images[1]);
        // The road lies HeightAboveRoad below the lamp and the image as far again below the road:
        // 1.3 - 2 × 0.3 = 0.7. For the first lamp the same sum gives 0.3 - 0.6 = -0.3.
        Assert.Equal(0.7f, images[2].Y, 4);
        Assert.Equal(40f, images[2].Z);
        Assert.True(colours[0].X > colours[0].Y, "a rear lamp mirrors red");

        // With room for two, the farthest goes, whatever order the scene lists them in.
        lamps.Reverse();
        // The length of the spans also limits the count. Reversing the list first shows that the
        // lamp at 40 is dropped for its distance and not for its place in the list.
        Assert.Equal(2, RoadReflections.Pick(lamps, Vector3.Zero, images.AsSpan(0, 2), colours.AsSpan(0, 2)));
        Assert.Equal(5f, images[0].Z);
        Assert.Equal(12f, images[1].Z);
    }

    [Fact]
    public void AFullFieldHandsOnOnlyAsManyLampsAsTheRoadShadingTakes()
    {
        var game = TestGame.New();
        var lamps = new List<RoadReflectedLamp>();
        // Twenty lamps from 120 down to 6, farthest first. The buffers have room for all of them,
        // so only MaxLamps can hold the count down, and the ones kept must be 6, 12, 18 and so on.
        for (int i = 20; i > 0; i--) lamps.Add(Lamp(game, new Vector3(0, 0.3f, i * 6f)));
        var images = new Vector4[32];
        var colours = new Vector4[32];

        Assert.Equal(RoadReflections.MaxLamps, RoadReflections.Pick(lamps, Vector3.Zero, images, colours));
        for (int i = 0; i < RoadReflections.MaxLamps; i++) Assert.Equal((i + 1) * 6f, images[i].Z, 3);
    }
}
