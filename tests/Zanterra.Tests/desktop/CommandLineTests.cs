/*
 * Checks how launch arguments become options, by handing argument arrays to CommandLine.Parse and
 * looking at the options or the error text it returns. Cases that should be accepted go through
 * Ok, which fails with the parser's own message, so an unexpected refusal explains itself. Cases
 * that should be refused call Parse directly, because they need that message. The last test leaves
 * parsing aside and feeds the display lookup a made-up environment.
 */
using Zanterra.Desktop.Host;

namespace Zanterra.Tests.Desktop;

public class CommandLineTests
{
    private static HostOptions Ok(params string[] args)
    {
        var r = CommandLine.Parse(args);
        Assert.True(r.Ok, r.Error);
        return r.Options!;
    }

    [Fact]
    public void No_arguments_run_the_game_until_quit()
    {
        var o = Ok();
        Assert.Null(o.Scene);
        Assert.Null(o.StopAfterFrames);
        Assert.Null(o.Race);
    }

    [Fact]
    public void Every_option_is_read_into_the_options()
    {
        // The seed is 2^64 - 1, the largest ulong, so reading it through a signed or floating type
        // would fail here. The upper-case .PNG shows that the ending is matched without regard to
        // case.
        var o = Ok("--data-dir", "/tmp/d", "--scene", "Menu", "--screenshot", "out/a.PNG", "--frames", "12",
            "--seed", "18446744073709551615", "--fps-report", "--uncapped");
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal("Menu", o.Scene);
        Assert.Equal("out/a.PNG", o.ScreenshotPath);
        Assert.Equal(12, o.StopAfterFrames);
        Assert.Equal(ulong.MaxValue, o.Seed);
        Assert.True(o.FpsReport);
        Assert.True(o.Uncapped);
    }

    [Fact]
    public void A_screenshot_without_frames_waits_the_default_number_of_frames()
    {
        Assert.Equal(HostOptions.DefaultScreenshotFrames, Ok("--screenshot", "a.png").StopAfterFrames);
    }

    [Theory]
    [InlineData(new[] { "--race", "monza" }, "monza", null, null, RaceMode.Quick)]
    [InlineData(new[] { "--race", "spa", "--laps", "3", "--cars", "20", "--mode", "quali" }, "spa", 3, 20, RaceMode.Quali)]
    [InlineData(new[] { "--mode", "QUICK", "--race", "x" }, "x", null, null, RaceMode.Quick)]
    public void Race_options_are_kept_for_the_race_flow(string[] args, string track, int? laps, int? cars, RaceMode mode)
    {
        // Compares with a freshly built RaceOptions, so the type must keep value equality; laps
        // and cars that were not given must stay null.
        Assert.Equal(new RaceOptions(track, laps, cars, mode), Ok(args).Race);
    }

    [Fact]
    public void A_race_asks_for_the_camera_tour_with_tour()
    {
        Assert.True(Ok("--race", "monza", "--tour").Race!.Tour);
        Assert.False(Ok("--race", "monza", "--autodrive").Race!.Tour);
    }

    /// <summary>
    /// The expected texts are fragments, found with Contains. "--scene --frames 3" shows that a
    /// following option is not swallowed as the value, while the -1 after --seed is taken as a
    /// value and then refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'")]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--scene", "--frames", "3" }, "--scene needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames takes a whole number from 1")]
    [InlineData(new[] { "--frames", "ten" }, "--frames takes a whole number")]
    [InlineData(new[] { "--seed", "-1" }, "--seed takes a whole number")]
    [InlineData(new[] { "--race", "spa", "--laps", "100" }, "--laps takes a whole number from 1 to 99")]
    [InlineData(new[] { "--race", "spa", "--mode", "sprint" }, "--mode takes quick or quali")]
    [InlineData(new[] { "--laps", "3" }, "need --race TRACK")]
    [InlineData(new[] { "--tour" }, "need --race TRACK")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "ending in .png")]
    [InlineData(new[] { "--data-dir", " " }, "non-empty")]
    public void Bad_options_give_a_message_instead_of_options(string[] args, string expected)
    {
        var r = CommandLine.Parse(args);
        Assert.False(r.Ok);
        Assert.Contains(expected, r.Error);
    }

    [Theory]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData(null, null, false)]
    [InlineData("", "  ", false)]
    public void A_display_is_found_from_either_variable(string? display, string? wayland, bool expected)
    {
        // Answers null for names other than the two variables. The last row shows that empty and
        // blank values count as unset.
        string? Env(string name) => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null;
        Assert.Equal(expected, DisplayCheck.HasDisplay(Env));
    }
}
