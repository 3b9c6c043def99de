namespace Zanterra.Tools.RaceRunner;

/// <summary>
/// Counts spins as events: a car that goes into recovery starts one, and every further try to get going
/// (a car stuck at a barrier backs off, drives, spins round again) belongs to it until the car has run
/// clear for a while. A spin that starts within a few seconds of a car-car contact is the contact's, not
/// the driver's own.
/// </summary>
public sealed class SpinCounter
{
    /// <summary>A spin this long after a contact still comes from it: the slide into recovery takes seconds, s.</summary>
    public const double ContactReachSeconds = 5;
    /// <summary>Running clear this long ends a spin event, s.</summary>
    public const double ClearSeconds = 3;

    private readonly bool[] inEvent, recovering;
    private readonly double[] lastContact, clearSince;

    public SpinCounter(int cars)
    {
        inEvent = new bool[cars];
        recovering = new bool[cars];
        lastContact = new double[cars];
        clearSince = new double[cars];
        Array.Fill(lastContact, double.NegativeInfinity);
    }

    /// <summary>Spins with no car contact in the seconds before.</summary>
    public int OwnSpins { get; private set; }
    /// <summary>Spins that followed a car-car contact.</summary>
    public int ContactSpins { get; private set; }

    /// <summary>A car-car contact of this car at this time.</summary>
    public void Contact(int car, double time) => lastContact[car] = time;

    /// <summary>
    /// One step of one car: whether it is recovering now and whether it is running clear (at speed, no
    /// hazard). Returns true when a new spin event of the driver's own starts at this step.
    /// </summary>
    public bool Step(int car, double time, bool nowRecovering, bool runningClear)
    {
        bool ownSpin = false;
        if (nowRecovering && !recovering[car] && !inEvent[car])
        {
            inEvent[car] = true;
            if (time - lastContact[car] <= ContactReachSeconds) ContactSpins++;
            else
            {
                OwnSpins++;
                ownSpin = true;
            }
        }
        if (nowRecovering || !runningClear) clearSince[car] = time;
        else if (inEvent[car] && time - clearSince[car] >= ClearSeconds) inEvent[car] = false;
        recovering[car] = nowRecovering;
        return ownSpin;
    }
}
