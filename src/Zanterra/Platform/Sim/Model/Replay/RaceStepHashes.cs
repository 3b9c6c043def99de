using Zanterra.Platform.Sim.Model.Race;

namespace Zanterra.Platform.Sim.Model.Replay;

/// <summary>Where two recordings of a race first part: the step, and the first car that differs there (-1: none).</summary>
public readonly record struct StepDifference(long Step, int Car);

/// <summary>
/// The race-state hash after every step, and each car's part of it, kept in arrays sized up front so recording
/// allocates nothing. Two runs of the same race compared step by step show where they first part and on which car.
/// </summary>
public sealed class RaceStepHashes
{
    private readonly ulong[] race;
    private readonly ulong[] cars;
    private readonly int carCount;

    public RaceStepHashes(int carCount, long maxSteps)
    {
        this.carCount = carCount;
        race = new ulong[maxSteps];
        cars = new ulong[maxSteps * carCount];
    }

    public long Count { get; private set; }

    /// <summary>True when steps came after the arrays were full; those are not compared.</summary>
    public bool Overflowed { get; private set; }

    /// <summary>Call after each step of the world.</summary>
    public void Record(RaceWorld world)
    {
        if (Count >= race.Length || world.Cars.Count != carCount)
        {
            Overflowed = true;
            return;
        }
        race[Count] = StateHasher.OfRace(world);
        long at = Count * carCount;
        for (int i = 0; i < carCount; i++) cars[at + i] = StateHasher.OfCar(world.Cars[i]);
        Count++;
    }

    /// <summary>
    /// The first step (0 = after the first) at which the two disagree, or null when they agree at every step.
    /// Runs of different lengths part at the step the shorter one ends on.
    /// </summary>
    public StepDifference? FirstDifference(RaceStepHashes other)
    {
        long common = Math.Min(Count, other.Count);
        int shared = Math.Min(carCount, other.carCount);
        for (long k = 0; k < common; k++)
        {
            if (race[k] == other.race[k] && carCount == other.carCount) continue;
            for (int i = 0; i < shared; i++)
                if (cars[k * carCount + i] != other.cars[k * other.carCount + i]) return new StepDifference(k, i);
            return new StepDifference(k, -1);
        }
        if (Count != other.Count || Overflowed != other.Overflowed) return new StepDifference(common, -1);
        return null;
    }
}
