namespace Zanterra.Desktop.Host;

/// <summary>
/// Managed bytes allocated on the main thread over a window of frames after warm-up, split between the host
/// (input, audio, rendering, painting) and the game's own frame.
/// </summary>
public sealed class AllocationMeter
{
    public const int WarmupFrames = 60;
    public const int WindowFrames = 300;

    public long HostBytes { get; private set; }
    public long GameBytes { get; private set; }
    public int FramesMeasured { get; private set; }

    public bool Measuring(long frame) => frame > WarmupFrames && FramesMeasured < WindowFrames;

    public void Add(long hostBytes, long gameBytes)
    {
        HostBytes += hostBytes;
        GameBytes += gameBytes;
        FramesMeasured++;
    }
}
