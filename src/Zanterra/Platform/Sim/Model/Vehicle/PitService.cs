namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>The car's part in a pit stop: held still on the jacks, new tyres, released.</summary>
public static class PitService
{
    /// <summary>Holds the car still (motion constraints) and lifts it, so no wheel, front left included, is on the ground.</summary>
    public static void Hold(ref VehicleState s)
    {
        s.MotionConstrained = true;
        s.Jacked = true;
        s.VelocityX = 0f;
        s.VelocityZ = 0f;
        s.YawRateRadPerS = 0f;
        for (int i = 0; i < WheelIndex.Count; i++)
        {
            ref WheelState w = ref s.Wheels[i];
            w.OnGround = false;
            w.LoadN = 0f;
        }
    }

    /// <summary>Lets the car move again and puts it back on its wheels.</summary>
    public static void Release(ref VehicleState s)
    {
        s.MotionConstrained = false;
        s.Jacked = false;
        s.PitRequested = false;
    }

    /// <summary>A new set of tyres: wear 0 on all four wheels, slips settled, wheels at rest.</summary>
    public static void ResetTyres(ref VehicleState s)
    {
        for (int i = 0; i < WheelIndex.Count; i++)
        {
            ref WheelState w = ref s.Wheels[i];
            w.Wear = 0f;
            w.SlipRatio = 0f;
            w.SlipAngleRad = 0f;
            w.AngularVelocity = 0f;
        }
    }
}
