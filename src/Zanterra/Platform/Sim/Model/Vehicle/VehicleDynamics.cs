namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// Advances one car by one physics step. Collisions are not done here: the race moves every car first,
/// then resolves contacts with <see cref="RigidBody.ApplyImpulse"/>.
/// </summary>
public static class VehicleDynamics
{
    /// <summary>
    /// One physics step of dt seconds (normally 0.02) in <see cref="VehicleSpec.Substeps"/> equal substeps.
    /// The command is cleaned first; a dt that is not a positive finite number does nothing.
    /// The ground is asked once per wheel per step.
    /// </summary>
    public static void Step<TGround>(ref VehicleState s, VehicleSpec spec, in CarCommand command, TGround ground, float dt)
        where TGround : IGroundQuery
    {
        // 1. Commands: cleaned, kept on the car; the game's own writes made safe; the gear request.
        CarCommand clean = command;
        if (CommandCleaner.Clean(ref clean)) s.CleanedCommandCount++;
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        SettingsGuard.Sanitise(ref s, spec);
        s.Controls = clean;
        if (clean.PitRequest) s.PitRequested = true;
        CarFrame start = new(in s);
        DrivetrainModel.ApplyShiftRequest(ref s, spec, clean.Shift, start.ForwardSpeed);
        FiniteStateCheck.AfterStage(in s, VehicleStepStage.Commands);

        // 2. What the tyres stand on, and the steering within its locks (once per step).
        SampleGround(ref s, spec, ground, in start);
        SteeringModel.Update(ref s, spec, in start);
        for (int i = 0; i < WheelIndex.Count; i++) s.Wheels[i].WearGripFactor = spec.Tyres.WearGrip.Evaluate(s.Wheels[i].Wear);
        FiniteStateCheck.AfterStage(in s, VehicleStepStage.GroundAndSteering);

        int substeps = spec.Substeps > 0 ? spec.Substeps : 1;
        var k = new StepConstants(spec, in s, dt / substeps);
        for (int n = 0; n < substeps; n++)
        {
            CarFrame frame = new(in s);
            DrivetrainModel.Update(ref s, spec, in frame, k.Dt); // 3. engine, clutch, gears, traction control, fuel
            FiniteStateCheck.AfterStage(in s, VehicleStepStage.Drivetrain);
            BrakeModel.Update(ref s, spec, in k, in frame);     // 4. brake torque, anti-lock
            FiniteStateCheck.AfterStage(in s, VehicleStepStage.Brakes);
            AeroModel.Update(ref s, spec, in k, in frame);      // 5. downforce per axle, resistance
            FiniteStateCheck.AfterStage(in s, VehicleStepStage.Aero);
            LoadTransferModel.Update(ref s, in k);              // 6. wheel loads, spring compression
            FiniteStateCheck.AfterStage(in s, VehicleStepStage.LoadTransfer);
            TyreModel.Update(ref s, spec, in k, in frame);      // 7. slips, tyre forces, wear
            FiniteStateCheck.AfterStage(in s, VehicleStepStage.Tyres);
            WheelSpin.Integrate(ref s, in k);                   // 8. wheel spin against tyre and brakes,
            FiniteStateCheck.AfterStage(in s, VehicleStepStage.WheelSpin);
            RigidBody.Integrate(ref s, in k, in frame);         //    then the body (semi-implicit Euler)
            FiniteStateCheck.AfterStage(in s, VehicleStepStage.Body);
        }

        // 9. What is only for the display: turbo gauge, ride height, pitch and roll.
        DrivetrainModel.UpdateTurbo(ref s, spec, dt);
        UpdatePose(ref s, spec);
        FiniteStateCheck.AfterStage(in s, VehicleStepStage.Display);
    }

    /// <summary>What each tyre stands on.</summary>
    private static void SampleGround<TGround>(ref VehicleState s, VehicleSpec spec, TGround ground, in CarFrame frame)
        where TGround : IGroundQuery
    {
        float heightSum = 0f;
        int grounded = 0;
        for (int i = 0; i < WheelIndex.Count; i++)
        {
            ref WheelState w = ref s.Wheels[i];
            frame.ToWorld(spec.WheelX(i), spec.WheelZ(i), out float dx, out float dz);
            GroundSample g = ground.Sample(s.PositionX + dx, s.PositionZ + dz);
            bool hasGround = g.HasGround && float.IsFinite(g.FrictionFactor) && float.IsFinite(g.HeightM);
            w.OnGround = hasGround && !s.Jacked;
            w.SurfaceFriction = hasGround && g.FrictionFactor > 0f ? g.FrictionFactor : 0f;
            w.SurfaceRollingResistance = hasGround && g.RollingResistance > 0f ? g.RollingResistance : 0f;
            w.PhysicsMaterial = hasGround ? g.MaterialId : -1;
            if (hasGround)
            {
                heightSum += g.HeightM;
                grounded++;
            }
        }
        if (grounded > 0) s.GroundHeightM = heightSum / grounded;
    }

    /// <summary>Ride height, pitch and roll for the picture.</summary>
    private static void UpdatePose(ref VehicleState s, VehicleSpec spec)
    {
        ChassisSpec chassis = spec.Chassis;
        ref WheelState rl = ref s.Wheels[WheelIndex.RearLeft];
        ref WheelState rr = ref s.Wheels[WheelIndex.RearRight];
        ref WheelState fr = ref s.Wheels[WheelIndex.FrontRight];
        ref WheelState fl = ref s.Wheels[WheelIndex.FrontLeft];
        float front = 0.5f * (fl.SuspensionCompressionM + fr.SuspensionCompressionM);
        float rear = 0.5f * (rl.SuspensionCompressionM + rr.SuspensionCompressionM);
        float left = 0.5f * (fl.SuspensionCompressionM + rl.SuspensionCompressionM);
        float right = 0.5f * (fr.SuspensionCompressionM + rr.SuspensionCompressionM);
        float track = 0.5f * (chassis.FrontTrackM + chassis.RearTrackM);
        s.PitchRad = (front - rear) / chassis.WheelbaseM;
        s.RollRad = (left - right) / track;
        float lift = s.Jacked ? JackLiftM : 0f;
        s.PositionY = s.GroundHeightM + chassis.CoGHeightM + lift - 0.5f * (front + rear);
    }

    /// <summary>How far the jacks lift the car, m (looks only).</summary>
    private const float JackLiftM = 0.06f;
}
