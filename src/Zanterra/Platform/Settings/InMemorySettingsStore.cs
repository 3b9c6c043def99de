/*
 * Holds the settings in a dictionary of typed values, with keys compared ordinally, so case
 * matters. The setters share one write path that runs its checks before touching the dictionary,
 * and a batch checks its changes before applying the first, so a refused write leaves the old
 * values readable. Reads ignore the refusal switch.
 */
using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Settings;

/// <summary>
/// A store that lives only as long as the process: for tests, and the fallback when no settings file can be
/// written. <see cref="FailWrites"/> makes every write throw, to test callers of a failing store.
/// </summary>
public sealed class InMemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, SettingValue> values;

    public InMemorySettingsStore(GameLog? log = null)
    {
        values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        Log = log ?? new GameLog();
    }

    public InMemorySettingsStore(IEnumerable<KeyValuePair<string, SettingValue>> initialValues, GameLog? log = null)
        : this(log)
    {
        // The indexer lets a repeated key keep its last value, where Add would throw.
        foreach (var pair in initialValues) values[pair.Key] = pair.Value;
    }

    public GameLog Log { get; }

    public bool FailWrites { get; set; }

    public int Count => values.Count;

    /// <summary>
    /// A live view: later writes show through it.
    /// </summary>
    public IReadOnlyDictionary<string, SettingValue> Values => values;

    /// <summary>
    /// The typed getter handles a mismatch: after SetFloat("a", 2.5f), GetInt("a") finds the entry
    /// but AsInt gives 0.
    /// </summary>
    public int GetInt(string key) => values.TryGetValue(key, out var v) ? v.AsInt : 0;
    public float GetFloat(string key) => values.TryGetValue(key, out var v) ? v.AsFloat : 0f;
    public string GetString(string key) => values.TryGetValue(key, out var v) ? v.AsString : "";
    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Write(key, SettingValue.FromInt(value));
    public void SetFloat(string key, float value) => Write(key, SettingValue.FromFloat(value));
    public void SetString(string key, string value) => Write(key, SettingValue.FromString(value));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfFailing(key);
        values.Remove(key);
    }

    public void Apply(SettingsBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        // Returns before the refusal check, so an empty batch succeeds even under FailWrites, and
        // Changes[0] below exists.
        if (batch.Changes.Count == 0) return;
        ThrowIfFailing(batch.Changes[0].Key);
        // A separate pass, since a throw at the third change must not leave two applied.
        foreach (var change in batch.Changes) StoredText.ThrowIfUnkeepable(change);
        foreach (var change in batch.Changes)
        {
            if (change.Value is { } value) values[change.Key] = value;
            else values.Remove(change.Key);
        }
    }

    private void Write(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfFailing(key);
        StoredText.ThrowIfUnkeepable(new SettingChange(key, value));
        values[key] = value;
    }

    private void ThrowIfFailing(string key)
    {
        if (FailWrites) throw new SettingsWriteException(key, "The in-memory settings store is set to refuse writes.");
    }
}
