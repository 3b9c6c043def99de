using System.Numerics;

namespace Zanterra.Race;

/// <summary>
/// What the race camera and display do when the car is shaken: a slight tremble while a wheel runs over a kerb, a
/// jolt when it touches a car or a wall, and for a wall a brief flash of the display too. Reduced motion keeps the
/// camera still (the flash is no motion and stays). Cosmetic only: it reads the race, never changes it.
/// </summary>
public sealed class CameraJolt
{
    /// <summary>Tremble on a kerb at speed, m; jolts for a touch of a car and of a wall at full strength, m.</summary>
    public const float KerbMetres = 0.012f, CarTouchMetres = 0.07f, WallMetres = 0.12f;
    /// <summary>Speed at which a touch gives its full jolt, m/s; a kerb starts to tremble above <see cref="KerbFromMps"/>.</summary>
    public const float FullJoltMps = 30f, KerbFromMps = 5f;
    /// <summary>How fast a jolt and the flash die away, per second.</summary>
    public const float JoltDecay = 9f, FlashDecay = 8f;
    public const float FlashPeak = 0.35f;

    private int barrierTouches = -1, carTouches = -1;
    private float jolt, kerb, time;

    /// <summary>The camera's offset in its own axes (x right, y up), m.</summary>
    public Vector3 Offset { get; private set; }
    /// <summary>The wall flash's opacity, 0 when none.</summary>
    public float Flash { get; private set; }

    /// <summary>Follows one frame of the car: its speed, whether a wheel is on a kerb, and its running touch counts.</summary>
    public void Update(float dt, float speedMps, bool onKerb, int barrierTouchCount, int carTouchCount, bool reducedMotion)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        float speed = float.IsFinite(speedMps) ? MathF.Abs(speedMps) : 0f;
        float strength = Math.Clamp(speed / FullJoltMps, 0.25f, 1f);
        // The first frame only learns the counts: touches from before the camera looked are not replayed.
        if (barrierTouches >= 0 && barrierTouchCount > barrierTouches)
        {
            jolt = MathF.Max(jolt, WallMetres * strength);
            Flash = FlashPeak * strength;
        }
        if (carTouches >= 0 && carTouchCount > carTouches) jolt = MathF.Max(jolt, CarTouchMetres * strength);
        barrierTouches = barrierTouchCount;
        carTouches = carTouchCount;

        jolt *= MathF.Exp(-JoltDecay * dt);
        if (jolt < 0.002f) jolt = 0f; // below 2 mm nobody sees it
        Flash *= MathF.Exp(-FlashDecay * dt);
        if (Flash < 0.01f) Flash = 0f;
        kerb = onKerb && speed > KerbFromMps ? KerbMetres * Math.Clamp(speed / FullJoltMps, 0f, 1f) : 0f;

        time += dt;
        if (reducedMotion || (jolt == 0f && kerb == 0f)) { Offset = Vector3.Zero; return; }
        // Two uneven frequencies each way, so the tremble never reads as a regular wobble.
        float a = jolt + kerb;
        Offset = new Vector3(a * (0.6f * MathF.Sin(time * 47f) + 0.4f * MathF.Sin(time * 83f + 1.3f)),
            a * (0.6f * MathF.Sin(time * 59f + 0.7f) + 0.4f * MathF.Sin(time * 97f + 2.1f)), 0f);
    }
}
