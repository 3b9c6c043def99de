using Zanterra.Race;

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
    public void GripStep(SimCar car, float weatherState)
    {
        float a = TyreTables.WeatherFactor(weatherState, chosenTire);
        for (int w = 2; w <= 3; w++)
            car.SetWheelGrip(w, TyreTables.Grip(car.WheelWear(w), originalGrip, gripRange, decayRange, a));
        car.SetWheelGrip(0, car.WheelGrip(2));
        car.SetWheelGrip(1, car.WheelGrip(3));
    }

    /// <summary>AI cars run fixed tyre values for the whole session.</summary>
    public void ApplyAiValues(SimCar car)
    {
        for (int w = 0; w < 4; w++)
        {
            car.SetWheelGrip(w, TyreTables.AiGrip);
            car.SetWheelBrakeFrictionTorque(w, TyreTables.AiBrakeFrictionTorque);
        }
    }
}
