using System.Numerics;
using Zanterra.Platform.Render;

namespace Zanterra.Content.Meshes;

/// <summary>
/// One point of a profile turned about the x axis: <see cref="Axial"/> along x, <see cref="Radius"/> from it.
/// <see cref="Normal"/> is (axial, radial) in the profile plane; left zero, it is worked out from the neighbours,
/// outward being on the left of the walking direction (axial to the right, radius up).
/// <see cref="Break"/> starts a new band at this point (a crease or a colour change: repeat the point).
/// </summary>
public readonly record struct LathePoint(float Axial, float Radius, ColorF Color, Vector2 Normal = default, bool Break = false,
    Vector2? Uv = null);

public sealed partial class MeshBuilder
{
    /// <summary>A surface of revolution about the local x axis (tyres, rims, hubs, lamps).</summary>
    public void AddLathe(ReadOnlySpan<LathePoint> profile, int segments, float startAngle = 0f)
    {
        segments = Math.Max(3, segments);
        int n = profile.Length;
        if (n < 2) return;
        float a0 = startAngle * MathF.PI / 180f;
        var cos = new float[segments];
        var sin = new float[segments];
        for (int s = 0; s < segments; s++)
        {
            float ang = a0 + MathF.Tau * s / segments;
            cos[s] = MathF.Cos(ang);
            sin[s] = MathF.Sin(ang);
        }
        int previousRing = -1;
        for (int k = 0; k < n; k++)
        {
            var p = profile[k];
            var n2 = p.Normal == default ? AutoNormal(profile, k) : Vector2.Normalize(p.Normal);
            uint rgba = p.Color.ToRgba32();
            var uv = p.Uv ?? Uv;
            int ring = positions.Count;
            for (int s = 0; s < segments; s++)
            {
                // Radius runs in the y-z plane; y = r cos, z = r sin.
                var pos = new Vector3(p.Axial, p.Radius * cos[s], p.Radius * sin[s]);
                var nrm = new Vector3(n2.X, n2.Y * cos[s], n2.Y * sin[s]);
                AddVertex(pos, nrm, rgba, uv);
            }
            if (previousRing >= 0 && !p.Break)
                for (int s = 0; s < segments; s++)
                {
                    int t = (s + 1) % segments;
                    AddQuad(previousRing + s, previousRing + t, ring + t, ring + s);
                }
            previousRing = ring;
        }
    }

    /// <summary>A ring about the local x axis (a tyre without a rim, a hoop), smooth all round.</summary>
    public void AddTorus(float majorRadius, float minorRadius, int segments, int sides, ColorF color)
    {
        sides = Math.Max(3, sides);
        var profile = new LathePoint[sides + 1];
        for (int i = 0; i <= sides; i++)
        {
            float a = MathF.Tau * i / sides;
            var n = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            profile[i] = new LathePoint(n.X * minorRadius, majorRadius + n.Y * minorRadius, color, n);
        }
        AddLathe(profile, segments);
    }

    private static Vector2 AutoNormal(ReadOnlySpan<LathePoint> profile, int k)
    {
        // Neighbours in the same band only: a break on either side ends the band.
        var sum = Vector2.Zero;
        if (k > 0 && !profile[k].Break) sum += Left(profile[k - 1], profile[k]);
        if (k + 1 < profile.Length && !profile[k + 1].Break) sum += Left(profile[k], profile[k + 1]);
        return sum.LengthSquared() > 1e-12f ? Vector2.Normalize(sum) : Vector2.UnitY;

        static Vector2 Left(LathePoint a, LathePoint b)
        {
            var t = new Vector2(b.Axial - a.Axial, b.Radius - a.Radius);
            var l = new Vector2(-t.Y, t.X);
            return l.LengthSquared() > 1e-12f ? Vector2.Normalize(l) : Vector2.Zero;
        }
    }
}
