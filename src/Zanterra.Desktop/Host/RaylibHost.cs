/*
 * Opens the raylib window around one Game, drives it frame by frame and turns the outcome into the
 * process's exit code. Run sets up the window and builds the helpers, Loop uses them until the
 * player quits or the stop frame is reached, and Run then releases them before the window closes.
 * Anything that needs the window or its OpenGL context has to happen between InitWindow and
 * CloseWindow. Scripted runs take the same path but neither read nor write the stored window
 * choices. Loop also gathers the frame times, allocations and draw counts that Report prints.
 */
using Zanterra.Platform.Ui;
using System.Diagnostics;
using Raylib_cs;
using Zanterra.Platform.Settings;
using Zanterra.State;
using Zanterra.Desktop.Audio;
using Zanterra.Desktop.Input;
using Zanterra.Desktop.Render;
using Zanterra.Desktop.Ui;
using Zanterra.Platform.Engine;

namespace Zanterra.Desktop.Host;

/// <summary>
/// The window and the frame loop: read input → game frame → mix audio → draw 3D → paint UI → present.
/// Exit codes: 0 done, 1 a screenshot could not be written, 4 the window could not be opened.
/// </summary>
public sealed class RaylibHost
{
    public const int WindowWidth = 1280;
    public const int WindowHeight = 720;
    public const string Title = "Zanterra";

    private readonly Game game;
    private readonly HostOptions options;
    private readonly DateTime processStart;
    /// <summary>
    /// Caps are never negative, so -1 matches none of them and the first ApplyFrameCap call is sure
    /// to reach raylib.
    /// </summary>
    private int appliedFrameCap = -1;
    private readonly WindowChoiceRequests windowRequests = new();
    /// <summary>
    /// The level read just before the loop starts; ApplyFrameCap compares the current level with it
    /// to notice a change that needs a restart.
    /// </summary>
    private int startAntiAliasing;
    private bool reportedAntiAliasing;

    public RaylibHost(Game game, HostOptions options, DateTime processStart)
    {
        this.game = game;
        this.options = options;
        this.processStart = processStart;
    }

    /// <summary>
    /// Loop returns its code instead of exiting, so the cleanup below also runs after a failed
    /// screenshot.
    /// </summary>
    public int Run()
    {
        // Installed before the window is made, so that raylib's complaints about opening it reach
        // the game log too.
        RaylibLogBridge.Install(game.Log);
        var flags = ConfigFlags.ResizableWindow;
        // Multisampling can only be asked for when the window is made; changing it later needs a restart.
        if (game.Quality.AntiAliasing >= 4) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        var (width, height) = options.WindowSize ?? (WindowWidth, WindowHeight);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Could not open a window (no usable OpenGL 3.3 display).");
            return 4;
        }
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);   // Esc pauses the game; it must not close the window
        RestoreWindow();
        // Waiting for the screen's refresh would hide what a frame costs, so an uncapped run
        // leaves vsync alone.
        if (!Scripted && !options.Uncapped) WindowChoices.ApplyVSync(game.Settings);
        // Loop polls this same object each frame, so a request made through the game's services is
        // carried out on the frame thread.
        game.Services.Add(windowRequests);

        var fonts = new FontCache(game.Log);
        game.Services.Add<ITextMeasurer>(new FontTextMeasurer(fonts));
        var textures = new TextureCache(fonts);
        var renderer = new Renderer(fonts, textures, game.Log);
        var painter = new UiPainter(fonts, textures);
        var input = new InputReader();
        var mixer = new AudioMixer(game.Audio, game.Log);
        var snapshot = new SceneSnapshot();
        startAntiAliasing = game.Quality.AntiAliasing;
        using var rpmLog = RpmLog.Open(options.RpmLogPath, game.Log);
        int code = Loop(renderer, painter, input, mixer, snapshot, rpmLog);

        // Released in the reverse order of creation, because the renderer draws with the textures
        // and fonts and the texture cache was built on the fonts. All of it comes before
        // CloseWindow, which takes the OpenGL context away; SaveWindow must also still find a
        // window to measure.
        mixer.Dispose();
        renderer.Dispose();
        textures.Dispose();
        fonts.Dispose();
        SaveWindow();
        Raylib.CloseWindow();
        return code;
    }

    // Scripted runs (screenshots, a fixed number of frames) keep the standard window and leave the stored one alone.
    private bool Scripted => options.StopAfterFrames is not null;

    /// <summary>
    /// A size given on the command line wins over the stored one. The monitor's size can only be
    /// asked for once the window exists, so this runs after InitWindow.
    /// </summary>
    private void RestoreWindow()
    {
        if (Scripted || options.WindowSize is not null) return;
        int monitor = Raylib.GetCurrentMonitor();
        var box = WindowPlacement.Restore(game.Settings, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (box is not { } b) return;
        // A box without a width carries no size or place to restore, yet its borderless choice
        // below still counts.
        if (b.Width > 0)
        {
            Raylib.SetWindowSize(b.Width, b.Height);
            Raylib.SetWindowPosition(b.X, b.Y);
        }
        // The call is a toggle: without the state check it would switch an already borderless
        // window back.
        if (b.Borderless && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }

    // The key and the display options agree: what F11 chose is what the options show.
    private void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        if (Scripted) return;
        // The state is read after the toggle, so the stored 1 or 0 is what the window now shows. A
        // failed write loses only the stored choice; the window stays as toggled.
        try { game.Settings.SetInt(DisplayOptions.FullScreenKey, Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? 1 : 0); }
        catch (SettingsWriteException e) { Console.Error.WriteLine("The full-screen choice could not be kept: " + e.Message); }
    }

    private void SaveWindow()
    {
        if (Scripted) return;
        var position = Raylib.GetWindowPosition();
        try
        {
            WindowPlacement.Save(game.Settings, new WindowBox((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(),
                Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)));
        }
        catch (SettingsWriteException e)
        {
            Console.Error.WriteLine("The window's place could not be kept: " + e.Message);
        }
    }

    /// <summary>
    /// Index of the first press whose frame has not come yet. It only moves forward, which is why
    /// the presses must be in frame order.
    /// </summary>
    private int nextPress;

    /// <summary>Taps the command line's scripted keys due on this frame (1-based) and holds those held over it.</summary>
    private void TapScriptedKeys(long frame)
    {
        var presses = options.Presses;
        // With a tap at frame 5 and a hold from 10 through 20, frame 5 taps and moves the index to
        // 1, and frame 10 moves it to 2 without a tap. The loop below then sets the held key on
        // frames 10 to 20, and from 21 on the keyboard decides again.
        while (nextPress < presses.Count && presses[nextPress].Frame <= frame)
        {
            if (presses[nextPress].Frame == frame && !presses[nextPress].Held) game.Input.TapKey(presses[nextPress].Key);
            nextPress++;
        }
        // The keyboard was read just before: a scripted hold stays down whatever the real keys say.
        for (int i = 0; i < nextPress; i++)
            if (presses[i].Held && frame <= presses[i].LastFrame) game.Input.SetKey(presses[i].Key, true);
    }

    private int Loop(Renderer renderer, UiPainter painter, InputReader input, AudioMixer mixer, SceneSnapshot snapshot, RpmLog? rpmLog)
    {
        var clock = new FrameClock();
        var stats = new FrameStats();
        var meter = new AllocationMeter();
        long frames = 0;
        long lastPresent = Stopwatch.GetTimestamp();
        int? stopAfter = options.StopAfterFrames;
        long tris = 0, calls = 0;

        // What the online boards' background work handed back is done here, on the frame thread, before the frame.
        var online = game.Services.Get<Zanterra.Platform.Services.Online.OnlineLeaderboards>();
        while (!Raylib.WindowShouldClose() && !game.QuitRequested)
        {
            float dt = clock.Tick();
            // Replaces the clamped clock time, so the game's steps no longer depend on how fast
            // the machine draws.
            if (options.FixedFrameSeconds is float fixedDt) dt = fixedDt;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();
            // Take comes first in the test, so a scripted run takes the request as well and then
            // ignores it.
            if (windowRequests.Take() && !Scripted) WindowChoices.Apply(game.Settings);
            ApplyFrameCap();
            // Worked out anew each frame because the window can be resized. Input and painter
            // share it, so a pointer position and the picture under it use the same mapping.
            var canvas = CanvasMapping.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            // The four readings split the frame's allocations: a0 to a1 and a2 to a3 are the
            // host's, a1 to a2 the game's, which includes the online work done in Pump.
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            input.Read(game.Input, canvas);
            TapScriptedKeys(frames + 1);
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            online?.Pump();
            game.Frame(dt);
            long a2 = GC.GetAllocatedBytesForCurrentThread();
            // Collected after the game has moved, so the mixer and the renderer work from the same
            // state of this frame.
            snapshot.Collect(game.ActiveScene);
            mixer.Update(snapshot, game.Audio, game.Time.UnscaledDeltaTime);
            rpmLog?.Write(game.ActiveScene);
            Raylib.BeginDrawing();
            renderer.Render(snapshot, game.Quality, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            painter.Paint(game, canvas, game.Time.UnscaledTime);
            Raylib.EndDrawing();
            long a3 = GC.GetAllocatedBytesForCurrentThread();

            frames++;
            long now = Stopwatch.GetTimestamp();
            // The first frame has no earlier present to measure from and would carry the start-up
            // time, so it is printed and kept out of the statistics: 30 frames give 29 samples.
            if (frames == 1)
                Console.WriteLine($"first frame drawn after {(long)(DateTime.Now - processStart).TotalMilliseconds} ms");
            else
                stats.Add((now - lastPresent) * 1000.0 / Stopwatch.Frequency);
            lastPresent = now;
            if (meter.Measuring(frames))
            {
                meter.Add((a1 - a0) + (a3 - a2), a2 - a1);
                tris += renderer.Stats.Triangles;
                calls += renderer.Stats.DrawCalls;
            }

            // Checked after presenting, so with a stop at 30 the thirtieth frame is the one
            // captured. A failed capture returns at once and skips the report.
            if (stopAfter is int n && frames >= n)
            {
                if (options.ScreenshotPath is { } path && !Screenshot.Save(path, game.Log)) return 1;
                if (options.ScreenshotPath is { } saved) Console.WriteLine($"screenshot saved to {Path.GetFullPath(saved)}");
                break;
            }
        }
        if (options.FpsReport) Report(stats, meter, tris, calls, options.AnchorReport);
        return 0;
    }

    private void ApplyFrameCap()
    {
        if (!reportedAntiAliasing && game.Quality.AntiAliasing != startAntiAliasing)
        {
            reportedAntiAliasing = true;
            game.Log.Info("The anti-aliasing change takes effect when the game is restarted.");
        }
        // raylib takes 0 as no cap, so a negative target rate also means uncapped. The early
        // return below keeps raylib from being called when nothing changed.
        int cap = options.Uncapped ? 0 : Math.Max(0, game.Quality.TargetFrameRate);
        if (cap == appliedFrameCap) return;
        Raylib.SetTargetFPS(cap);
        appliedFrameCap = cap;
    }

    private static void Report(FrameStats stats, AllocationMeter meter, long tris, long calls, string? anchorReport)
    {
        var (median, p95) = stats.Summary();
        Console.WriteLine($"frame time over {stats.Count} frames: median {median:F2} ms, p95 {p95:F2} ms");
        if (anchorReport is not null) Console.WriteLine(CompareWithAnchor(anchorReport, median, p95));
        // Guards the divisions below, which are whole-number ones: 100 draw calls over 3 frames
        // print as 33.
        if (meter.FramesMeasured > 0)
        {
            Console.WriteLine($"allocated over {meter.FramesMeasured} frames after warm-up: host {meter.HostBytes} bytes, game {meter.GameBytes} bytes");
            Console.WriteLine($"drawn per frame: {tris / meter.FramesMeasured} triangles in {calls / meter.FramesMeasured} draw calls");
        }
        else Console.WriteLine($"allocations not measured: fewer than {AllocationMeter.WarmupFrames + 1} frames");
    }

    /// <summary>
    /// Gives a line to print in every handled case: an unreadable file or text that does not parse
    /// becomes the reason, so the rest of the report still appears.
    /// </summary>
    private static string CompareWithAnchor(string path, double median, double p95)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"anchor not compared: could not read '{path}' ({e.Message})";
        }
        var (figures, problem) = AnchorFigures.Parse(text);
        return figures is null ? $"anchor not compared: {problem}" : figures.Compare(median, p95);
    }
}
