using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim.Model.Replay;

/// <summary>FNV-1a over 64-bit words: a cheap fingerprint of numbers, exact to the bit.</summary>
public struct StateHasher
{
    private ulong hash;

    public StateHasher() => hash = 14695981039346656037UL;

    public readonly ulong Value => hash;

    public void Add(ulong v)
    {
        hash ^= v;
        hash *= 1099511628211UL;
    }

    public void Add(double v) => Add(BitConverter.DoubleToUInt64Bits(v));
    public void Add(float v) => Add(BitConverter.SingleToUInt32Bits(v));
    public void Add(long v) => Add((ulong)v);
    public void Add(int v) => Add((ulong)(uint)v);
    public void Add(bool v) => Add(v ? 1UL : 0UL);

    public static ulong Of(ReadOnlySpan<byte> bytes)
    {
        var h = new StateHasher();
        foreach (byte b in bytes) h.Add((ulong)b);
        return h.Value;
    }

    /// <summary>
    /// The race state's fingerprint: every car's motion, wheels, gear and progress, and the race clock. Two races
    /// that agree on it at every second have, for all practical purposes, run the same.
    /// </summary>
    public static ulong OfRace(RaceWorld world)
    {
        var h = new StateHasher();
        h.Add(world.StepCount);
        h.Add(world.Started);
        for (int i = 0; i < world.Cars.Count; i++)
        {
            RaceCar car = world.Cars[i];
            ref VehicleState s = ref car.State;
            h.Add(s.PositionX);
            h.Add(s.PositionZ);
            h.Add(s.PositionY);
            h.Add(s.HeadingRad);
            h.Add(s.VelocityX);
            h.Add(s.VelocityZ);
            h.Add(s.YawRateRadPerS);
            h.Add((int)s.Drivetrain.Gear);
            for (int w = 0; w < WheelIndex.Count; w++)
            {
                h.Add(s.Wheels[w].SlipAngleRad);
                h.Add(s.Wheels[w].Grip);
            }
            h.Add(car.AppliedCommand.Steer);
            h.Add(car.AppliedCommand.Throttle);
            h.Add(car.AppliedCommand.Brake);
            h.Add(car.Progress.Distance);
            h.Add(car.Progress.LapsCompleted);
            h.Add(car.Progress.FinishTime);
            h.Add(car.RacePosition);
            h.Add((int)car.Pit.Phase);
        }
        return h.Value;
    }
}
