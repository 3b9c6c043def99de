using Zanterra.Platform.Sim;

namespace Zanterra.Car;

/// <summary>
/// The player's tyre grip: the compound run, its wear threshold and decay, the base grips the weather and the pit
/// lane swap in, and the grip each front wheel gets from its wear (the rears copy the fronts).
/// </summary>
public sealed class PlayerTyreGrip
{
    public float[] GripRanges = TyreTables.GripRanges();
    public float[] DecayRanges = TyreTables.DecayRanges();
    public float[] OriginalGrips = TyreTables.DryGrips();
    public int ChosenTire;
    public string PitTyre = "";
    public float OriginalGrip = TyreTables.DryGrips()[0];
    public float GripRange = TyreTables.GripRanges()[0];
    public float DecayRange = TyreTables.DecayRanges()[0];
    public float GripToOne = TyreTables.DryGrips()[0] - 1f;

    public void ScaleForRaceLength(int lapsIndex) => GripRanges = TyreTables.ScaledGripRanges(lapsIndex);

    /// <summary>Picks the compound by name (unknown names keep the current one) and takes its values.</summary>
    public void SetTireRange(string? name)
    {
        int index = TyreTables.IndexOf(name);
        if (index >= 0)
        {
            ChosenTire = index;
            PitTyre = name!;
        }
        GripRange = GripRanges[ChosenTire];
        DecayRange = DecayRanges[ChosenTire];
        OriginalGrip = OriginalGrips[ChosenTire];
        GripToOne = OriginalGrip - 1f;
    }

    /// <summary>The pit box's first compound button: every compound's base grip becomes 2.0 first.</summary>
    public void SetTireRangeFromBox(string name)
    {
        OriginalGrips = TyreTables.BoxGrips();
        SetTireRange(name);
    }

    /// <summary>A set fitted after the pit entrance never passes its threshold.</summary>
    public void OnPitEntry() => GripRanges = TyreTables.PitThresholds();

    /// <summary>The base grips for the session's forecast; the single values change at the next compound choice.</summary>
    public void OnPitExit(float targetWeather) => OriginalGrips = TyreTables.PitExitGrips(targetWeather);

    /// <summary>Grip of the front wheels from their wear and the weather; rear left copies front right, rear right front left.</summary>
    public void GripStep(CarWheel[] wheels, float weatherState)
    {
        float a = TyreTables.WeatherFactor(weatherState, ChosenTire);
        for (int w = 2; w <= 3; w++)
            wheels[w].Grip = TyreTables.Grip(wheels[w].TyreWear, OriginalGrip, GripRange, DecayRange, a);
        wheels[0].Grip = wheels[2].Grip;
        wheels[1].Grip = wheels[3].Grip;
    }

    /// <summary>AI cars run fixed tyre values for the whole session.</summary>
    public void ApplyAiValues(CarWheel[] wheels)
    {
        foreach (var wheel in wheels)
        {
            wheel.Grip = TyreTables.AiGrip;
            wheel.BrakeFrictionTorque = TyreTables.AiBrakeFrictionTorque;
        }
    }
}
