/*
 * Runs the leaderboard on a real local port and looks at its pages with headless Chromium, a
 * separate process that needs an address it can connect to. The test submits one lap each for two
 * players, then loads the board twice: once as a screenshot to check colours, once as DOM text to
 * check names, order, lap time and links. RunChromiumAsync starts a new browser process for each
 * load and returns what it printed. The server and its temporary data folder last for the one
 * test.
 */
using System.Diagnostics;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Zanterra.Leaderboard.Verify;
using Zanterra.Tools.PngCheck;

namespace Zanterra.Leaderboard.Tests;

/// <summary>The public board page as a real browser shows it, served by the server listening on a real port.</summary>
public sealed class BrowserTests
{
    private const string Chromium = "/usr/bin/chromium";

    [Fact]
    public async Task The_board_page_shows_its_laps_sectors_and_replay_links_in_a_headless_browser()
    {
        Assert.True(File.Exists(Chromium), "Needs Debian's chromium (.ci/run installs it).");
        string folder = Path.Combine(Path.GetTempPath(), "zanterra-lb-browser-" + Guid.NewGuid().ToString("N")[..8]);
        // Port 0 lets the system pick a free port, so the address can be read only after
        // StartAsync. The random folder name keeps parallel runs apart.
        WebApplication app = LeaderboardApp.Build(["--urls", "http://127.0.0.1:0", "--Leaderboard:DataFolder", folder, "--Logging:LogLevel:Default", "Warning"]);
        await app.StartAsync();
        try
        {
            string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            using var client = new HttpClient { BaseAddress = new Uri(address) };
            TestPlayer ada = await TestPlayer.RegisterAsync(client, "Ada Fast"), bo = await TestPlayer.RegisterAsync(client, "Bo Slow");
            await TestPlayer.SettledAsync(client, await ada.SubmitAsync(LapFixtures.Circuit, LapFixtures.Faster.LapMs, LapFixtures.Faster.Bytes));
            await TestPlayer.SettledAsync(client, await bo.SubmitAsync(LapFixtures.Circuit, LapFixtures.Honest.LapMs, LapFixtures.Honest.Bytes));

            string url = $"{address}/boards/{LapFixtures.Circuit}";
            string png = Path.Combine(folder, "board.png");
            await RunChromiumAsync($"--screenshot={png} --window-size=1000,700 {url}");
            CheckResult shot = ScreenshotCheck.Check(png, minColours: 8);
            Assert.True(shot.Passed, shot.Message);
            // The mask drops the top byte of each pixel, so only the 24 colour bits are compared.
            PngImage image = PngDecoder.Decode(File.ReadAllBytes(png));
            // The best sectors are painted in the board's purple.
            Assert.Contains(image.Pixels, p => (p & 0xFFFFFF) == 0xC73C7A);

            string dom = await RunChromiumAsync($"--dump-dom {url}");
            Assert.Contains("Ada Fast", dom);
            Assert.Contains("Bo Slow", dom);
            // The two Contains checks must come first: IndexOf gives -1 for a missing name, and a
            // missing "Ada Fast" would pass this comparison.
            Assert.True(dom.IndexOf("Ada Fast", StringComparison.Ordinal) < dom.IndexOf("Bo Slow", StringComparison.Ordinal));
            Assert.Contains(BoardLapTime.Of(LapFixtures.Faster.LapMs), dom);
            Assert.Contains("/api/v1/laps/", dom);
            Assert.DoesNotContain("<script", dom);

            string index = await RunChromiumAsync($"--dump-dom {address}/");
            Assert.Contains("href=\"/boards/monza\"", index);
        }
        finally
        {
            // The server is stopped and disposed before its folder is deleted, so that it no
            // longer holds files there. A failed deletion is ignored and does not hide the test's
            // own result.
            await app.StopAsync();
            await app.DisposeAsync();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static async Task<string> RunChromiumAsync(string arguments)
    {
        string profile = Path.Combine(Path.GetTempPath(), "zanterra-chromium-" + Guid.NewGuid().ToString("N")[..8]);
        // A new profile for each call keeps cache and locks from carrying over. Chromium refuses
        // to run as root without --no-sandbox. The arguments are joined unquoted, so paths in them
        // must not contain spaces.
        var start = new ProcessStartInfo(Chromium, $"--headless --no-sandbox --disable-gpu --hide-scrollbars --user-data-dir={profile} {arguments}")
        {
            RedirectStandardOutput = true, RedirectStandardError = true,
        };
        using Process chromium = Process.Start(start)!;
        // Both pipes are read from the start, before the wait: a full pipe would block Chromium
        // and it would never exit.
        Task<string> output = chromium.StandardOutput.ReadToEndAsync();
        Task<string> errors = chromium.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        try
        {
            await chromium.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Child processes can hold the error pipe open, so the whole tree is killed; otherwise
            // awaiting the error text could hang.
            chromium.Kill(entireProcessTree: true);
            throw new TimeoutException("chromium did not finish: " + await errors);
        }
        finally
        {
            try { Directory.Delete(profile, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        Assert.True(chromium.ExitCode == 0, $"chromium exited with {chromium.ExitCode}: {await errors}");
        return await output;
    }
}
