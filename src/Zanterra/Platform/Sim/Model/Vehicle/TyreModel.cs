namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// Tyre forces and wear. The slip angle follows its kinematic value over the relaxation length; the slip
/// ratio is taken as it is, and <see cref="WheelSpin"/> solves the wheel against the tyre implicitly, which
/// keeps the stiff wheel–road coupling stable at any speed. The combined slip is normalised by the peak
/// slips, s = |(κ/κ_pk, α/α_pk)|, each force read from its curve at s and split along the slip direction.
/// Peak force D = μ(Fz)·Fz × grip value / reference × surface friction × wear grip × weather multiplier.
/// </summary>
internal static class TyreModel
{
    public static void Update(ref VehicleState s, VehicleSpec spec, in StepConstants k, in CarFrame frame)
    {
        TyreSpec tyres = spec.Tyres;
        float yawRate = s.YawRateRadPerS;
        float gripScale = s.GripMultiplier / tyres.GripReference;

        for (int i = 0; i < WheelIndex.Count; i++)
        {
            ref WheelState w = ref s.Wheels[i];

            // Contact patch velocity in car axes, then in wheel axes.
            float vRight = frame.LateralSpeed + yawRate * k.WheelZ[i];
            float vForward = frame.ForwardSpeed - yawRate * k.WheelX[i];
            float vLong = vRight * w.SteerSin + vForward * w.SteerCos;
            float vLat = vRight * w.SteerCos - vForward * w.SteerSin;

            float absLong = MathF.Abs(vLong);
            float reference = absLong > k.SlowSlipSpeed ? absLong : k.SlowSlipSpeed;
            float inverseReference = 1f / reference;
            float slipSpeed = w.AngularVelocity * k.Radius - vLong;
            w.SlipSpeedLongMps = slipSpeed;
            w.SlipSpeedLatMps = vLat;
            w.SlipRatio = slipSpeed * inverseReference;

            if (!w.OnGround || w.LoadN <= 0f)
            {
                w.SlipAngleRad = 0f;
                w.CombinedSlip = 0f;
                w.ForceLongN = 0f;
                w.ForceLatN = 0f;
                w.SlipDampingNsPerM = 0f;
                w.PeakLongForceN = 0f;
                continue;
            }

            // The side slip closes on its kinematic value once per relaxation length rolled.
            float kinematicAlpha = SimMath.Atan(vLat * inverseReference);
            float relax = reference * k.LateralRelaxationPerM;
            w.SlipAngleRad += (kinematicAlpha - w.SlipAngleRad) * (relax < 1f ? relax : 1f);

            float load = w.LoadN;
            float mu = tyres.MuAtLoad(load) * w.Grip * gripScale * w.SurfaceFriction * w.WearGripFactor * k.MuScale[i];
            if (mu < 0f) mu = 0f;
            float peakLat = mu * load;
            float peakLong = peakLat * tyres.LongitudinalMuRatio;
            w.PeakLongForceN = peakLong;

            float sx = w.SlipRatio * k.InversePeakKappa;
            float sy = w.SlipAngleRad * k.InversePeakAlpha;
            float combined = MathF.Sqrt(sx * sx + sy * sy);
            if (combined < MinCombinedSlip) combined = MinCombinedSlip;
            w.CombinedSlip = combined;
            MagicFormulaCurve.AtNormalisedSlip(tyres.Longitudinal, tyres.Lateral, combined, out float longShape, out float latShape);
            float inverseCombined = 1f / combined;
            float longPerSlip = peakLong * longShape * inverseCombined;
            w.SlipDampingNsPerM = longPerSlip * k.InversePeakKappa * inverseReference;
            w.ForceLongN = longPerSlip * sx;
            w.ForceLatN = -peakLat * latShape * inverseCombined * sy;

            // Wear grows with the friction work, and only on a surface that grips at least like asphalt.
            if (w.SurfaceFriction >= 1f)
            {
                float work = MathF.Abs(w.ForceLongN * slipSpeed) + MathF.Abs(w.ForceLatN * vLat);
                w.Wear += k.WearRate * work * k.Dt;
                if (w.Wear > 1f) w.Wear = 1f;
            }
        }
    }

    /// <summary>Below this the force-per-slip ratios are taken at this slip (the curve is straight there).</summary>
    private const float MinCombinedSlip = 1e-3f;
}
