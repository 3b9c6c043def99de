using System.Numerics;
using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Render;

/// <summary>
/// Falling rain in a box around its object, which the host draws as thin streaks. The drops keep their place in
/// the world while the box travels with its object, so a moving camera drives through them; each streak leans
/// along the drop's speed relative to the object.
/// </summary>
public sealed class RainStreaks : Component
{
    public int DropCount = 1800;
    /// <summary>Size of the box of drops, metres, centred on the object.</summary>
    public Vector3 Extent = new(26f, 16f, 34f);
    public float FallSpeed = 13f;
    /// <summary>Horizontal drift of the drops, m/s.</summary>
    public Vector3 Wind = new(0.8f, 0f, 0.4f);
    /// <summary>Exposure of one streak, seconds: its length is the relative speed times this.</summary>
    public float Exposure = 0.045f;
    public float MaxStreakLength = 1.3f;
    /// <summary>How much of the object's own speed the streaks show (all of it reads as a star field).</summary>
    public float MotionShare = 0.4f;
    public ColorF Color = new(0.8f, 0.84f, 0.9f, 0.38f);
    /// <summary>Share of the drops that fall, 0..1.</summary>
    public float Intensity = 1f;
    public uint Seed = 0x5EED;

    /// <summary>Seconds of rain so far (game time, so a pause freezes it).</summary>
    public float Time { get; private set; }
    /// <summary>Velocity of the object, m/s, smoothed over a few frames.</summary>
    public Vector3 Velocity { get; private set; }

    private Vector3 lastPosition;
    private bool hasLast;

    protected internal override void OnEnabled() => hasLast = false;

    protected internal override void OnFrame()
    {
        float dt = Game.Time.FrameDelta;
        var position = Transform.Position;
        if (dt > 0f)
        {
            Time += dt;
            if (hasLast)
            {
                var v = (position - lastPosition) / dt;
                // A camera cut is a jump, not a speed.
                if (v.LengthSquared() < 150f * 150f) Velocity = Vector3.Lerp(Velocity, v, Math.Min(1f, dt * 8f));
            }
        }
        lastPosition = position;
        hasLast = true;
    }

    /// <summary>Where drop <paramref name="index"/> starts in the box (0..1 on each axis), from the seed.</summary>
    public Vector3 DropSeed(int index)
    {
        uint h = Hash((uint)index * 0x9E3779B9u ^ Seed);
        uint h2 = Hash(h ^ 0x85EBCA6Bu);
        uint h3 = Hash(h2 ^ 0xC2B2AE35u);
        return new Vector3((h & 0xFFFFFF) / 16777216f, (h2 & 0xFFFFFF) / 16777216f, (h3 & 0xFFFFFF) / 16777216f);
    }

    /// <summary>
    /// World position of the head of drop <paramref name="index"/> around <paramref name="centre"/>: its seed moved by
    /// the fall and the wind, wrapped into the box.
    /// </summary>
    public Vector3 DropPosition(int index, Vector3 centre)
    {
        var s = DropSeed(index) * Extent;
        var min = centre - Extent * 0.5f;
        float t = Time;
        return new Vector3(
            min.X + Wrap(s.X + Wind.X * t - min.X, Extent.X),
            min.Y + Wrap(s.Y - FallSpeed * t * (0.85f + 0.3f * (s.X / MathF.Max(Extent.X, 1e-3f))) - min.Y, Extent.Y),
            min.Z + Wrap(s.Z + Wind.Z * t - min.Z, Extent.Z));
    }

    /// <summary>The streak from a drop's head back along its motion relative to the object.</summary>
    public Vector3 StreakVector()
    {
        var relative = new Vector3(Wind.X, -FallSpeed, Wind.Z) - Velocity * MotionShare;
        var streak = relative * Exposure;
        float length = streak.Length();
        return length > MaxStreakLength ? streak * (MaxStreakLength / length) : streak;
    }

    private static float Wrap(float v, float size)
    {
        if (size <= 0f) return 0f;
        float r = v - MathF.Floor(v / size) * size;
        return r >= size ? 0f : r;
    }

    private static uint Hash(uint x)
    {
        x ^= x >> 16; x *= 0x7FEB352Du;
        x ^= x >> 15; x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }
}
