namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>Downforce per axle and the total resistance, from the car's live coefficients.</summary>
internal static class AeroModel
{
    public static void Update(ref VehicleState s, VehicleSpec spec, in StepConstants k, in CarFrame frame)
    {
        AeroSpec aero = spec.Aero;
        ref AeroState a = ref s.Aero;
        float v = frame.Speed;
        float q = k.HalfRho * v * v;

        // Downforce of the three elements (lift coefficients are negative), each split onto the axles by where it acts.
        float clearance = 0.25f * (s.Wheels[0].ClearanceM + s.Wheels[1].ClearanceM + s.Wheels[2].ClearanceM + s.Wheels[3].ClearanceM);
        float bodyFactor = SimMath.Clamp(1f + aero.BodyClearanceSensitivityPerM * (aero.BodyReferenceClearanceM - clearance), 0.7f, 1.2f);
        float frontWing = -a.FrontWingLift * q * aero.FrontWing.LiftAreaM2;
        float rearWing = -a.RearWingLift * q * aero.RearWing.LiftAreaM2;
        float body = -aero.BodyLiftAreaM2 * q * bodyFactor;
        float front = frontWing * k.FrontWingShare + rearWing * k.RearWingShare + body * k.BodyShare;
        a.FrontDownforceN = front;
        a.RearDownforceN = frontWing + rearWing + body - front;

        // Resistance: air drag of body and wings (the rear wing an air brake while the pedal is down), the three
        // coefficients, rolling resistance of the surface.
        float rearWingDrag = s.Controls.Brake > 0f ? a.RearWingDrag + aero.RearWing.AirBrakeDragCoefficient : a.RearWingDrag;
        float airDrag = q * (a.FrontWingDrag * aero.FrontWing.DragAreaM2 + rearWingDrag * aero.RearWing.DragAreaM2 + aero.BodyDragAreaM2)
                        + a.DragC1 * v + a.DragC2 * v * v;
        float surfaceRolling = 0f;
        for (int i = 0; i < WheelIndex.Count; i++) surfaceRolling += s.Wheels[i].LoadN * s.Wheels[i].SurfaceRollingResistance;
        float rollingFade = v < RollingFadeSpeedMps ? v * (1f / RollingFadeSpeedMps) : 1f;
        a.DragN = airDrag * a.SlipstreamFactor + (a.DragC0 + surfaceRolling) * rollingFade;
    }

    /// <summary>Share of a vertical force at z (m from the centre of gravity, + forward) taken by the front axle.</summary>
    public static float FrontShare(VehicleSpec spec, float z) =>
        (spec.Chassis.CoGToRearAxleM + z) / spec.Chassis.WheelbaseM;

    private const float RollingFadeSpeedMps = 0.5f;
}
