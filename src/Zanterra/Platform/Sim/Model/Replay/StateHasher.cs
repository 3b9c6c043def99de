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
        for (int i = 0; i < world.Cars.Count; i++) h.AddCar(world.Cars[i]);
        return h.Value;
    }

    /// <summary>One car's part of <see cref="OfRace"/>: tells which car two races first disagree on.</summary>
    public static ulong OfCar(RaceCar car)
    {
        var h = new StateHasher();
        h.AddCar(car);
        return h.Value;
    }

    private void AddCar(RaceCar car)
    {
        ref VehicleState s = ref car.State;
        Add(s.PositionX);
        Add(s.PositionZ);
        Add(s.PositionY);
        Add(s.HeadingRad);
        Add(s.VelocityX);
        Add(s.VelocityZ);
        Add(s.YawRateRadPerS);
        Add((int)s.Drivetrain.Gear);
        for (int w = 0; w < WheelIndex.Count; w++)
        {
            Add(s.Wheels[w].SlipAngleRad);
            Add(s.Wheels[w].Grip);
        }
        Add(car.AppliedCommand.Steer);
        Add(car.AppliedCommand.Throttle);
        Add(car.AppliedCommand.Brake);
        Add(car.Progress.Distance);
        Add(car.Progress.LapsCompleted);
        Add(car.Progress.FinishTime);
        Add(car.RacePosition);
        Add((int)car.Pit.Phase);
    }
}
