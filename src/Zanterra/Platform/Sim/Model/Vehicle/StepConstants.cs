/*
 * Turns the spec and the car's current state into ready-made factors for the substeps. The
 * constructor fills everything in one pass: per-wheel values first, then body, load transfer, tyre
 * and aero terms. RigidBody.Integrate, for one, reads the substep length, wheel positions and
 * inverse mass and inertia from it. The values are a snapshot, so a later change to mass, compound
 * or wear multiplier has no effect until a new one is built.
 */
using System.Runtime.CompilerServices;

namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>Four floats stored inline, one per wheel in <see cref="WheelIndex"/> order.</summary>
[InlineArray(WheelIndex.Count)]
internal struct Float4
{
    /// <summary>
    /// An inline array must declare exactly one instance field; the runtime repeats it once per
    /// wheel, and the indexer reaches the rest.
    /// </summary>
    private float first;
}

/// <summary>
/// Numbers derived from the spec and the car's mass that stay fixed through one physics step, worked out
/// once so the substeps multiply instead of dividing and chasing properties.
/// </summary>
internal struct StepConstants
{
    /// <summary>Substep length, s.</summary>
    public float Dt;

    // Layout
    public Float4 WheelX, WheelZ;
    public Float4 DtOverWheelInertia;
    public float RearWheelInertia;
    public Float4 MuScale;

    // Body
    public float Mass, InverseMass, InverseYawInertia, Weight;

    // Loads
    public float FrontStaticShare, RearStaticShare;
    public float LongTransferPerAccel, FrontRollPerAccel, RearRollPerAccel;
    public float LoadLag;
    public float InverseFrontWheelRate, InverseRearWheelRate;

    // Tyres
    public float Radius, SlowSlipSpeed, InversePeakKappa, InversePeakAlpha, LateralRelaxationPerM, WearRate;

    // Aero
    public float HalfRho, FrontWingShare, RearWingShare, BodyShare;

    public StepConstants(VehicleSpec spec, in VehicleState s, float dt)
    {
        Dt = dt;
        ChassisSpec chassis = spec.Chassis;
        TyreSpec tyres = spec.Tyres;
        SuspensionSpec suspension = spec.Suspension;
        for (int i = 0; i < WheelIndex.Count; i++)
        {
            bool front = WheelIndex.IsFront(i);
            WheelX[i] = spec.WheelX(i);
            WheelZ[i] = spec.WheelZ(i);
            DtOverWheelInertia[i] = dt / (front ? tyres.FrontWheelInertiaKgM2 : tyres.RearWheelInertiaKgM2);
            MuScale[i] = front ? tyres.FrontMuScale : tyres.RearMuScale;
        }

        RearWheelInertia = tyres.RearWheelInertiaKgM2;
        Mass = s.MassKg(spec);
        InverseMass = 1f / Mass;
        InverseYawInertia = 1f / chassis.YawInertiaKgM2;
        Weight = Mass * VehicleSpec.Gravity;

        float wheelbase = chassis.WheelbaseM;
        // Moment balance: an axle carries the share given by the centre of gravity's distance to
        // the other axle. With 1.6 m to the rear axle and a 3.2 m wheelbase, the front gets 0.5.
        FrontStaticShare = chassis.CoGToRearAxleM / wheelbase;
        RearStaticShare = chassis.CoGToFrontAxleM / wheelbase;
        // Newtons moved between the axles per m/s² of longitudinal acceleration: 800 kg at 0.3 m
        // height over a 3.2 m wheelbase gives 75. The roll factors below do the same across each
        // track, split by FrontRollShare.
        LongTransferPerAccel = Mass * chassis.CoGHeightM / wheelbase;
        FrontRollPerAccel = Mass * chassis.CoGHeightM * suspension.FrontRollShare / chassis.FrontTrackM;
        RearRollPerAccel = Mass * chassis.CoGHeightM * (1f - suspension.FrontRollShare) / chassis.RearTrackM;
        // Fraction of the gap to the target load closed per substep. For positive times it stays
        // below 1, so the load cannot overshoot: 0.03 s of lag with a 0.01 s substep gives 0.25.
        LoadLag = dt / (suspension.LoadTransferTimeS + dt);
        InverseFrontWheelRate = 1f / suspension.Front.WheelRateNPerM;
        InverseRearWheelRate = 1f / suspension.Rear.WheelRateNPerM;

        Radius = tyres.RadiusM;
        SlowSlipSpeed = tyres.SlowSlipSpeedMps;
        InversePeakKappa = 1f / tyres.Longitudinal.PeakSlip;
        InversePeakAlpha = 1f / tyres.Lateral.PeakSlip;
        // Multiplied by a speed, this gives the part of the relaxation length rolled in one
        // substep.
        LateralRelaxationPerM = dt / tyres.LateralRelaxationLengthM;
        // The substep length is not included here, unlike in the relaxation factor above. An index
        // outside Compounds would throw.
        WearRate = tyres.Compounds[s.CompoundIndex].WearPerMetre * s.WearMultiplier / tyres.WearReferenceForceN;

        AeroSpec aero = spec.Aero;
        HalfRho = 0.5f * aero.AirDensityKgM3;
        FrontWingShare = AeroModel.FrontShare(spec, aero.FrontWing.PositionZM);
        RearWingShare = AeroModel.FrontShare(spec, aero.RearWing.PositionZM);
        BodyShare = AeroModel.FrontShare(spec, aero.BodyPositionZM);
    }
}
