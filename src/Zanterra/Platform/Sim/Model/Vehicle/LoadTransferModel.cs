namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// Wheel loads: static weight and downforce per axle, plus longitudinal and lateral load transfer from the
/// body's acceleration seen through the suspension's lag (damping over stiffness). Quasi-static, no body
/// bounce. Springs then give each corner's compression.
/// </summary>
internal static class LoadTransferModel
{
    public static void Update(ref VehicleState s, in StepConstants k)
    {
        s.LoadAccelLongMps2 += (s.AccelLongMps2 - s.LoadAccelLongMps2) * k.LoadLag;
        s.LoadAccelLatMps2 += (s.AccelLatMps2 - s.LoadAccelLatMps2) * k.LoadLag;

        float longTransfer = k.LongTransferPerAccel * s.LoadAccelLongMps2;
        float front = k.Weight * k.FrontStaticShare + s.Aero.FrontDownforceN - longTransfer;
        float rear = k.Weight * k.RearStaticShare + s.Aero.RearDownforceN + longTransfer;

        // Turning right (lateral acceleration > 0) loads the left wheels.
        float frontShift = k.FrontRollPerAccel * s.LoadAccelLatMps2;
        float rearShift = k.RearRollPerAccel * s.LoadAccelLatMps2;

        SplitAxle(ref s.Wheels[WheelIndex.FrontLeft], ref s.Wheels[WheelIndex.FrontRight], front, frontShift, k.InverseFrontWheelRate);
        SplitAxle(ref s.Wheels[WheelIndex.RearLeft], ref s.Wheels[WheelIndex.RearRight], rear, rearShift, k.InverseRearWheelRate);
    }

    private static void SplitAxle(ref WheelState left, ref WheelState right, float axleLoad, float shiftToLeft, float inverseRate)
    {
        if (axleLoad < 0f) axleLoad = 0f;
        float l = 0.5f * axleLoad + shiftToLeft;
        if (l < 0f) l = 0f;
        if (l > axleLoad) l = axleLoad;
        SetLoad(ref left, l, inverseRate);
        SetLoad(ref right, axleLoad - l, inverseRate);
    }

    private static void SetLoad(ref WheelState w, float load, float inverseRate)
    {
        w.LoadN = w.OnGround ? load : 0f;
        float compression = w.LoadN * inverseRate;
        // Past the travel the wheel sits on its bump stop and the floor on the road.
        w.SuspensionCompressionM = compression < w.SuspensionTravelM ? compression : w.SuspensionTravelM;
    }
}
