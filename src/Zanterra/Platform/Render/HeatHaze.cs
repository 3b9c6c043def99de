using System.Numerics;
using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Render;

/// <summary>
/// Hot air shimmering over a spot (behind a slow car's engine): the host bends the finished picture inside the
/// spot's outline while the object is active. One haze at a time shows, the nearest.
/// </summary>
public sealed class HeatHaze : Component
{
    /// <summary>Centre of the shimmer, in the object's frame.</summary>
    public Vector3 Offset;
    /// <summary>Half-width of the shimmer in metres; it is taller than wide by <see cref="Tallness"/>.</summary>
    public float Radius = 0.4f;
    public float Tallness = 1.2f;
    /// <summary>0 for none, 1 for a clear shimmer.</summary>
    public float Strength = 1f;

    /// <summary>Haze closer than this to the eye is left out: the lens would sit inside it.</summary>
    public const float NearestShown = 1f;
    /// <summary>Beyond this the shimmer is too small to see.</summary>
    public const float FarthestShown = 60f;

    /// <summary>The nearest haze from <paramref name="eye"/> worth showing, or null.</summary>
    public static HeatHaze? Nearest(List<HeatHaze> hazes, Vector3 eye)
    {
        HeatHaze? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < hazes.Count; i++)
        {
            var h = hazes[i];
            if (!(h.Strength > 0f) || !(h.Radius > 0f) || !float.IsFinite(h.Strength) || !float.IsFinite(h.Radius)) continue;
            float d = Vector3.Distance(h.Transform.TransformPoint(h.Offset), eye);
            if (!(d >= NearestShown && d <= FarthestShown) || d >= bestDistance) continue;
            best = h;
            bestDistance = d;
        }
        return best;
    }
}
