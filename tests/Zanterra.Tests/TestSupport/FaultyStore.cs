using Zanterra.Platform.Settings;

namespace Zanterra.Tests.TestSupport;

/// <summary>
/// A store in front of another that counts writes (a single key or a whole batch is one write) and refuses the
/// write numbered <see cref="FailAt"/>, as a full disk would: it throws and nothing of it reaches the store behind.
/// </summary>
internal sealed class FaultyStore : ISettingsStore
{
    private readonly ISettingsStore inner;

    public FaultyStore(ISettingsStore inner) => this.inner = inner;

    public Zanterra.Platform.Engine.GameLog Log => inner.Log;

    /// <summary>Writes so far.</summary>
    public int Writes { get; private set; }

    /// <summary>The number of the write to refuse (1 = the next after construction); 0 refuses none.</summary>
    public int FailAt { get; set; }

    public int GetInt(string key) => inner.GetInt(key);
    public float GetFloat(string key) => inner.GetFloat(key);
    public string GetString(string key) => inner.GetString(key);
    public bool HasKey(string key) => inner.HasKey(key);

    public void SetInt(string key, int value) { Count(key); inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Count(key); inner.SetFloat(key, value); }
    public void SetString(string key, string value) { Count(key); inner.SetString(key, value); }
    public void DeleteKey(string key) { Count(key); inner.DeleteKey(key); }

    public void Apply(SettingsBatch batch)
    {
        if (batch.Changes.Count == 0) return;
        Count(batch.Changes[0].Key);
        inner.Apply(batch);
    }

    private void Count(string key)
    {
        Writes++;
        if (Writes == FailAt) throw new SettingsWriteException(key, $"write {Writes} refused (disk full)");
    }
}
