namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// The drag factor of a car running in another's wake, for <see cref="AeroState.SlipstreamFactor"/>:
/// k², with k = 1 − exp(−2d / (Cd_lead · v_lead)) for a car d metres straight behind a leader at v_lead.
/// Close behind a fast car the factor falls toward 0; far behind it returns to 1.
/// </summary>
public static class Slipstream
{
    /// <param name="gapM">Distance behind the leader, m (≤ 0 or not behind: clean air).</param>
    /// <param name="leaderDragCoefficient">The leader's drag coefficient (its Cd·A over a 1 m² frontal area is fine).</param>
    /// <param name="leaderSpeedMps">The leader's speed, m/s.</param>
    public static float DragFactor(float gapM, float leaderDragCoefficient, float leaderSpeedMps)
    {
        if (!(gapM > 0f) || !(leaderDragCoefficient > 0f) || !(leaderSpeedMps > 0f)) return 1f;
        float k = 1f - MathF.Exp(-2f * gapM / (leaderDragCoefficient * leaderSpeedMps));
        return k * k;
    }
}
