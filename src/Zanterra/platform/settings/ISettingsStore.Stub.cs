/*
 * Lets callers read, write, test and delete int, float and string settings by key without
 * depending on how they are stored.
 */
namespace Zanterra.Platform.Settings;

// Placeholder until the settings store lands.
public interface ISettingsStore
{
    int GetInt(string key);
    float GetFloat(string key);
    string GetString(string key);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
}
