/*
 * Checks how CommandLine.Parse turns arguments into HostOptions or an error message, and how
 * DisplayCheck decides whether there is a display. Tests of valid input go through Ok, which fails
 * with the parser's own message when the arguments are refused; the refused cases call Parse
 * directly and look for a piece of the message. Race settings are gathered in a separate
 * RaceOptions object, which exists when --race names a track and is null when no arguments are
 * given.
 */
using Zanterra.Desktop.Host;
using Zanterra.Race;

namespace Zanterra.Tests.Desktop;

public class CommandLineTests
{
    private static HostOptions Ok(params string[] args)
    {
        var r = CommandLine.Parse(args);
        // Passing the error as the assertion's message makes a refused argument show its reason in
        // the test output.
        Assert.True(r.Ok, r.Error);
        return r.Options!;
    }

    [Fact]
    public void NoArgumentsRunTheGameUntilQuit()
    {
        var o = Ok();
        Assert.Null(o.Scene);
        Assert.Null(o.StopAfterFrames);
        Assert.Null(o.Race);
    }

    [Fact]
    public void EveryOptionIsReadIntoTheOptions()
    {
        // The seed is ulong.MaxValue, so it has to be read as an unsigned 64-bit number. The
        // ending .PNG shows that case does not matter there, and --frame-time counts whole
        // milliseconds, so 16 becomes 0.016 seconds.
        var o = Ok("--data-dir", "/tmp/d", "--scene", "Menu", "--screenshot", "out/a.PNG", "--frames", "12",
            "--seed", "18446744073709551615", "--fps-report", "--uncapped", "--frame-time", "16", "--anchor", "anchor.txt",
            "--window", "1024x768");
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal("Menu", o.Scene);
        Assert.Equal("out/a.PNG", o.ScreenshotPath);
        Assert.Equal(12, o.StopAfterFrames);
        Assert.Equal(ulong.MaxValue, o.Seed);
        Assert.True(o.FpsReport);
        Assert.True(o.Uncapped);
        Assert.Equal((1024, 768), o.WindowSize);
        Assert.Equal(0.016f, o.FixedFrameSeconds);
        Assert.Equal("anchor.txt", o.AnchorReport);
    }

    [Fact]
    public void AReplayFileOrTheListOfReplaysCanBeOpenedStraightAway()
    {
        Assert.Equal("replays/x.zrpl", Ok("--replay", "replays/x.zrpl").Replay);
        Assert.True(Ok("--replays").OpenReplays);
        Assert.False(Ok().OpenReplays);
        Assert.Null(Ok().Replay);
    }

    [Fact]
    public void AScreenshotWithoutFramesWaitsTheDefaultNumberOfFrames()
    {
        // Without --frames a screenshot run still gets a frame to stop after, unlike a run with no
        // arguments, where StopAfterFrames stays null.
        Assert.Equal(HostOptions.DefaultScreenshotFrames, Ok("--screenshot", "a.png").StopAfterFrames);
    }

    /// <summary>
    /// Laps and cars stay null when they are not given, and the mode falls back to Quick. Options
    /// may come in any order, so --mode can stand before the --race it belongs to, and mode names
    /// ignore case.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--race", "monza" }, "monza", null, null, LaunchMode.Quick)]
    [InlineData(new[] { "--race", "spa", "--laps", "3", "--cars", "20", "--mode", "quali" }, "spa", 3, 20, LaunchMode.Quali)]
    [InlineData(new[] { "--mode", "QUICK", "--race", "x" }, "x", null, null, LaunchMode.Quick)]
    [InlineData(new[] { "--race", "monaco", "--mode", "attack" }, "monaco", null, null, LaunchMode.TimeAttack)]
    public void RaceOptionsAreKeptForTheRaceFlow(string[] args, string track, int? laps, int? cars, LaunchMode mode)
    {
        Assert.Equal(new RaceOptions(track, laps, cars, mode), Ok(args).Race);
    }

    [Fact]
    public void ARaceAsksForTheCameraTourWithTour()
    {
        // --tour and --charts are switches without a value. Neither is on by default, and
        // --autodrive does not bring the tour with it.
        Assert.True(Ok("--race", "monza", "--tour").Race!.Tour);
        Assert.False(Ok("--race", "monza", "--autodrive").Race!.Tour);
        Assert.True(Ok("--race", "monza", "--charts").Race!.Charts);
        Assert.False(Ok("--race", "monza").Race!.Charts);
    }

    [Theory]
    [InlineData("sunny", Forecast.Sunny)]
    [InlineData("Cloudy", Forecast.Cloudy)]
    [InlineData("light", Forecast.LightRain)]
    [InlineData("HEAVY", Forecast.HeavyRain)]
    public void TheWeatherOptionNamesOneOfTheFourForecasts(string text, Forecast forecast)
    {
        // The words are short forms and not the enum's names: light stands for LightRain and heavy
        // for HeavyRain. Case is ignored.
        Assert.Equal(forecast, Ok("--race", "spa", "--weather", text).Race!.Weather);
    }

    /// <summary>
    /// A following word that starts with two dashes counts as a missing value, so --scene --frames
    /// 3 reports --scene. A single dash does not: -1 and -1920x1080 are read as values and refused
    /// by the option's own check. Options that only make sense in a race are refused without
    /// --race, and a replay excludes both --race and --scene. Count@5 is refused although Count is
    /// a member of the Key enum.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'")]
    [InlineData(new[] { "--window", "1920" }, "--window takes WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "100x100" }, "--window takes WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "-1920x1080" }, "--window takes WIDTHxHEIGHT")]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--scene", "--frames", "3" }, "--scene needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames takes a whole number from 1")]
    [InlineData(new[] { "--frames", "ten" }, "--frames takes a whole number")]
    [InlineData(new[] { "--frame-time", "0" }, "--frame-time takes a whole number from 1 to 100")]
    [InlineData(new[] { "--seed", "-1" }, "--seed takes a whole number")]
    [InlineData(new[] { "--race", "spa", "--laps", "100" }, "--laps takes a whole number from 1 to 99")]
    [InlineData(new[] { "--race", "spa", "--mode", "sprint" }, "--mode takes quick, quali or attack")]
    [InlineData(new[] { "--laps", "3" }, "need --race TRACK")]
    [InlineData(new[] { "--tour" }, "need --race TRACK")]
    [InlineData(new[] { "--charts" }, "need --race TRACK")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "ending in .png")]
    [InlineData(new[] { "--data-dir", " " }, "non-empty")]
    [InlineData(new[] { "--press", "Tab" }, "KEY@FRAME")]
    [InlineData(new[] { "--press", "Warp@10" }, "not 'Warp@10'")]
    [InlineData(new[] { "--press", "Tab@0" }, "a frame from 1")]
    [InlineData(new[] { "--press", "Count@5" }, "KEY@FRAME")]
    [InlineData(new[] { "--press", "Up@300-200" }, "KEY@FROM-TO")]
    [InlineData(new[] { "--press", "Up@300-" }, "not 'Up@300-'")]
    [InlineData(new[] { "--race", "spa", "--weather", "snow" }, "--weather takes sunny, cloudy, light or heavy")]
    [InlineData(new[] { "--race", "spa", "--weather" }, "--weather needs a value")]
    [InlineData(new[] { "--weather", "heavy" }, "need --race TRACK")]
    [InlineData(new[] { "--replay" }, "--replay needs a value")]
    [InlineData(new[] { "--replay", "a.zrpl", "--race", "spa" }, "leave out --race and --scene")]
    [InlineData(new[] { "--replays", "--scene", "MainMenu" }, "leave out --race and --scene")]
    public void BadOptionsGiveAMessageInsteadOfOptions(string[] args, string expected)
    {
        var r = CommandLine.Parse(args);
        Assert.False(r.Ok);
        // Only a piece of the message is compared, so the rest of its wording can change without
        // breaking these cases.
        Assert.Contains(expected, r.Error);
    }

    [Fact]
    public void ScriptedPressesAreReadInFrameOrderWhateverTheCaseOfTheKey()
    {
        var presses = Ok(new[] { "--press", "escape@900, tab@600" }).Presses;
        // The list comes back sorted by frame, so tab at 600 precedes escape at 900 although it
        // was typed second. Spaces after the comma are accepted.
        Assert.Equal(new[] { new ScriptedPress(Zanterra.Platform.Input.Key.Tab, 600), new ScriptedPress(Zanterra.Platform.Input.Key.Escape, 900) }, presses);
    }

    [Fact]
    public void APressOverARangeOfFramesHoldsTheKey()
    {
        var presses = Ok(new[] { "--press", "Left@500-520,Up@300-900" }).Presses;
        // Ranges are sorted by their first frame, here 300 before 500. A range makes the press a
        // held one.
        Assert.Equal(new[] { new ScriptedPress(Zanterra.Platform.Input.Key.Up, 300, 900), new ScriptedPress(Zanterra.Platform.Input.Key.Left, 500, 520) }, presses);
        Assert.True(presses[0].Held);
    }

    [Theory]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData(null, null, false)]
    [InlineData("", "  ", false)]
    public void ADisplayIsFoundFromEitherVariable(string? display, string? wayland, bool expected)
    {
        // The lookup is passed in as a function, so the cases never touch the real environment of
        // the test process. An empty or blank variable counts as unset.
        string? Env(string name) => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null;
        Assert.Equal(expected, DisplayCheck.HasDisplay(Env));
    }
}
