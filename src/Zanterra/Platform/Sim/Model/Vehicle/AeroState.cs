namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// Live aerodynamic coefficients of one car (the game moves them for the set-up, the air brake and the
/// movable rear wing) and the forces they made in the last substep.
/// </summary>
public struct AeroState
{
    /// <summary>Front wing lift and drag coefficients (lift negative = downforce).</summary>
    public float FrontWingLift, FrontWingDrag;

    /// <summary>Rear wing lift and drag coefficients.</summary>
    public float RearWingLift, RearWingDrag;

    /// <summary>Resistance coefficients: c0 in N, c1 in N·s/m, c2 in kg/m; force = c0 + c1·v + c2·v².</summary>
    public float DragC0, DragC1, DragC2;

    /// <summary>Multiplier on air drag from running in another car's wake, 0–1 (1 = clean air). Set by the race.</summary>
    public float SlipstreamFactor;

    /// <summary>Downforce on the front and rear axle, N (negative would be lift).</summary>
    public float FrontDownforceN, RearDownforceN;

    /// <summary>Total resistance against the motion, N.</summary>
    public float DragN;
}
