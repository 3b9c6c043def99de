using Zanterra.Platform.Settings;

namespace Zanterra.State;

/// <summary>What the main menu writes every time it starts.</summary>
public static class MainMenuDefaults
{
    /// <summary>The braking aid starts on for a new player; the car set-up always starts neutral.</summary>
    public static void Apply(ISettingsStore store)
    {
        if (!store.HasKey(SettingsKeys.AutoBrake)) store.SetInt(SettingsKeys.AutoBrake, 1);
        store.SetInt(SettingsKeys.SuspensionSetup, 1);
        store.SetInt(SettingsKeys.FwingSetup, 1);
        store.SetInt(SettingsKeys.RwingSetup, 1);
    }
}
