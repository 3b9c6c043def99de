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
    private readonly Dictionary<(int Corner, int Grip), SpeedProfile> gripProfiles = new();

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
            car.Ai.Profile = grip >= 1 ? ProfileFor(Envelope, corner) : GripProfile(corner, grip);
            changed = true;
        }
        if (changed && lowest != cornerSpeedsGrip)
        {
            cornerSpeedsGrip = lowest;
            CornerSpeeds = new CornerSpeedTable(WithGrip(Envelope, lowest).Scaled(0.97));
        }
    }

    private SpeedProfile GripProfile(double cornerFactor, double grip)
    {
        var key = ((int)Math.Round(cornerFactor * 1000), (int)Math.Round(grip * 1000));
        if (!gripProfiles.TryGetValue(key, out SpeedProfile? profile))
        {
            profile = SpeedProfileBuilder.Build(Track, Line, WithGrip(Envelope, grip), key.Item1 / 1000.0);
            gripProfiles[key] = profile;
        }
        return profile;
    }
}
