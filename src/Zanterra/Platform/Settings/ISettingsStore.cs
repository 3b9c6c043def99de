using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Settings;

/// <summary>
/// The persistent key-value store of the game. A key holds one value of one type: int, float or string.
/// Writing a key with another type replaces the value and its type.
/// Reading a key with the getter of another type gives that getter's absent result (GetInt on a float key
/// is 0, GetString on an int key is ""), never a converted value: readers rely on the absent results,
/// and a silent conversion would hide a writer that used the wrong type.
/// Writes are durable when the call returns; a write the store cannot keep throws
/// <see cref="SettingsWriteException"/> and leaves the previous value in place. A store gives back exactly the
/// text it was given, or refuses it with that exception.
/// Single-threaded: every call comes from the game's main thread.
/// </summary>
public interface ISettingsStore
{
    /// <summary>Where the store, and every reader of stored values over it, reports odd data; the game's log.</summary>
    GameLog Log { get; }

    /// <summary>The int under key; 0 when the key is absent or holds another type.</summary>
    int GetInt(string key);

    /// <summary>The float under key; 0 when the key is absent or holds another type.</summary>
    float GetFloat(string key);

    /// <summary>The string under key; "" when the key is absent or holds another type.</summary>
    string GetString(string key);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    /// <summary>Stores value; null is stored as "".</summary>
    void SetString(string key, string value);

    /// <summary>True when the key holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>Removes the key; an absent key is left as it is.</summary>
    void DeleteKey(string key);

    /// <summary>
    /// Keeps every change of the batch or none: when it throws <see cref="SettingsWriteException"/>, every key
    /// still reads as before, in this run and in the next. An empty batch writes nothing.
    /// </summary>
    void Apply(SettingsBatch batch);
}
