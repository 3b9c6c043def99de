using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Content.Scenery;

/// <summary>
/// Sun, sky and fog of a circuit: a warm sun about 35° up from the circuit's own bearing, the clear-day sky
/// gradient, and fog in the horizon colour that swallows the far side of a 5 km circuit.
/// </summary>
public static class TrackAtmosphere
{
    public static readonly ColorF Zenith = ColorF.Hex("#4A8FD9");
    public static readonly ColorF Horizon = ColorF.Hex("#CFE3F5");
    private static readonly ColorF DesertHorizon = ColorF.Hex("#DCE1E0");

    /// <summary>Fog distances (metres) for a haze from 0 (crisp) to 1 (hazy).</summary>
    public static (float Start, float End) FogRange(float haze) => (420f - 220f * haze, 2400f - 700f * haze);

    /// <summary>Direction the sunlight travels, from the sun's bearing (degrees from north towards east) and height.</summary>
    public static Vector3 SunDirection(float azimuthDeg, float elevationDeg)
    {
        float a = azimuthDeg * MathF.PI / 180f, e = elevationDeg * MathF.PI / 180f;
        return -Vector3.Normalize(new Vector3(MathF.Cos(e) * MathF.Sin(a), MathF.Sin(e), MathF.Cos(e) * MathF.Cos(a)));
    }

    public static void Apply(Scene scene, GameObject parent, CircuitDressing dressing)
    {
        RenderSettings rs = scene.RenderSettings;
        rs.SkyZenith = Zenith;
        rs.SkyHorizon = dressing.Ground == GroundKind.Desert ? DesertHorizon : Horizon;
        rs.Overcast = 0f;
        rs.Fog = true;
        rs.FogColor = rs.SkyHorizon;
        (rs.FogStart, rs.FogEnd) = FogRange(dressing.Haze);
        rs.SunDirection = SunDirection(dressing.SunAzimuthDeg, dressing.SunElevationDeg);
        rs.SunColor = new ColorF(1f, 0.96f, 0.88f);
        rs.Ambient = dressing.Ground == GroundKind.Desert ? new ColorF(0.5f, 0.5f, 0.52f) : new ColorF(0.45f, 0.5f, 0.58f);

        var sun = parent.CreateChild("Sun");
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = rs.SunColor;
        light.Intensity = 1f;
        sun.Transform.Rotation = Rotations.LookRotation(rs.SunDirection, Vector3.UnitY);
    }
}
