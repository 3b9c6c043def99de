using System.Numerics;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

/// <summary>Where the followed car lands on the screen in the chase view: in its lower third, the road ahead above it.</summary>
public sealed class ChaseViewFramingTests
{
    /// <summary>Screen height fraction (0 top, 1 bottom) of a world point seen by the camera with a vertical field of view.</summary>
    internal static float ScreenY(Zanterra.Platform.Engine.Transform camera, Vector3 point, float fieldOfViewDegrees)
    {
        Vector3 v = point - camera.Position;
        float ahead = Vector3.Dot(v, camera.Forward), up = Vector3.Dot(v, camera.Up);
        float ndc = up / ahead / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return 0.5f - 0.5f * ndc;
    }

    [Theory]
    [InlineData(11)]   // on the grid and rolling away at two circuits
    [InlineData(4)]
    public void TheChaseViewKeepsTheCarInTheLowerThirdAtEveryFieldOfView(int track)
    {
        using var h = new RaceSceneHarness(track: track, raceMode: 2, isRace: true, cars: 2, laps: 1, autoDrive: true);
        Assert.True(h.RunUntil(() => h.Statistics.CanRace, 12));
        h.Game.RunFrames(150, 0.02f);
        var camera = h.Scene.Find("RaceManager/" + RaceSceneBuilder.CameraName)!;
        Assert.Equal(0, camera.GetComponent<ChaseCamera>()!.View);
        var car = h.Player.Transform;
        foreach (float fov in new[] { 58f, 58f + 9f })
        {
            float centre = ScreenY(camera.Transform, car.Position + car.Up * 0.45f, fov);
            float top = ScreenY(camera.Transform, car.Position + car.Up * 0.95f, fov);
            Assert.True(centre >= 2f / 3f && centre < 0.95f, $"the car's middle sits at {centre:0.000} of the height (fov {fov})");
            Assert.True(top > 0.5f, $"the car's top reaches {top:0.000} of the height (fov {fov})");
        }
    }
}
