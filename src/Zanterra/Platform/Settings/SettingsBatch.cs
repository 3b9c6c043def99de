namespace Zanterra.Platform.Settings;

/// <summary>One change of a batch: a new value for the key, or its removal when <see cref="Value"/> is null.</summary>
public readonly record struct SettingChange(string Key, SettingValue? Value);

/// <summary>
/// Changes that a store keeps together or not at all (<see cref="ISettingsStore.Apply"/>): a step of the
/// season that touches several keys must never be found half done. Changes apply in the order they were
/// added, so a later change of a key wins.
/// </summary>
public sealed class SettingsBatch
{
    private readonly List<SettingChange> changes = new();

    public IReadOnlyList<SettingChange> Changes => changes;

    public SettingsBatch SetInt(string key, int value) => Add(key, SettingValue.FromInt(value));
    public SettingsBatch SetFloat(string key, float value) => Add(key, SettingValue.FromFloat(value));

    /// <summary>null is stored as "".</summary>
    public SettingsBatch SetString(string key, string value) => Add(key, SettingValue.FromString(value));

    public SettingsBatch DeleteKey(string key) => Add(key, null);

    private SettingsBatch Add(string key, SettingValue? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        changes.Add(new SettingChange(key, value));
        return this;
    }
}
