using Zanterra.Race;

namespace Zanterra.Desktop.Host;

/// <summary>What "--mode" asks for: a quick race, a race weekend's qualifying, or a time-attack run.</summary>
public enum LaunchMode { Quick, Quali, TimeAttack }

/// <summary>
/// A key tapped by the command line at a frame, or held down from that frame through <see cref="LastFrame"/>
/// (scripted play for screenshots and smoke runs).
/// </summary>
public readonly record struct ScriptedPress(Zanterra.Platform.Input.Key Key, int Frame, int LastFrame = 0)
{
    public bool Held => LastFrame > Frame;
}

/// <summary>A race started straight from the command line (wired by the race flow).</summary>
public sealed record RaceOptions(string Track, int? Laps, int? Cars, LaunchMode Mode, bool AutoDrive = false, Forecast? Weather = null,
    bool Tour = false, bool Charts = false);

/// <summary>Everything the command line can ask of the host.</summary>
public sealed record HostOptions
{
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>Frames to render before quitting (with a screenshot: before capturing it).</summary>
    public int? Frames { get; init; }
    public ulong? Seed { get; init; }
    public bool FpsReport { get; init; }
    /// <summary>No frame cap: for measuring what a frame costs.</summary>
    public bool Uncapped { get; init; }
    /// <summary>Game time each frame advances whatever the clock says, so two runs draw the same frames; null: real time.</summary>
    public float? FixedFrameSeconds { get; init; }
    /// <summary>A file holding tools/FrameAnchor's output, whose frame times the fps report sets beside the game's.</summary>
    public string? AnchorReport { get; init; }
    public RaceOptions? Race { get; init; }
    public bool ShowHelp { get; init; }
    /// <summary>Keys tapped at given frames or held over frame ranges, in frame order.</summary>
    public IReadOnlyList<ScriptedPress> Presses { get; init; } = Array.Empty<ScriptedPress>();
    /// <summary>Graphics quality 0–2 for this run; null applies the stored choice.</summary>
    public int? Quality { get; init; }
    /// <summary>The window's size for this run in pixels; null for the standard or the remembered one.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    /// <summary>A file to write the player's engine speed to each frame, for checking what the mixer plays.</summary>
    public string? RpmLogPath { get; init; }
    /// <summary>A replay file to watch at once, instead of the start-up scene.</summary>
    public string? Replay { get; init; }
    /// <summary>Start in the main menu with the Replays window open.</summary>
    public bool OpenReplays { get; init; }

    /// <summary>Frames rendered before the screenshot when only --screenshot is given.</summary>
    public const int DefaultScreenshotFrames = 30;

    /// <summary>The frame after which the host stops, or null to run until the player quits.</summary>
    public int? StopAfterFrames => Frames ?? (ScreenshotPath is null ? null : DefaultScreenshotFrames);
}
