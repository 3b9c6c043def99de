using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Scenery;

/// <summary>
/// The plane that best fits the lap's heights (least squares): which way and how steeply the land under the
/// circuit leans. A circuit that climbs from one end to the other sits on a hillside that carries on beyond it.
/// </summary>
internal readonly record struct LandTilt(double Height, double SlopeX, double SlopeZ, double CentreX, double CentreZ)
{
    public double At(double x, double z) => Height + SlopeX * (x - CentreX) + SlopeZ * (z - CentreZ);

    public static LandTilt Of(TrackModel track)
    {
        int n = track.SampleCount;
        if (n == 0) return default;
        double mx = 0, mz = 0, my = 0;
        foreach (TrackSample s in track.Samples) { mx += s.X; mz += s.Z; my += s.Y; }
        mx /= n; mz /= n; my /= n;
        double sxx = 0, szz = 0, sxz = 0, sxy = 0, szy = 0;
        foreach (TrackSample s in track.Samples)
        {
            double x = s.X - mx, z = s.Z - mz, y = s.Y - my;
            sxx += x * x; szz += z * z; sxz += x * z; sxy += x * y; szy += z * y;
        }
        double det = sxx * szz - sxz * sxz;
        if (Math.Abs(det) < 1e-9) return new LandTilt(my, 0, 0, mx, mz);
        return new LandTilt(my, (sxy * szz - szy * sxz) / det, (szy * sxx - sxy * sxz) / det, mx, mz);
    }
}
