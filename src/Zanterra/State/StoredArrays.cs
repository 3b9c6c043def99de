using System.Buffers.Binary;
using System.Text;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;

namespace Zanterra.State;

/// <summary>
/// Arrays kept in the settings store as one text value per key. The text form is a saved format that later
/// versions must still read:
/// numbers: Base64 of [kind tag][each element as 4 bytes little-endian];
/// strings: Base64 of [3][one length byte per element], then "|", then the elements back to back.
/// Reads give an empty array for an absent key and for any value they cannot use; problems go to the log.
/// Every call works on its own buffers, so calls may nest or interleave.
/// </summary>
public static class StoredArrays
{
    private const int ComponentBytes = 4;
    private const int MaxStringLength = 255;
    private const char Separator = '|';
    // "|" at a position below this cannot follow a valid Base64 header of at least one byte.
    private const int MinSeparatorIndex = 4;

    public static bool SetIntArray(this ISettingsStore store, string key, int[] values)
    {
        if (values == null) return RefuseNull(store, key);
        return TryStore(store, key, IntArrayText(values));
    }

    /// <summary>Adds the array to a batch, to be stored together with the batch's other changes.</summary>
    public static SettingsBatch SetIntArray(this SettingsBatch batch, string key, int[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        return batch.SetString(key, IntArrayText(values));
    }

    private static string IntArrayText(int[] values)
    {
        var block = new byte[1 + ComponentBytes * values.Length];
        block[0] = (byte)ArrayType.Int32;
        for (int i = 0; i < values.Length; i++)
            BinaryPrimitives.WriteInt32LittleEndian(block.AsSpan(1 + ComponentBytes * i), values[i]);
        return Convert.ToBase64String(block);
    }

    public static int[] GetIntArray(this ISettingsStore store, string key)
    {
        if (!TryReadNumericBlock(store, key, ArrayType.Int32, out var block, out int count)) return Array.Empty<int>();
        var values = new int[count];
        for (int i = 0; i < count; i++)
            values[i] = BinaryPrimitives.ReadInt32LittleEndian(block.AsSpan(1 + ComponentBytes * i));
        return values;
    }

    public static bool SetFloatArray(this ISettingsStore store, string key, float[] values)
    {
        if (values == null) return RefuseNull(store, key);
        var block = new byte[1 + ComponentBytes * values.Length];
        block[0] = (byte)ArrayType.Float;
        for (int i = 0; i < values.Length; i++)
            BinaryPrimitives.WriteSingleLittleEndian(block.AsSpan(1 + ComponentBytes * i), values[i]);
        return TryStore(store, key, Convert.ToBase64String(block));
    }

    public static float[] GetFloatArray(this ISettingsStore store, string key)
    {
        if (!TryReadNumericBlock(store, key, ArrayType.Float, out var block, out int count)) return Array.Empty<float>();
        var values = new float[count];
        for (int i = 0; i < count; i++)
            values[i] = BinaryPrimitives.ReadSingleLittleEndian(block.AsSpan(1 + ComponentBytes * i));
        return values;
    }

    /// <summary>False, with nothing stored, when an entry is null or longer than 255 UTF-16 code units.</summary>
    public static bool SetStringArray(this ISettingsStore store, string key, string[] values)
    {
        if (values == null) return RefuseNull(store, key);
        return StringArrayText(key, values, store.Log) is string text && TryStore(store, key, text);
    }

    /// <summary>Adds the array to a batch, to be stored together with the batch's other changes; false, with the
    /// batch unchanged, when an entry is null or longer than 255 UTF-16 code units.</summary>
    public static bool TryAddStringArray(this SettingsBatch batch, string key, string[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        // The caller hears of a refused array through the result; a batch has no log of its own.
        if (StringArrayText(key, values, null) is not string text) return false;
        batch.SetString(key, text);
        return true;
    }

    private static string? StringArrayText(string key, string[] values, GameLog? log)
    {
        var block = new byte[values.Length + 1];
        block[0] = (byte)ArrayType.String;
        int totalLength = 0;
        for (int i = 0; i < values.Length; i++)
        {
            string? value = values[i];
            if (value == null)
            {
                log?.Debug("Can't save null entries in the string array when setting " + key);
                return null;
            }
            if (value.Length > MaxStringLength)
            {
                log?.Debug("Strings cannot be longer than 255 characters when setting " + key);
                return null;
            }
            block[i + 1] = (byte)value.Length;
            totalLength += value.Length;
        }

        string header = Convert.ToBase64String(block);
        var text = new StringBuilder(header.Length + 1 + totalLength);
        text.Append(header).Append(Separator);
        for (int i = 0; i < values.Length; i++) text.Append(values[i]);
        return text.ToString();
    }

    public static string[] GetStringArray(this ISettingsStore store, string key)
    {
        if (!store.HasKey(key)) return Array.Empty<string>();
        string text = store.GetString(key);

        int separator = text.IndexOf(Separator);
        if (separator < MinSeparatorIndex) return Corrupt<string>(store, key);
        if (!TryDecode(text.AsSpan(0, separator), out var block) || block.Length == 0) return Corrupt<string>(store, key);
        if (block[0] != (byte)ArrayType.String)
        {
            store.Log.Debug(key + " is not a string array");
            return Array.Empty<string>();
        }

        var values = new string[block.Length - 1];
        int start = separator + 1;
        for (int i = 0; i < values.Length; i++)
        {
            int length = block[i + 1];
            if (start + length > text.Length) return Corrupt<string>(store, key);
            values[i] = text.Substring(start, length);
            start += length;
        }
        // Characters after the last element are ignored.
        return values;
    }

    /// <summary>True only when the int under name is 1; anything else, and an absent key, is false.</summary>
    public static bool GetBool(this ISettingsStore store, string name) => store.GetInt(name) == 1;

    private static bool TryReadNumericBlock(ISettingsStore store, string key, ArrayType expected,
        out byte[] block, out int count)
    {
        block = Array.Empty<byte>();
        count = 0;
        if (!store.HasKey(key)) return false;

        // Text that is not Base64 is as unusable as a block of the wrong length.
        if (!TryDecode(store.GetString(key), out block) || block.Length == 0
            || (block.Length - 1) % ComponentBytes != 0)
        {
            Corrupt<byte>(store, key);
            return false;
        }
        if (block[0] != (byte)expected)
        {
            store.Log.Debug(key + " is not a " + expected + " array");
            return false;
        }
        count = (block.Length - 1) / ComponentBytes;
        return true;
    }

    private static bool TryDecode(ReadOnlySpan<char> text, out byte[] block)
    {
        var buffer = new byte[(text.Length * 3 + 3) / 4];
        if (!Convert.TryFromBase64Chars(text, buffer, out int written))
        {
            block = Array.Empty<byte>();
            return false;
        }
        block = written == buffer.Length ? buffer : buffer.AsSpan(0, written).ToArray();
        return true;
    }

    private static bool TryStore(ISettingsStore store, string key, string text)
    {
        try
        {
            store.SetString(key, text);
            return true;
        }
        catch (SettingsWriteException e)
        {
            store.Log.Debug("Could not store the array " + key + ": " + e.Message);
            return false;
        }
    }

    private static T[] Corrupt<T>(ISettingsStore store, string key)
    {
        store.Log.Debug("Corrupt preference file for " + key);
        return Array.Empty<T>();
    }

    private static bool RefuseNull(ISettingsStore store, string key)
    {
        store.Log.Debug("Can't save a null array when setting " + key);
        return false;
    }
}
