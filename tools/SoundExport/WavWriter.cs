/*
 * Writes the 44-byte RIFF header and then the samples, relying on BinaryWriter's little-endian
 * output, which WAV requires.
 */
using Zanterra.Platform.Audio;

namespace SoundExport;

/// <summary>Writes a clip as a 16-bit mono PCM WAV file.</summary>
public static class WavWriter
{
    public static void Write(string path, AudioClip clip)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        int dataBytes = clip.Samples.Length * 2;
        w.Write("RIFF"u8.ToArray());
        // The RIFF size leaves out the first 8 bytes, so it is 36 header bytes plus the data.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray());
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8.ToArray());
        w.Write(dataBytes);
        // Clamping first stops loud samples from overflowing the 16-bit cast.
        foreach (float s in clip.Samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
    }
}
