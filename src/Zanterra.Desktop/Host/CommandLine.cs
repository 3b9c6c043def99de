/*
 * Turns the argument list into a HostOptions, or into one message that says what is wrong. Parse
 * walks the list once and hands each option that needs a value to a Take method, which moves the
 * index past the value and returns null or an error text. The first error ends the reading. Checks
 * that involve several options run after the loop, so the order on the command line does not
 * matter to them.
 */
using System.Globalization;
using Zanterra.Race;

namespace Zanterra.Desktop.Host;

/// <summary>The outcome of reading the command line: options, or a message for the player.</summary>
public readonly record struct ParseResult(HostOptions? Options, string? Error)
{
    /// <summary>
    /// Parse fills exactly one of the two fields, so a result without options carries an error.
    /// </summary>
    public bool Ok => Options is not null;
}

/// <summary>Reads the host's command-line options. Pure: no I/O, so every case is testable.</summary>
public static class CommandLine
{
    public const int UsageExitCode = 2;

    /// <summary>
    /// Written by hand and not tied to the switch in Parse: a new option needs both a line here and
    /// a case there.
    /// </summary>
    public const string Usage =
        """
        Usage: Zanterra.Desktop [options]
          --data-dir DIR        keep settings and saves in DIR
          --scene NAME          start in the named scene instead of the first one
          --screenshot FILE     save a PNG of the last frame to FILE and quit (with --frames, default 30)
          --frames N            render N frames, then quit
          --seed N              seed for everything that decides a race
          --fps-report          print frame-time median and p95 (and allocations) at exit
          --uncapped            no frame-rate cap (for measuring)
          --window WxH          open the window at this size (e.g. 1920x1080), for looks at other sizes
          --anchor FILE         with --fps-report: set the frame times beside those of tools/FrameAnchor's output in FILE
          --frame-time MS       each frame advances the game exactly MS ms (repeatable screenshots)
          --race TRACK          start a race on TRACK straight away: a circuit's name (Monza, Shanghai,
                                Melbourne, Austria...), its scene name, or its number 0-14, in any case
            --laps N            laps of that race (1-99)
            --cars N            cars in that race (2-20, default 20)
            --mode quick|quali|attack  quick race, qualifying or time attack
            --autodrive         the AI drives the player's car (demos, screenshots)
            --weather W         sunny, cloudy, light (rain) or heavy (rain)
            --tour              fly the pre-race camera tour first (left out otherwise)
            --charts            open the session's charts on its results screen (screenshots)
          --quality N           graphics quality 0 low, 1 medium, 2 high (default: the stored choice)
          --press KEY@FRAME,... tap keys at frames (e.g. Tab@600,Escape@900), or hold them over
                                frames (Up@300-900), for scripted looks and drives
          --replay FILE         watch the replay FILE straight away (a .zrpl from the data folder's replays)
          --replays             open the main menu with its Replays window showing
          --rpm-log FILE        write the player's engine speed each frame to FILE (wall-clock seconds, rpm)
          --help                show this text
        """;

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        // Null means the option was not given, which keeps an explicit 0 apart from no value, as
        // in --seed 0 or --quality 0.
        string? dataDir = null, scene = null, screenshot = null, race = null, rpmLog = null, anchor = null, replay = null;
        int? frames = null, laps = null, cars = null;
        ulong? seed = null;
        LaunchMode? mode = null;
        Forecast? weather = null;
        bool fps = false, uncapped = false, help = false, autodrive = false, tour = false, charts = false, replays = false;
        int? quality = null, frameTime = null;
        (int Width, int Height)? window = null;
        // Filled across repeated --press options, which add up. For the other options with a
        // value, the last one given wins.
        var presses = new List<ScriptedPress>();

        // The Take methods get i by reference and advance it, so the loop's own step then lands on
        // the next option.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? error = null;
            switch (arg)
            {
                case "--data-dir": error = TakeText(args, ref i, arg, out dataDir); break;
                case "--scene": error = TakeText(args, ref i, arg, out scene); break;
                case "--screenshot": error = TakeText(args, ref i, arg, out screenshot); break;
                case "--race": error = TakeText(args, ref i, arg, out race); break;
                case "--rpm-log": error = TakeText(args, ref i, arg, out rpmLog); break;
                case "--replay": error = TakeText(args, ref i, arg, out replay); break;
                case "--replays": replays = true; break;
                case "--frames": error = TakeInt(args, ref i, arg, 1, 1_000_000, out frames); break;
                case "--laps": error = TakeInt(args, ref i, arg, 1, 99, out laps); break;
                case "--cars": error = TakeInt(args, ref i, arg, 1, 30, out cars); break;
                case "--seed": error = TakeSeed(args, ref i, out seed); break;
                case "--mode": error = TakeMode(args, ref i, out mode); break;
                case "--weather": error = TakeWeather(args, ref i, out weather); break;
                case "--fps-report": fps = true; break;
                case "--autodrive": autodrive = true; break;
                case "--tour": tour = true; break;
                case "--charts": charts = true; break;
                case "--quality": error = TakeInt(args, ref i, arg, 0, 2, out quality); break;
                case "--press": error = TakePresses(args, ref i, presses); break;
                case "--uncapped": uncapped = true; break;
                case "--window": error = TakeWindow(args, ref i, out window); break;
                case "--anchor": error = TakeText(args, ref i, arg, out anchor); break;
                case "--frame-time": error = TakeInt(args, ref i, arg, 1, 100, out frameTime); break;
                // Does not end the reading, so an unknown option after --help still gives an
                // error.
                case "--help" or "-h": help = true; break;
                default: error = $"Unknown option '{arg}'."; break;
            }
            if (error is not null) return new ParseResult(null, error);
        }

        // Ignores case, so look.PNG passes as well as look.png.
        if (screenshot is not null && !screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return new ParseResult(null, $"--screenshot writes a PNG file; give a name ending in .png, not '{screenshot}'.");

        // These values are stored only inside RaceOptions, which is built only when --race is
        // given; without this check they would be dropped silently. mode stays null until the end
        // so that an explicit --mode quick is noticed here too.
        if (race is null && (laps is not null || cars is not null || mode is not null || autodrive || weather is not null || tour || charts))
            return new ParseResult(null, "--laps, --cars, --mode, --autodrive, --weather, --tour and --charts need --race TRACK.");

        // --replay and --replays may be given together; each clashes only with --race and --scene.
        if ((replay is not null || replays) && (race is not null || scene is not null))
            return new ParseResult(null, "--replay and --replays open their own scene; leave out --race and --scene.");

        // A missing --frame-time stays null through the division, while 16 becomes 0.016 seconds.
        // OrderBy is stable, so presses are sorted by first frame and those on the same frame keep
        // the order in which they were typed. The track name goes through as text, without a check
        // that such a track exists.
        return new ParseResult(new HostOptions
        {
            Replay = replay,
            OpenReplays = replays,
            DataDir = dataDir,
            Scene = scene,
            ScreenshotPath = screenshot,
            Frames = frames,
            Seed = seed,
            FpsReport = fps,
            Uncapped = uncapped,
            FixedFrameSeconds = frameTime / 1000f,
            AnchorReport = anchor,
            ShowHelp = help,
            Quality = quality,
            WindowSize = window,
            RpmLogPath = rpmLog,
            Presses = presses.OrderBy(p => p.Frame).ToArray(),
            Race = race is null ? null : new RaceOptions(race, laps, cars, mode ?? LaunchMode.Quick, autodrive, weather, tour, charts),
        }, null);
    }

    /// <summary>
    /// Reads the argument after the option and moves i onto it; on an error i stays put. A next
    /// argument that starts with "--" counts as the next option, so "--seed --frames 10" reports
    /// that --seed needs a value. A single dash is let through: "-5" reaches the number parsers,
    /// which reject it.
    /// </summary>
    private static string? TakeValue(IReadOnlyList<string> args, ref int i, string option, out string value)
    {
        value = "";
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            return $"{option} needs a value.";
        value = args[++i];
        return null;
    }

    private static string? TakeText(IReadOnlyList<string> args, ref int i, string option, out string? value)
    {
        var error = TakeValue(args, ref i, option, out var v);
        value = v;
        // TakeValue accepts an empty or blank argument, such as "" in quotes, so that case is
        // caught here. A missing value keeps TakeValue's own message.
        if (error is null && string.IsNullOrWhiteSpace(v)) return $"{option} needs a non-empty value.";
        return error;
    }

    private static string? TakeInt(IReadOnlyList<string> args, ref int i, string option, int min, int max, out int? value)
    {
        value = null;
        var error = TakeValue(args, ref i, option, out var text);
        if (error is not null) return error;
        // NumberStyles.None allows digits only, so "+5", "-1", " 5" and "1,000" fail. Numbers too
        // large for an int fail to parse and get the same range message. Both limits are
        // inclusive.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
            return $"{option} takes a whole number from {min} to {max}, not '{text}'.";
        value = n;
        return null;
    }

    private static string? TakeWindow(IReadOnlyList<string> args, ref int i, out (int Width, int Height)? window)
    {
        window = null;
        var error = TakeValue(args, ref i, "--window", out var text);
        if (error is not null) return error;
        // Exactly two parts are needed: "1920x1080" gives 1920 and 1080, while "1920" or "1x2x3"
        // falls through to the message, as does a size out of range.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 640 and <= 7680 && h is >= 360 and <= 4320)
        {
            window = (w, h);
            return null;
        }
        return $"--window takes WIDTHxHEIGHT from 640x360 to 7680x4320, such as 1920x1080, not '{text}'.";
    }

    private static string? TakeSeed(IReadOnlyList<string> args, ref int i, out ulong? value)
    {
        value = null;
        var error = TakeValue(args, ref i, "--seed", out var text);
        if (error is not null) return error;
        // Parsed as a ulong because seeds may go beyond the range TakeInt can hold.
        if (!ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong n))
            return $"--seed takes a whole number from 0 to {ulong.MaxValue}, not '{text}'.";
        value = n;
        return null;
    }

    private static string? TakePresses(IReadOnlyList<string> args, ref int i, List<ScriptedPress> into)
    {
        var error = TakeValue(args, ref i, "--press", out var text);
        if (error is not null) return error;
        // Empty items are dropped, so a trailing comma does no harm.
        foreach (string item in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // For "Up@300-900", at is 2, frames is "300-900" and dash is 3, which gives frame 300
            // and last 900. For "Tab@600" there is no dash, and last stays 0, which marks a tap
            // and not a hold.
            int at = item.IndexOf('@');
            string frames = at > 0 ? item[(at + 1)..] : "";
            int dash = frames.IndexOf('-');
            int last = 0;
            // The order matters: at <= 0 is tested first because item[..at] would throw without an
            // '@'. Enum.TryParse also accepts numbers, so IsDefined turns away those that match no
            // key, and None and Count are refused by name. A hold must end after it starts, so
            // 300-300 is an error.
            if (at <= 0 || !Enum.TryParse(item[..at], ignoreCase: true, out Zanterra.Platform.Input.Key key) || key == Zanterra.Platform.Input.Key.None
                || !Enum.IsDefined(key) || key == Zanterra.Platform.Input.Key.Count
                || !int.TryParse(dash < 0 ? frames : frames[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1
                || (dash >= 0 && (!int.TryParse(frames[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out last) || last <= frame)))
                return $"--press takes KEY@FRAME items such as Tab@600, or KEY@FROM-TO such as Up@300-900 (a key name and a frame from 1), not '{item}'.";
            into.Add(new ScriptedPress(key, frame, last));
        }
        return null;
    }

    private static string? TakeMode(IReadOnlyList<string> args, ref int i, out LaunchMode? value)
    {
        value = null;
        var error = TakeValue(args, ref i, "--mode", out var text);
        if (error is not null) return error;
        switch (text.ToLowerInvariant())
        {
            case "quick": value = LaunchMode.Quick; return null;
            case "quali": value = LaunchMode.Quali; return null;
            case "attack": value = LaunchMode.TimeAttack; return null;
            default: return $"--mode takes quick, quali or attack, not '{text}'.";
        }
    }

    private static string? TakeWeather(IReadOnlyList<string> args, ref int i, out Forecast? value)
    {
        value = null;
        var error = TakeValue(args, ref i, "--weather", out var text);
        if (error is not null) return error;
        // Null stands for an unknown word here, and the return below turns it into the error.
        value = text.ToLowerInvariant() switch
        {
            "sunny" => Forecast.Sunny,
            "cloudy" => Forecast.Cloudy,
            "light" => Forecast.LightRain,
            "heavy" => Forecast.HeavyRain,
            _ => null,
        };
        return value is null ? $"--weather takes sunny, cloudy, light or heavy, not '{text}'." : null;
    }
}
