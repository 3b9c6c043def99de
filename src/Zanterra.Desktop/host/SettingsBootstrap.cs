using System.Globalization;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;

namespace Zanterra.Desktop.Host;

/// <summary>
/// The one place the host opens the settings store. For now the store lives in memory; the SQLite store
/// (with its data-folder resolver and corrupt-file recovery) replaces the body of <see cref="Open"/>.
/// </summary>
public static class SettingsBootstrap
{
    public static ISettingsStore Open(HostOptions options, PlayerNotices notices)
    {
        if (options.DataDir is not null)
            GameLog.Info($"Data folder requested: {options.DataDir} (settings are kept in memory in this build).");
        return new InMemorySettingsStore();
    }
}

/// <summary>Settings held in a dictionary for the life of the process.</summary>
public sealed class InMemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public int GetInt(string key) =>
        values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : 0;

    public float GetFloat(string key) =>
        values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : 0f;

    public string GetString(string key) => values.TryGetValue(key, out var v) ? v : "";
    public void SetInt(string key, int value) => values[key] = value.ToString(CultureInfo.InvariantCulture);
    public void SetFloat(string key, float value) => values[key] = value.ToString("R", CultureInfo.InvariantCulture);
    public void SetString(string key, string value) => values[key] = value;
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
}
