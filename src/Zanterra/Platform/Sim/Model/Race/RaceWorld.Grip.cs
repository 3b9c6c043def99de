using Zanterra.Platform.Sim.Model.Ai;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>
/// The AI drives to the grip its tyres have: when a car's wheels lose grip against the reference (a wet track, worn tyres),
/// its speed profile and braking are planned again for an envelope with that much less friction, so it is slower
/// through the corners and brakes earlier instead of running wide. Dry tyres at or above the reference keep the
/// dry plan.
/// </summary>
public sealed partial class RaceWorld
{
    /// <summary>Planning grip moves in steps of this share, so small changes do not rebuild profiles.</summary>
    public const double GripPlanStep = 0.02;

    private double[] plannedGrip = Array.Empty<double>();
    private double cornerSpeedsGrip = 1;

    // Everything a grip plan needs is made when the race is prepared, so a plan made mid-race allocates nothing:
    // each car owns one profile that is planned again in place, and the envelopes of every grip step are ready.
    private SpeedProfile[] gripProfiles = Array.Empty<SpeedProfile>();
    private (int Corner, int Grip)[] gripProfileKeys = Array.Empty<(int, int)>();
    private PerformanceEnvelope[] gripEnvelopes = Array.Empty<PerformanceEnvelope>();
    private PerformanceEnvelope[] cornerSpeedEnvelopes = Array.Empty<PerformanceEnvelope>();
    private static readonly (int, int) NoGripPlan = (-1, -1);

    /// <summary>
    /// The share of the reference grip a car's tyres give now, wear included, as its driver plans with it: the mean
    /// over the wheels, rounded down to <see cref="GripPlanStep"/>, never above 1.
    /// </summary>
    public static double PlanningGrip(in VehicleState s, VehicleSpec spec)
    {
        float reference = spec.Tyres.GripReference;
        if (!(reference > 0f)) return 1;
        double sum = 0, worn = 0;
        for (int i = 0; i < WheelIndex.Count; i++)
        {
            sum += s.Wheels[i].Grip;
            worn += spec.Tyres.WearGrip.Evaluate(s.Wheels[i].Wear);
        }
        // Wear counts once it costs a whole planning step (fresh tyres keep the plan they started with).
        double wear = worn / WheelIndex.Count;
        if (!(wear < 1 - GripPlanStep)) wear = 1;
        double share = sum / WheelIndex.Count / reference * wear;
        if (!double.IsFinite(share) || share >= 1) return 1;
        double stepped = Math.Floor(share / GripPlanStep + 1e-6) * GripPlanStep;
        return Math.Max(GripPlanStep, stepped);
    }

    /// <summary>The same car on a surface with <paramref name="grip"/> times the friction.</summary>
    public static PerformanceEnvelope WithGrip(PerformanceEnvelope envelope, double grip) =>
        envelope with { Mu = envelope.Mu * grip, MuLoadSensitivityPerN = envelope.MuLoadSensitivityPerN * grip };

    /// <summary>The grip an AI car's current plan was made for (1 = the dry plan).</summary>
    public double PlannedGripOf(RaceCar car) => car.Index < plannedGrip.Length ? plannedGrip[car.Index] : 1;

    private void ResetGripPlans()
    {
        if (plannedGrip.Length < cars.Count) plannedGrip = new double[Math.Max(cars.Count, 20)];
        Array.Fill(plannedGrip, 1.0);
        cornerSpeedsGrip = 1;
        PrepareGripPlans();
    }

    private void PrepareGripPlans()
    {
        int steps = GripStepCount;
        if (gripEnvelopes.Length != steps + 1) gripEnvelopes = new PerformanceEnvelope[steps + 1];
        if (cornerSpeedEnvelopes.Length != steps + 1) cornerSpeedEnvelopes = new PerformanceEnvelope[steps + 1];
        for (int k = 1; k <= steps; k++)
        {
            // The same product PlanningGrip rounds to, so the envelope is the one that grip would make.
            double grip = k * GripPlanStep;
            gripEnvelopes[k] = WithGrip(Envelope, grip);
            cornerSpeedEnvelopes[k] = WithGrip(Envelope, grip).Scaled(0.97);
        }
        if (gripProfiles.Length < cars.Count || (gripProfiles.Length > 0 && gripProfiles[0].Track != Track))
        {
            gripProfiles = new SpeedProfile[Math.Max(cars.Count, 20)];
            for (int i = 0; i < gripProfiles.Length; i++) gripProfiles[i] = new SpeedProfile(Track);
            gripProfileKeys = new (int, int)[gripProfiles.Length];
        }
        Array.Fill(gripProfileKeys, NoGripPlan);
    }

    private static int GripStepCount => (int)Math.Round(1 / GripPlanStep);

    private static int GripStepOf(double grip) => (int)Math.Round(grip / GripPlanStep);

    private PerformanceEnvelope GripEnvelope(double grip)
    {
        int k = GripStepOf(grip);
        return k >= 1 && k < gripEnvelopes.Length && k * GripPlanStep == grip ? gripEnvelopes[k] : WithGrip(Envelope, grip);
    }

    private PerformanceEnvelope CornerSpeedEnvelope(double grip)
    {
        int k = GripStepOf(grip);
        return k >= 1 && k < cornerSpeedEnvelopes.Length && k * GripPlanStep == grip
            ? cornerSpeedEnvelopes[k] : WithGrip(Envelope, grip).Scaled(0.97);
    }

    private void FollowTyreGrip()
    {
        double lowest = 1;
        bool changed = false;
        for (int i = 0; i < cars.Count; i++)
        {
            RaceCar car = cars[i];
            if (car.Kind != CarDriverKind.Ai) continue;
            double grip = PlanningGrip(in states[i], car.Spec);
            if (grip < lowest) lowest = grip;
            if (grip == plannedGrip[i]) continue;
            plannedGrip[i] = grip;
            double corner = AiProfileFactor(car);
            car.Ai.Profile = grip >= 1 ? ProfileFor(Envelope, corner) : GripProfile(i, corner, grip);
            changed = true;
        }
        if (changed && lowest != cornerSpeedsGrip)
        {
            cornerSpeedsGrip = lowest;
            CornerSpeeds.Refill(CornerSpeedEnvelope(lowest));
        }
    }

    /// <summary>The car's own grip plan, planned again in place, or copied from a car that already has the same plan.</summary>
    private SpeedProfile GripProfile(int carIndex, double cornerFactor, double grip)
    {
        var key = ((int)Math.Round(cornerFactor * 1000), (int)Math.Round(grip * 1000));
        SpeedProfile own = gripProfiles[carIndex];
        if (gripProfileKeys[carIndex] == key) return own;
        int same = -1;
        for (int i = 0; i < gripProfileKeys.Length && same < 0; i++) if (gripProfileKeys[i] == key) same = i;
        if (same >= 0) own.CopyFrom(gripProfiles[same]);
        else SpeedProfileBuilder.BuildInto(own, Line, GripEnvelope(grip), key.Item1 / 1000.0);
        gripProfileKeys[carIndex] = key;
        return own;
    }
}
