using Zanterra.Car;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Leaderboard.Verify;

/// <summary>
/// The grips a replay writes into the player's tyres must be the ones the game's tyre model gives for the tyres'
/// recorded wear: one compound with one of the game's base grips and wear thresholds (fixed between visits to the pit
/// lane, where the game fits a new set), the weather's factor for that compound, and the rear tyres copying the
/// fronts. Until the model first writes, the tyres keep the grip the car started on.
/// </summary>
internal sealed class TyreGripModel
{
    private readonly record struct TyreSet(float BaseGrip, float GripRange, float DecayRange, float[] WeatherFactors);

    private static readonly TyreSet[] AllSets = BuildSets();
    private readonly List<TyreSet> candidates = new(AllSets);
    private readonly float[] startGrips = new float[WheelIndex.Count];
    private bool keepsStartGrip = true;

    public TyreGripModel(RaceCar car)
    {
        for (int w = 0; w < WheelIndex.Count; w++) startGrips[w] = car.State.Wheels[w].Grip;
    }

    /// <summary>What is wrong with the tyres' grip now, finishing the sentence "the replay …"; null when nothing.</summary>
    public string? Problem(RaceCar car)
    {
        ref VehicleState s = ref car.State;
        if (car.Pit.InLane)
        {
            // A set fitted in the lane may be of any compound the game offers.
            if (candidates.Count != AllSets.Length) { candidates.Clear(); candidates.AddRange(AllSets); }
            keepsStartGrip = false;
            return null;
        }
        if (keepsStartGrip)
        {
            bool same = true;
            for (int w = 0; w < WheelIndex.Count; w++) same &= s.Wheels[w].Grip == startGrips[w];
            if (same) return null;
            keepsStartGrip = false;
        }
        if (s.Wheels[WheelIndex.RearLeft].Grip != s.Wheels[WheelIndex.FrontRight].Grip
            || s.Wheels[WheelIndex.RearRight].Grip != s.Wheels[WheelIndex.FrontLeft].Grip)
            return "gives the rear tyres a grip of their own (the game's tyre model copies the fronts').";
        float wearRight = s.Wheels[WheelIndex.FrontRight].Wear, gripRight = s.Wheels[WheelIndex.FrontRight].Grip;
        float wearLeft = s.Wheels[WheelIndex.FrontLeft].Wear, gripLeft = s.Wheels[WheelIndex.FrontLeft].Grip;
        candidates.RemoveAll(set => !Gives(set, wearRight, gripRight) || !Gives(set, wearLeft, gripLeft));
        return candidates.Count == 0 ? "gives the tyres a grip the game's tyre model does not give for their wear." : null;
    }

    private static bool Gives(TyreSet set, float wear, float grip)
    {
        foreach (float factor in set.WeatherFactors)
            if (TyreTables.Grip(wear, set.BaseGrip, set.GripRange, set.DecayRange, factor) == grip) return true;
        return false;
    }

    private static TyreSet[] BuildSets()
    {
        float[][] bases = [TyreTables.DryGrips(), TyreTables.LightRainStartGrips(), TyreTables.HeavyRainStartGrips(),
            TyreTables.PitExitDryGrips(), TyreTables.PitExitLightRainGrips(), TyreTables.PitExitHeavyRainGrips(), TyreTables.BoxGrips()];
        float[][] ranges = [TyreTables.ScaledGripRanges(0), TyreTables.ScaledGripRanges(3), TyreTables.ScaledGripRanges(5), TyreTables.PitThresholds()];
        float[] decays = TyreTables.DecayRanges();
        var sets = new List<TyreSet>();
        for (int c = 0; c < TyreTables.CompoundCount; c++)
        {
            float[] factors = [TyreTables.WeatherFactor(0f, c), TyreTables.WeatherFactor(0.5f, c), TyreTables.WeatherFactor(1f, c)];
            foreach (float[] b in bases)
                foreach (float[] r in ranges)
                    sets.Add(new TyreSet(b[c], r[c], decays[c], factors));
        }
        return sets.ToArray();
    }
}
