using System.Numerics;
using Zanterra.Platform.Sim;
using Zanterra.Race;
using Zanterra.State;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Race;

public sealed class CameraJoltTests
{
    private const float Dt = 1f / 60f;

    /// <summary>Runs a jolt for some frames at a speed; the touch counts rise by the given amounts on the second frame.</summary>
    private static (float Largest, float Flash, CameraJolt Jolt) Run(float speed, bool kerb, int wallTouches, int carTouches, bool reduced, int frames = 6)
    {
        var jolt = new CameraJolt();
        float largest = 0f, flash = 0f;
        for (int f = 0; f < frames; f++)
        {
            int walls = f >= 1 ? 3 + wallTouches : 3, cars = f >= 1 ? 5 + carTouches : 5; // counts from before: not replayed
            jolt.Update(Dt, speed, kerb, walls, cars, reduced);
            largest = MathF.Max(largest, jolt.Offset.Length());
            flash = MathF.Max(flash, jolt.Flash);
        }
        return (largest, flash, jolt);
    }

    [Theory]
    //          speed  kerb   wall car  reduced  shakes: none/slight/jolt  flash
    [InlineData(40f, false, 0, 0, false, 0, false)]   // a clean straight: still
    [InlineData(40f, true, 0, 0, false, 1, false)]    // over a kerb: a slight tremble
    [InlineData(2f, true, 0, 0, false, 0, false)]     // rolling over a kerb in the pit lane: nothing
    [InlineData(40f, false, 0, 1, false, 2, false)]   // a touch with a car: a jolt, no flash
    [InlineData(40f, false, 1, 0, false, 2, true)]    // into a wall: a jolt and the flash
    [InlineData(40f, true, 1, 1, true, 0, true)]      // reduced motion: the camera stays still, the flash shows
    [InlineData(float.NaN, false, 1, 0, false, 1, true)] // an odd speed reads as standing: the weakest jolt, no crash
    public void KerbsTrembleTouchesJoltAWallFlashesAndReducedMotionKeepsTheCameraStill(float speed, bool kerb, int walls, int cars, bool reduced,
        int shake, bool flashes)
    {
        var (largest, flash, _) = Run(speed, kerb, walls, cars, reduced);
        switch (shake)
        {
            case 0: Assert.Equal(0f, largest); break;
            case 1: Assert.InRange(largest, 0.001f, CameraJolt.KerbMetres); break;
            default: Assert.InRange(largest, CameraJolt.KerbMetres, CameraJolt.WallMetres); break;
        }
        Assert.Equal(flashes, flash > 0f);
    }

    [Fact]
    public void AJoltAndTheFlashAreGoneWithinHalfASecond()
    {
        var (_, _, jolt) = Run(50f, false, 1, 0, false, frames: 32);
        Assert.Equal(Vector3.Zero, jolt.Offset);
        Assert.Equal(0f, jolt.Flash);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheChaseCameraWearsTheShakeWithoutItCreepingIntoItsPlace(bool reducedMotion)
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 2, laps: 1, autoDrive: false,
            prepare: s => s.SetInt(ComfortOptions.ReducedMotionKey, reducedMotion ? 1 : 0));
        h.Game.RunFrames(3, 0.02f);
        var camera = h.Scene.Find("RaceManager/" + RaceSceneBuilder.CameraName)!;
        Assert.NotNull(camera.GetComponent<CameraJolts>());
        var chase = camera.GetComponent<ChaseCamera>()!;
        h.Game.RunFrames(30, 0.02f);
        var still = camera.Transform.Position;
        // A shake laid on by hand for one frame moves the camera by it, and comes off again the next.
        camera.GetComponent<CameraJolts>()!.Enabled = false;
        chase.Shake = new Vector3(0.1f, 0f, 0f);
        h.Game.RunFrames(1, 0.02f);
        Assert.Equal(0.1f, Vector3.Distance(still, camera.Transform.Position), 2);
        chase.Shake = Vector3.Zero;
        h.Game.RunFrames(1, 0.02f);
        Assert.Equal(0f, Vector3.Distance(still, camera.Transform.Position), 2); // the car may creep a millimetre on the grid
    }
}
