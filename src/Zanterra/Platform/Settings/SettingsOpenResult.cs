namespace Zanterra.Platform.Settings;

/// <summary>What the opener handed out, and what it had to do to get there.</summary>
/// <param name="Store">The store the game uses; never null.</param>
/// <param name="IsPersistent">False when the game runs on an in-memory store whose values are lost at exit.</param>
/// <param name="MovedAsideTo">The new path of an unreadable settings file that was moved aside, if any.</param>
public sealed record SettingsOpenResult(ISettingsStore Store, bool IsPersistent, string? MovedAsideTo);
