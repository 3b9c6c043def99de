using Zanterra.Platform.Settings;

namespace Zanterra.State;

/// <summary>What the main menu writes every time it starts.</summary>
public static class MainMenuDefaults
{
    /// <summary>The braking aid starts on for a new player; the car set-up always starts neutral.</summary>
    public static void Apply(ISettingsStore store)
    {
        if (!store.HasKey(SettingsKeys.autoBrake)) store.SetInt(SettingsKeys.autoBrake, 1);
        store.SetInt(SettingsKeys.suspensionSetup, 1);
        store.SetInt(SettingsKeys.fwingSetup, 1);
        store.SetInt(SettingsKeys.rwingSetup, 1);
    }
}
