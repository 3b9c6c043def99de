namespace Zanterra.Platform.Sim.Model.Ai;

/// <summary>Pedals from a target speed and the slowest points ahead.</summary>
public static class AiSpeedControl
{
    /// <summary>
    /// Preview distances ahead, m, at which the target speed is checked for braking: constant data in the
    /// assembly, so no array is made mid-race when the first car first needs it.
    /// </summary>
    private static ReadOnlySpan<double> Previews => [4, 8, 12, 17, 23, 30, 40, 52, 66, 82, 100, 125, 155, 190, 230, 280, 340];

    /// <summary>
    /// The deceleration needed to be down to the target at every preview point, m/s² (0 when none
    /// is slower than the car). <paramref name="target"/> gives the target speed a given distance ahead.
    /// </summary>
    public static double RequiredDeceleration<TTarget>(double speed, double margin, TTarget target, double maxLook)
        where TTarget : ISpeedTarget
    {
        double required = 0;
        double v2 = speed * speed;
        for (int k = 0; k < Previews.Length; k++)
        {
            double d = Previews[k];
            if (d > maxLook) break;
            double vt = target.SpeedAhead(d);
            if (vt >= speed) continue;
            double need = (v2 - vt * vt) / (2 * Math.Max(d - margin, 0.6 * d));
            if (need > required) required = need;
        }
        return required;
    }

    /// <summary>
    /// Throttle and brake for a car at <paramref name="speed"/> that should run at
    /// <paramref name="targetNow"/> here and needs <paramref name="requiredDecel"/> for what lies ahead,
    /// with <paramref name="brakeDecel"/> the deceleration its full brake gives.
    /// </summary>
    public static (float Throttle, float Brake) Pedals(double speed, double targetNow, double requiredDecel, double brakeDecel)
        => Pedals(speed, targetNow, requiredDecel, brakeDecel, brakeDecel, false);

    /// <summary>
    /// Pedals with the braking judged against what the tyres have here: <paramref name="availableDecel"/>
    /// is the braking left beside the cornering at this point (all of <paramref name="brakeDecel"/> on a
    /// straight). The driver brakes at the last moment — when the need reaches what is available — then
    /// presses the pedal for the deceleration needed, and keeps braking while the need lasts.
    /// </summary>
    public static (float Throttle, float Brake) Pedals(double speed, double targetNow, double requiredDecel, double brakeDecel,
        double availableDecel, bool braking)
    {
        double brake = 0;
        double need = requiredDecel / Math.Max(availableDecel, 0.1 * brakeDecel);
        if (need > 0.9 || (braking && need > 0.35))
            brake = Math.Clamp(requiredDecel / brakeDecel * 1.12 + (need > 1 ? (need - 1) * 0.8 : 0), 0.05, 1);
        double over = speed - targetNow;
        if (over > 1.5) brake = Math.Max(brake, Math.Clamp((over - 1.5) * 0.15, 0, 1));
        if (brake > 0.02) return (0f, (float)brake);

        // Below the target: flat out; at it: just what holds the speed.
        double throttle = targetNow - speed > 0.6 ? 1 : Math.Clamp(0.6 + 0.5 * (targetNow - speed), 0, 1);
        if (need > 0.8) throttle = Math.Min(throttle, 0.2);
        return ((float)throttle, 0f);
    }
}

/// <summary>The target speed some distance ahead of the car.</summary>
public interface ISpeedTarget
{
    double SpeedAhead(double distance);
}
