/*
 * Reads the options, opens a window, then draws the scene from a camera moving along the track and
 * stores each frame's milliseconds. After the loop the warm-up frames are dropped and the rest
 * sorted for the median and 95th percentile. The exit code is 0 for a run or help, 2 for a bad
 * option and 4 when no window opens.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Zanterra.Tools.FrameAnchor;

// The frame-time anchor: bare raylib drawing a fixed race-like scene, timed the way the game times its frames
// (present to present, no cap). Prints one line the game's --anchor option reads.
int frames = 330, warmup = 30;
string? screenshot = null;
for (int i = 0; i < args.Length; i++)
{
    // N must exceed the warm-up count, which keeps the timed slice from being empty when it is
    // indexed below.
    if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > warmup) frames = n;
    else if (args[i] == "--screenshot" && i + 1 < args.Length) screenshot = args[++i];
    else if (args[i] is "--help" or "-h") { Console.WriteLine("FrameAnchor [--frames N] [--screenshot FILE.png]   (N > 30; default 330, one lap)"); return 0; }
    else { Console.Error.WriteLine($"Unknown option '{args[i]}'. FrameAnchor [--frames N]"); return 2; }
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "Frame anchor");
if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("Could not open a window."); return 4; }
Raylib.SetTargetFPS(0);
var scene = new AnchorScene();
var times = new double[frames];
long last = Stopwatch.GetTimestamp();
string[] hud = ["P 3 / 20", "LAP 2 / 5", "1:23.456", "BEST 1:22.901", "+0.412", "287 km/h", "GEAR 7", "RPM 17250",
    "TYRES 92 %", "FUEL 41 kg", "DRS", "SECTOR 2", "GAP +1.204", "INTERVAL -0.387", "POS 3", "TRACK 31 C", "WIND 2 m/s", "FLAG GREEN"];
for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
{
    // Position depends on the frame number, not the clock, so a slow machine draws the same views:
    // frame 165 is at 0.5.
    float lap = f / 330f;
    var (at, forward) = AnchorScene.Along(lap);
    var camera = new Camera3D(at - forward * 7f + Vector3.UnitY * 2.2f, at + forward * 8f + Vector3.UnitY * 0.8f, Vector3.UnitY, 60f, CameraProjection.Perspective);
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    scene.Draw(camera, lap);
    // Nine rows to a column: i = 10 lands at x = 1060, y = 54.
    for (int i = 0; i < hud.Length; i++) Raylib.DrawText(hud[i], 20 + (i / 9) * 1040, 20 + (i % 9) * 34, 24, Color.White);
    Raylib.EndDrawing();
    long now = Stopwatch.GetTimestamp();
    times[f] = (now - last) * 1000.0 / Stopwatch.Frequency;
    last = now;
}
if (screenshot is not null) Raylib.TakeScreenshot(screenshot);
var timed = times.AsSpan(warmup).ToArray();
Array.Sort(timed);
// Nearest rank, counted from 1: of 300 times the median is the 150th, index 149, and p95 the
// 285th, index 284.
double median = timed[(int)Math.Ceiling(0.5 * timed.Length) - 1], p95 = timed[(int)Math.Ceiling(0.95 * timed.Length) - 1];
Console.WriteLine(FormattableString.Invariant($"anchor frame time over {timed.Length} frames: median {median:F2} ms, p95 {p95:F2} ms ({scene.DrawnTriangles} triangles, {AnchorScene.DrawCalls} draw calls a frame)"));
// CloseWindow ends the graphics context, so the scene is disposed first.
scene.Dispose();
Raylib.CloseWindow();
return 0;
