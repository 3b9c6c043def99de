using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Settings;
using Zanterra.State;

namespace Zanterra.Results;

/// <summary>
/// Per-car garage records in the store: upgrade levels under car number + "up" (top speed, acceleration,
/// nitro; each 1 until raised) and the livery colour under car number + "col" (r, g, b, a).
/// </summary>
public static class CarRecords
{
    public const int LevelCount = 3;
    private const int ColourComponents = 4;

    /// <summary>The upgrade levels, {1, 1, 1} when none are stored or the stored value is unusable.</summary>
    public static int[] ReadUpgradeLevels(ISettingsStore store, int carNo)
    {
        string key = SettingsKeys.CarUpgrades(carNo);
        if (!store.HasKey(key)) return new[] { 1, 1, 1 };
        int[] stored = store.GetIntArray(key);
        if (stored.Length == LevelCount) return stored;
        store.Log.Warning($"Garage: {key} holds {stored.Length} levels instead of {LevelCount}; starting from level 1.");
        return new[] { 1, 1, 1 };
    }

    /// <summary>Raises one level by one and stores all three; returns the new levels. No limit is enforced.</summary>
    public static int[] RaiseLevel(ISettingsStore store, int carNo, UpgradeKind kind)
    {
        int[] levels = ReadUpgradeLevels(store, carNo);
        levels[(int)kind]++;
        if (!store.SetIntArray(SettingsKeys.CarUpgrades(carNo), levels))
            store.Log.Warning($"Garage: the upgrade of car {carNo} could not be stored.");
        return levels;
    }

    /// <summary>Stores the three levels; false (logged) when the store refuses them.</summary>
    public static bool StoreUpgradeLevels(ISettingsStore store, int carNo, int[] levels)
    {
        if (store.SetIntArray(SettingsKeys.CarUpgrades(carNo), levels)) return true;
        store.Log.Warning($"Garage: the upgrade levels of car {carNo} could not be stored.");
        return false;
    }

    /// <summary>
    /// The stored livery colour, or null for the car's own paint (also when the stored value is unusable);
    /// components outside 0 … 1 are brought back into it.
    /// </summary>
    public static ColorF? ReadPaint(ISettingsStore store, int carNo)
    {
        string key = SettingsKeys.CarColour(carNo);
        if (!store.HasKey(key)) return null;
        float[] c = store.GetFloatArray(key);
        if (c.Length == ColourComponents && Array.TrueForAll(c, float.IsFinite))
            return new ColorF(Math.Clamp(c[0], 0f, 1f), Math.Clamp(c[1], 0f, 1f), Math.Clamp(c[2], 0f, 1f), Math.Clamp(c[3], 0f, 1f));
        store.Log.Warning($"Garage: {key} is not a colour; the car keeps its own paint.");
        return null;
    }

    public static bool StorePaint(ISettingsStore store, int carNo, ColorF colour) =>
        store.SetFloatArray(SettingsKeys.CarColour(carNo), new[] { colour.R, colour.G, colour.B, colour.A });
}
