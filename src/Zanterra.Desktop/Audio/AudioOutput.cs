using System.Diagnostics;
using Raylib_cs;
using Zanterra.Desktop.Host;
using Zanterra.Platform.Engine;

namespace Zanterra.Desktop.Audio;

/// <summary>
/// The sound card, kept by a thread of its own: it opens a stream to the sound server where the system has one
/// (<see cref="PulseStream"/>), else the device and one raylib stream, and fills it from the
/// <see cref="VoiceMixer"/>, watches that the device keeps asking for sound, and when it
/// stops (the sound server lost its output, or went away) closes it and tries again every few seconds, so a
/// device that comes back is heard again. Closing is given a time limit: a sound server that hangs can never
/// keep the game from quitting. The game thread only reads <see cref="Playing"/>.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 48000;
    /// <summary>Frames per stream update; below about 2,048 the null sink of a sound server leaves holes.</summary>
    public const int BufferFrames = 2048;
    /// <summary>The device counts as lost when it has asked for no sound for this long.</summary>
    public static readonly TimeSpan StallLimit = TimeSpan.FromSeconds(1.5);
    public static readonly TimeSpan RetryEvery = TimeSpan.FromSeconds(2);
    /// <summary>The longest a device is given to close, at a reopen or at quit.</summary>
    public static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(1);

    private readonly VoiceMixer mixer;
    private readonly Thread thread;
    private readonly ManualResetEventSlim stopping = new(false);
    private readonly ManualResetEventSlim stopped = new(false);
    private volatile bool playing;
    private volatile bool hung;
    private AudioStream stream;

    private readonly GameLog log;

    public AudioOutput(VoiceMixer mixer, GameLog log)
    {
        this.mixer = mixer;
        this.log = log;
        thread = new Thread(Run) { IsBackground = true, Name = "audio device" };
        thread.Start();
    }

    /// <summary>A device is open and taking sound.</summary>
    public bool Playing => playing;

    /// <summary>Waits up to the time limit for the first attempt to open the device; true when one is playing.</summary>
    public bool WaitForFirstAttempt(TimeSpan limit)
    {
        firstAttempt.Wait(limit);
        return playing;
    }

    private readonly ManualResetEventSlim firstAttempt = new(false);

    private void Run()
    {
        bool everOpened = false, toldMissing = false;
        try
        {
            while (!stopping.IsSet)
            {
                if (PulseStream.Open(SampleRate, BufferFrames) is { } pulse)
                {
                    playing = true;
                    firstAttempt.Set();
                    if (everOpened) log.Info("The audio device is back: sound plays again.");
                    else if (toldMissing) log.Info("An audio device is there now: sound plays.");
                    everOpened = true;
                    toldMissing = false;
                    Pump(pulse);
                    playing = false;
                    pulse.Dispose();
                    if (stopping.IsSet) return;
                    log.Info("The audio device stopped taking sound: the game carries on silently and listens for it.");
                    stopping.Wait(RetryEvery);
                    continue;
                }
                RaylibLogBridge.AudioRetrying = everOpened || toldMissing;
                bool opened = Open();
                RaylibLogBridge.AudioRetrying = false;
                if (opened)
                {
                    playing = true;
                    firstAttempt.Set();
                    if (everOpened) log.Info("The audio device is back: sound plays again.");
                    else if (toldMissing) log.Info("An audio device is there now: sound plays.");
                    everOpened = true;
                    toldMissing = false;
                    Watch();
                    playing = false;
                    if (!Close()) return;
                    if (stopping.IsSet) return;
                    log.Info("The audio device stopped taking sound: the game carries on silently and listens for it.");
                }
                else
                {
                    if (!toldMissing && !everOpened) log.Warning("No audio device: the game runs silently.");
                    toldMissing = true;
                    firstAttempt.Set();
                    if (!Close()) return;
                }
                stopping.Wait(RetryEvery);
            }
        }
        finally
        {
            playing = false;
            firstAttempt.Set();
            stopped.Set();
        }
    }

    /// <summary>Mixes and writes to the sound server until it stops taking sound or the game quits.</summary>
    private void Pump(PulseStream pulse)
    {
        var buffer = new float[PulseFrames * 2];
        while (!stopping.IsSet)
        {
            mixer.Mix(buffer);
            if (!pulse.Write(buffer)) return;
        }
    }

    /// <summary>Frames per write to the sound server: small, so the latency stays near the server's buffer.</summary>
    private const int PulseFrames = 512;

    /// <summary>
    /// Feeds raylib's stream a whole buffer each time it has played one, and returns when the device stops
    /// asking (stalls) or the game quits (the device is still open then).
    /// </summary>
    private void Watch()
    {
        long last = mixer.FramesMixed;
        var sinceProgress = Stopwatch.StartNew();
        var feed = new float[BufferFrames * 2];
        while (!stopping.Wait(5))
        {
            while (Raylib.IsAudioStreamProcessed(stream))
            {
                mixer.Mix(feed);
                fixed (float* data = feed) Raylib.UpdateAudioStream(stream, data, BufferFrames);
            }
            long now = mixer.FramesMixed;
            if (now != last)
            {
                last = now;
                sinceProgress.Restart();
            }
            else if (sinceProgress.Elapsed > StallLimit) return;
        }
    }

    private bool Open()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return false;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream)) return false;
        Raylib.PlayAudioStream(stream);
        return true;
    }

    /// <summary>
    /// Closes the stream and the device on a helper thread. A close that runs over the limit is waited for in
    /// the background, as long as the game runs, and a new device is tried only once it is done; false when the
    /// game quit meanwhile.
    /// </summary>
    private bool Close()
    {
        var closeStream = stream;
        stream = default;
        var closer = new Thread(() =>
        {
            if (Raylib.IsAudioStreamValid(closeStream))
            {
                Raylib.StopAudioStream(closeStream);
                Raylib.UnloadAudioStream(closeStream);
            }
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        }) { IsBackground = true, Name = "audio device close" };
        var clock = Stopwatch.StartNew();
        closer.Start();
        if (closer.Join(CloseLimit)) return true;
        hung = true;
        log.Info("The audio device is slow to close: the game goes on without it.");
        while (!stopping.IsSet)
        {
            if (closer.Join(250))
            {
                hung = false;
                log.Info($"The audio device closed after {clock.Elapsed.TotalSeconds:0.0} s.");
                return true;
            }
        }
        return false;
    }

    /// <summary>Stops the device within the close limit (plus a little), whatever the sound server does.</summary>
    public void Dispose()
    {
        stopping.Set();
        bool done = stopped.Wait(CloseLimit + TimeSpan.FromMilliseconds(500));
        if (!done && !hung) log.Info("The audio device did not close in time: the game leaves it behind.");
    }
}
