using Zanterra.Platform.Sim.Model.Vehicle;
namespace Zanterra.Platform.Sim.Model.Ai;

/// <summary>
/// The AI's steering law: feed-forward on the curvature ahead, feedback on the lateral and heading
/// error, countersteer against a slide and damping of excess yaw. Works in the track's terms
/// (lateral and curvature positive to the left) and returns a road-wheel angle positive to the
/// right, the vehicle's sign.
/// </summary>
public static class AiSteering
{
    /// <summary>Road-wheel angle, rad (+ right).</summary>
    /// <param name="wheelbase">m</param>
    /// <param name="speed">forward speed, m/s</param>
    /// <param name="curvatureAhead">curvature of the target path at the look-ahead point, 1/m (+ left)</param>
    /// <param name="lateralError">car's lateral offset minus the target's, m (+ car left of target)</param>
    /// <param name="headingError">car's heading minus the target path's, rad (+ car points right of it)</param>
    /// <param name="sideslip">angle of the velocity right of the heading, rad</param>
    /// <param name="yawRate">rad/s (+ turning right)</param>
    public static double WheelAngle(double wheelbase, double speed, double curvatureAhead, double lateralError,
        double headingError, double sideslip, double yawRate)
    {
        double v = Math.Max(0, speed);
        double feedForward = -SimMath.Atan(wheelbase * curvatureAhead);
        double lateral = SimMath.Atan(lateralError * (300 / (v + 300)) / 8);
        double heading = -headingError;
        double countersteer = 0.9 * Math.Clamp(sideslip, -0.5, 0.5);
        double pathYawRate = -v * curvatureAhead;
        double damping = -0.06 * (100 / (v + 100)) * (yawRate - pathYawRate);
        return feedForward + lateral + heading + countersteer + damping;
    }

    /// <summary>Wraps an angle difference into (−π, π].</summary>
    public static double WrapAngle(double a)
    {
        while (a > Math.PI) a -= 2 * Math.PI;
        while (a <= -Math.PI) a += 2 * Math.PI;
        return a;
    }
}
