using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;

namespace Zanterra.State;

/// <summary>The best time-attack lap of each track, in seconds.</summary>
public static class TimeAttackRecord
{
    /// <summary>Laps of this length or shorter are impossible on any track and never become records.</summary>
    public const float MinimumLapSeconds = 40f;

    /// <summary>What an absent record (or a stored 0) compares as.</summary>
    public const float NoRecordSeconds = 99999f;

    /// <summary>Stores lapSeconds as the track's record when it is over 40 s and beats the stored one.</summary>
    /// <returns>True when the lap became the record.</returns>
    public static bool TryStore(ISettingsStore store, int trackIndex, float lapSeconds)
    {
        // Written this way round so that NaN is never a record.
        if (!(lapSeconds > MinimumLapSeconds)) return false;
        string key = SettingsKeys.TimeAttackLap(trackIndex);
        float record = store.GetFloat(key);
        if (record == 0f) record = NoRecordSeconds;
        if (!(lapSeconds < record)) return false;
        try
        {
            store.SetFloat(key, lapSeconds);
            return true;
        }
        catch (SettingsWriteException e)
        {
            store.Log.Warning($"Time attack: could not store the record of track {trackIndex}: {e.Message}");
            return false;
        }
    }

    /// <summary>The track's record, or false when there is none (absent, or stored as 0 or less).</summary>
    public static bool TryGet(ISettingsStore store, int trackIndex, out float lapSeconds)
    {
        lapSeconds = store.GetFloat(SettingsKeys.TimeAttackLap(trackIndex));
        return lapSeconds > 0f;
    }
}
