/*
 * Loads recordings as mono float samples, with 16-bit values scaled to -1 up to just under 1, and
 * engine-speed logs as pairs of time and rpm. ReadRawS16 takes headerless data, so its caller must
 * know the sample rate, while ReadWav finds the rate in the file. ReadRpmLog builds the list that
 * RpmAt then searches by time. Nothing is kept between calls.
 */
using System.Globalization;

namespace SoundCheck;

/// <summary>Reading recordings (raw 16-bit mono, or WAV) and engine-speed logs.</summary>
public static class Signals
{
    public static float[] ReadRawS16(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var s = new float[bytes.Length / 2];
        // Low byte first; the cast to short restores the sign, so bytes 00 80 give -32768 and then
        // -1.0. An odd last byte is dropped by the halved length.
        for (int i = 0; i < s.Length; i++) s[i] = (short)(bytes[2 * i] | bytes[2 * i + 1] << 8) / 32768f;
        return s;
    }

    /// <summary>A PCM WAV (16-bit or 32-bit float), mixed down to mono.</summary>
    public static (float[] Samples, int Rate) ReadWav(string path)
    {
        var b = File.ReadAllBytes(path);
        int pos = 12, channels = 1, rate = 44100, bits = 16, format = 1;
        while (pos + 8 <= b.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            int size = BitConverter.ToInt32(b, pos + 4);
            if (id == "fmt ")
            {
                format = BitConverter.ToInt16(b, pos + 8);
                channels = BitConverter.ToInt16(b, pos + 10);
                rate = BitConverter.ToInt32(b, pos + 12);
                bits = BitConverter.ToInt16(b, pos + 22);
            }
            else if (id == "data")
            {
                // Clamped to the bytes really present, so a file cut short still yields its whole
                // frames.
                int bytesPer = bits / 8, frames = Math.Min(size, b.Length - pos - 8) / (bytesPer * channels);
                var s = new float[frames];
                for (int f = 0; f < frames; f++)
                {
                    float sum = 0;
                    for (int c = 0; c < channels; c++)
                    {
                        int at = pos + 8 + (f * channels + c) * bytesPer;
                        sum += format == 3 && bits == 32 ? BitConverter.ToSingle(b, at) : BitConverter.ToInt16(b, at) / 32768f;
                    }
                    s[f] = sum / channels;
                }
                return (s, rate);
            }
            // RIFF chunks are padded to an even length: a size of 5 advances 8 + 5 + 1 = 14 bytes.
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{path}: no data chunk");
    }

    /// <summary>Lines "seconds rpm" (other lines skipped), in time order.</summary>
    public static List<(double T, double Rpm)> ReadRpmLog(string path)
    {
        var list = new List<(double, double)>();
        foreach (var line in File.ReadLines(path))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 2
                && double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double t)
                && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double rpm))
                list.Add((t, rpm));
        }
        // Entries keep the file's order, and RpmAt's bisection relies on their times ascending.
        return list;
    }

    /// <summary>The logged rpm at a time, linearly between entries; NaN outside the log.</summary>
    public static double RpmAt(List<(double T, double Rpm)> log, double t)
    {
        if (log.Count == 0 || t < log[0].T || t > log[^1].T) return double.NaN;
        int lo = 0, hi = log.Count - 1;
        // Keeps log[lo].T <= t while closing in on neighbours: times 0, 1, 2, 3 and t = 1.5 end at
        // lo = 1, hi = 2.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (log[mid].T <= t) lo = mid; else hi = mid;
        }
        var (t0, r0) = log[lo];
        var (t1, r1) = log[hi];
        // Equal times, or a log of one entry, would divide by zero, so the earlier rpm is
        // returned.
        return t1 > t0 ? r0 + (r1 - r0) * (t - t0) / (t1 - t0) : r0;
    }

    /// <summary>
    /// The floor keeps silence finite: amplitude 0 gives -180 dB, amplitude 1 gives 0 dB.
    /// </summary>
    public static double Db(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-9));
}
