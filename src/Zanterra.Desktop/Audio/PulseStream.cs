using System.Runtime.InteropServices;

namespace Zanterra.Desktop.Audio;

/// <summary>
/// A playback stream straight to the sound server through libpulse's simple API, where the system has it.
/// Every write says whether the server still takes sound, so a lost output or a server that went away is
/// seen at once and never waited on (the stream is the game's own, on the game's own thread).
/// </summary>
public sealed unsafe class PulseStream : IDisposable
{
    private const string Library = "libpulse-simple.so.0";
    private const int PlaybackDirection = 1;
    private const int Float32LittleEndian = 5;

    [StructLayout(LayoutKind.Sequential)]
    private struct StreamFormat
    {
        public int Format;
        public uint Rate;
        public byte Channels;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct BufferAttributes
    {
        public uint MaxLength, TargetLength, PreBuffer, MinRequest, FragmentSize;
    }

    [DllImport(Library, EntryPoint = "pa_simple_new")]
    private static extern IntPtr New(IntPtr server, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int direction, IntPtr device,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string streamName, StreamFormat* format, IntPtr channelMap, BufferAttributes* attributes, int* error);

    [DllImport(Library, EntryPoint = "pa_simple_write")]
    private static extern int Write(IntPtr stream, void* data, nuint bytes, int* error);

    [DllImport(Library, EntryPoint = "pa_simple_free")]
    private static extern void Free(IntPtr stream);

    private static int available = -1;
    private IntPtr handle;

    private PulseStream(IntPtr handle) => this.handle = handle;

    /// <summary>Set to 1, the host leaves the sound server's own stream aside and plays through raylib (for comparing the two).</summary>
    public const string SkipVariable = "ZANTERRA_AUDIO_NO_PULSE";

    /// <summary>True when libpulse's simple API can be loaded on this system (and is not switched off).</summary>
    public static bool Available
    {
        get
        {
            if (available < 0)
                available = OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable(SkipVariable) != "1"
                    && NativeLibrary.TryLoad(Library, out var lib) && NativeLibrary.TryGetExport(lib, "pa_simple_new", out _) ? 1 : 0;
            return available == 1;
        }
    }

    /// <summary>Connects a stereo float stream, or returns null when there is no server or no output.</summary>
    public static PulseStream? Open(int sampleRate, int bufferFrames)
    {
        if (!Available) return null;
        var streamFormat = new StreamFormat { Format = Float32LittleEndian, Rate = (uint)sampleRate, Channels = 2 };
        uint bytes = (uint)(bufferFrames * 2 * sizeof(float));
        var attributes = new BufferAttributes
        {
            MaxLength = uint.MaxValue, TargetLength = bytes, PreBuffer = uint.MaxValue, MinRequest = uint.MaxValue, FragmentSize = uint.MaxValue,
        };
        int error = 0;
        try
        {
            var h = New(IntPtr.Zero, "Zanterra", PlaybackDirection, IntPtr.Zero, "Game sound", &streamFormat, IntPtr.Zero, &attributes, &error);
            return h == IntPtr.Zero ? null : new PulseStream(h);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            available = 0;
            return null;
        }
    }

    /// <summary>Writes interleaved stereo (blocks while the server's buffer is full); false when the output is gone.</summary>
    public bool Write(ReadOnlySpan<float> stereo)
    {
        if (handle == IntPtr.Zero) return false;
        int error = 0;
        fixed (float* data = stereo)
            return Write(handle, data, (nuint)(stereo.Length * sizeof(float)), &error) >= 0;
    }

    public void Dispose()
    {
        if (handle == IntPtr.Zero) return;
        Free(handle);
        handle = IntPtr.Zero;
    }
}
