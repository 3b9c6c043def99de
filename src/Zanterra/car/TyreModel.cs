using Zanterra.Platform.Sim;

namespace Zanterra.Car;

/// <summary>
/// The player's tyre model: the compound run, its wear threshold and decay, the base grips the weather and the pit
/// lane swap in, and the grip each front wheel gets from its wear (the rears copy the fronts).
/// </summary>
public sealed class TyreModel
{
    public float[] gripRanges = TyreTables.GripRanges();
    public float[] decayRanges = TyreTables.DecayRanges();
    public float[] originalGrips = TyreTables.DryGrips();
    public int chosenTire;
    public string pitTyre = "";
    public float originalGrip = TyreTables.DryGrips()[0];
    public float gripRange = TyreTables.GripRanges()[0];
    public float decayRange = TyreTables.DecayRanges()[0];
    public float gripToOne = TyreTables.DryGrips()[0] - 1f;

    public void ScaleForRaceLength(int lapsIndex) => gripRanges = TyreTables.ScaledGripRanges(lapsIndex);

    /// <summary>Picks the compound by name (unknown names keep the current one) and takes its values.</summary>
    public void setTireRange(string? name)
    {
        int index = TyreTables.IndexOf(name);
        if (index >= 0)
        {
            chosenTire = index;
            pitTyre = name!;
        }
        gripRange = gripRanges[chosenTire];
        decayRange = decayRanges[chosenTire];
        originalGrip = originalGrips[chosenTire];
        gripToOne = originalGrip - 1f;
    }

    /// <summary>The pit box's first compound button: every compound's base grip becomes 2.0 first.</summary>
    public void setTireRangeFromBox(string name)
    {
        originalGrips = TyreTables.BoxGrips();
        setTireRange(name);
    }

    /// <summary>A set fitted after the pit entrance never passes its threshold.</summary>
    public void OnPitEntry() => gripRanges = TyreTables.PitThresholds();

    /// <summary>The base grips for the session's forecast; the single values change at the next compound choice.</summary>
    public void OnPitExit(float targetWeather) => originalGrips = TyreTables.PitExitGrips(targetWeather);

    /// <summary>Grip of the front wheels from their wear and the weather; rear left copies front right, rear right front left.</summary>
    public void GripStep(CarWheel[] wheels, float weatherState)
    {
        float a = TyreTables.WeatherFactor(weatherState, chosenTire);
        for (int w = 2; w <= 3; w++)
            wheels[w].Grip = TyreTables.Grip(wheels[w].TyreWear, originalGrip, gripRange, decayRange, a);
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
