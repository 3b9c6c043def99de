using System.Numerics;
using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Render;

/// <summary>
/// A lamp whose image a wet road mirrors as a streak (a car's rear light). It shines while its object is active,
/// so a blinking brake light blinks in the puddles too.
/// </summary>
public sealed class RoadReflectedLamp : Component
{
    /// <summary>Where the lamp sits, in its object's frame.</summary>
    public Vector3 Offset;
    public ColorF Color = new(1f, 0.12f, 0.08f);
    public float Strength = 1f;
    /// <summary>How far the lamp stands above the road, which puts its mirror image as far below it.</summary>
    public float HeightAboveRoad = 0.3f;
}

/// <summary>The lamps a wet road mirrors in one view: the nearest few, as mirror images below the road.</summary>
public static class RoadReflections
{
    /// <summary>Lamps the road shading takes at most.</summary>
    public const int MaxLamps = 8;
    /// <summary>Beyond this a lamp's streak is too small to read and is left out.</summary>
    public const float MaxDistance = 160f;

    /// <summary>
    /// Writes the mirror images (xyz, strength in w) and colours (rgb) of the lamps nearest to
    /// <paramref name="eye"/>, nearest first, and returns how many. Lamps without strength, out of reach or at
    /// positions that are not finite are left out; at most the length of the shorter span are kept.
    /// </summary>
    public static int Pick(List<RoadReflectedLamp> lamps, Vector3 eye, Span<Vector4> images, Span<Vector4> colours)
    {
        int capacity = Math.Min(Math.Min(images.Length, colours.Length), MaxLamps);
        Span<float> distances = stackalloc float[MaxLamps];
        int count = 0;
        for (int i = 0; i < lamps.Count; i++)
        {
            var lamp = lamps[i];
            float strength = lamp.Strength;
            if (!(strength > 0f) || !float.IsFinite(strength) || capacity == 0) continue;
            var at = lamp.Transform.TransformPoint(lamp.Offset);
            float height = float.IsFinite(lamp.HeightAboveRoad) ? Math.Clamp(lamp.HeightAboveRoad, 0f, 5f) : 0f;
            float d = Vector3.DistanceSquared(at, eye);
            if (!float.IsFinite(d) || d > MaxDistance * MaxDistance) continue;
            if (count == capacity && d >= distances[count - 1]) continue;
            int slot = count < capacity ? count++ : count - 1;
            while (slot > 0 && distances[slot - 1] > d)
            {
                distances[slot] = distances[slot - 1];
                images[slot] = images[slot - 1];
                colours[slot] = colours[slot - 1];
                slot--;
            }
            distances[slot] = d;
            images[slot] = new Vector4(at.X, at.Y - 2f * height, at.Z, Math.Min(strength, 4f));
            colours[slot] = new Vector4(Clamp01(lamp.Color.R), Clamp01(lamp.Color.G), Clamp01(lamp.Color.B), 1f);
        }
        return count;
    }

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
