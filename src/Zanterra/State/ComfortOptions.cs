using Zanterra.Platform.Settings;

namespace Zanterra.State;

/// <summary>Reduced motion: no speed blur and no widening of the view with speed. Off unless stored as 1.</summary>
public static class ComfortOptions
{
    public const string ReducedMotionKey = "reducedMotion";

    public static bool ReducedMotion(ISettingsStore store) => store.GetInt(ReducedMotionKey) == 1;
}
