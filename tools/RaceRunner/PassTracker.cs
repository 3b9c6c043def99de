using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Ai;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tools.RaceRunner;

/// <summary>
/// Counts clean passes: one car gets ahead of another on track after the opening lap, the passed car had no spin, trip
/// off the road, contact or other trouble in the five seconds before, neither car was in the pit
/// lane, and the pass still holds three seconds later.
/// </summary>
public sealed class PassTracker
{
    public const double TroubleWindowS = 5, HoldS = 3;

    private readonly record struct Pending(int Passer, int Passed, double At);

    private readonly int[] previous;
    private readonly double[] lastTrouble;
    private readonly int[] contactsSeen, barrierSeen;
    // Sized for a busy race up front, so the runner's bytes per step are the race's own.
    private readonly List<Pending> pending = new(64);

    public PassTracker(int cars)
    {
        previous = new int[cars];
        firstBy = new Dictionary<int, double>(cars);
        lastTrouble = new double[cars];
        contactsSeen = new int[cars];
        barrierSeen = new int[cars];
        for (int i = 0; i < cars; i++) previous[i] = i + 1;
        Array.Fill(lastTrouble, double.NegativeInfinity);
    }

    public int CleanPasses { get; private set; }
    /// <summary>Race time of the first clean pass by each car (NaN: none).</summary>
    public double FirstCleanPassBy(int car) => firstBy.TryGetValue(car, out double t) ? t : double.NaN;
    private readonly Dictionary<int, double> firstBy;

    public void Step(RaceWorld world)
    {
        double now = world.Time;
        IReadOnlyList<RaceCar> cars = world.Cars;
        // Walked by index: a foreach over the list's interface makes an enumerator, and this runs every step.
        for (int c = 0; c < cars.Count; c++)
        {
            RaceCar car = cars[c];
            int i = car.Index;
            bool trouble = car.Progress.Started && (AiTraffic.IsHazard(car) || car.Ai.Recovering || OffRoad(car));
            if (trouble || car.CarContacts > contactsSeen[i] || car.BarrierContacts > barrierSeen[i]) lastTrouble[i] = now;
            contactsSeen[i] = car.CarContacts;
            barrierSeen[i] = car.BarrierContacts;
        }
        if (world.Started)
            for (int ia = 0; ia < cars.Count; ia++)
            {
                RaceCar a = cars[ia];
                if (a.RacePosition >= previous[a.Index] || a.Pit.InLane || a.EndOfRace || a.Progress.LapsCompleted < 1) continue;
                for (int ib = 0; ib < cars.Count; ib++)
                    if (cars[ib] is var b && b != a && previous[b.Index] < previous[a.Index] && b.RacePosition > a.RacePosition
                        && !b.Pit.InLane && !b.EndOfRace && now - lastTrouble[b.Index] > TroubleWindowS)
                        pending.Add(new Pending(a.Index, b.Index, now));
            }
        for (int c = 0; c < cars.Count; c++) previous[cars[c].Index] = cars[c].RacePosition;
        for (int k = pending.Count - 1; k >= 0; k--)
        {
            Pending p = pending[k];
            RaceCar passer = cars[p.Passer], passed = cars[p.Passed];
            if (passer.RacePosition > passed.RacePosition) { pending.RemoveAt(k); continue; }
            if (now - p.At < HoldS) continue;
            pending.RemoveAt(k);
            CleanPasses++;
            firstBy.TryAdd(p.Passer, p.At);
        }
    }

    private static bool OffRoad(RaceCar car)
    {
        int off = 0;
        for (int w = 0; w < WheelIndex.Count; w++)
            if (car.State.Wheels[w].SurfaceFriction < 0.99f) off++;
        return off >= 2;
    }
}
