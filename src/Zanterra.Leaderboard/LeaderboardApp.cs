/*
 * Builds the web application, ready to run. Build registers the services, creates the store,
 * brings the database schema up to date, then adds the middleware and the routes, in that order.
 * Settings come through LeaderboardOptions, resolved when a service needs them. The rate limiter
 * counts by remote address and by the lap marker that Endpoints puts on its route, so it depends
 * on forwarded headers and routing having run before it.
 */
using System.Globalization;
using System.Net;
using Microsoft.AspNetCore.HttpOverrides;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Options;
using Zanterra.Leaderboard.Api;
using Zanterra.Leaderboard.Identity;
using Zanterra.Leaderboard.Pages;
using Zanterra.Leaderboard.Storage;
using Zanterra.Leaderboard.Verify;

namespace Zanterra.Leaderboard;

/// <summary>Puts the server together: storage, verifiers, limits and the routes.</summary>
public static class LeaderboardApp
{
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        // Reasons and pages show numbers the same way whatever the machine's language.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        WebApplicationBuilder builder = WebApplication.CreateBuilder(args);
        // Must run before the registrations below: TryAddTimeProvider looks at what is already
        // registered, so a clock added here is used in place of the system one.
        configure?.Invoke(builder);
        // Settings are read when the services are made, so a host's or a test's configuration applies in full.
        builder.Services.Configure<LeaderboardOptions>(builder.Configuration.GetSection(LeaderboardOptions.Section));
        // Kestrel's limit sits 4096 bytes above the replay limit, so a body just over
        // MaxReplayBytes still reaches the handler, which answers with its own too-large problem.
        builder.Services.AddOptions<KestrelServerOptions>().Configure<IOptions<LeaderboardOptions>>((k, o) => k.Limits.MaxRequestBodySize = o.Value.MaxReplayBytes + 4096);
        builder.Services.TryAddTimeProvider();
        builder.Services.AddSingleton(s => new LeaderboardStore(OpenDatabase(s.GetRequiredService<IOptions<LeaderboardOptions>>().Value, builder.Environment.ContentRootPath)));
        builder.Services.AddSingleton<VerificationSignal>();
        builder.Services.AddHostedService<VerificationWorker>();
        // Problems the framework answers by itself (an unknown route, a fault) get a stable type too.
        builder.Services.AddProblemDetails(o => o.CustomizeProblemDetails = c =>
        {
            // Types with our prefix are kept. Others, such as the framework's default for a 404,
            // are replaced by one chosen from the status, which is taken from the response when
            // the document has none.
            if (!ProblemTypes.IsOurs(c.ProblemDetails.Type)) c.ProblemDetails.Type = ProblemTypes.OfStatus(c.ProblemDetails.Status ?? c.HttpContext.Response.StatusCode);
        });
        builder.Services.AddOptions<ForwardedHeadersOptions>().Configure<IOptions<LeaderboardOptions>>((f, o) =>
        {
            f.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto;
            f.KnownProxies.Clear();
            f.KnownIPNetworks.Clear();
            foreach (string text in o.Value.TrustedProxies.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (IPAddress.TryParse(text, out IPAddress? proxy)) f.KnownProxies.Add(proxy);
        });
        builder.Services.AddRateLimiter(_ => { });
        builder.Services.AddOptions<RateLimiterOptions>().Configure<IOptions<LeaderboardOptions>>((r, o) => ConfigureLimits(r, o.Value));

        WebApplication app = builder.Build();
        var store = app.Services.GetRequiredService<LeaderboardStore>();
        // Finishes before Build returns, so no request or hosted worker meets an old schema, and a
        // failed migration throws out of Build instead of letting the server start.
        int from = Migrations.ApplyAsync(store.Database).GetAwaiter().GetResult();
        app.Logger.LogInformation("Leaderboard storage: {Kind}, schema {From} -> {To}", store.Database.Kind, from, Migrations.Latest);

        // Order matters: forwarded headers come first so that the limiter counts the address they
        // yield, and the exception handler and status pages wrap the limiter and the routes so
        // that failures there become problem documents.
        app.UseForwardedHeaders();
        app.UseExceptionHandler(new ExceptionHandlerOptions { StatusCodeSelector = StatusOf });
        app.UseStatusCodePages();
        app.UseRateLimiter();
        Endpoints.Map(app);
        BoardPages.Map(app);
        return app;
    }

    /// <summary>
    /// A blank Postgres setting counts as none and selects SQLite. A relative DataFolder is taken
    /// from the content root: "data" under /srv/app gives /srv/app/data/leaderboard.db.
    /// </summary>
    private static Database OpenDatabase(LeaderboardOptions options, string contentRoot)
    {
        if (!string.IsNullOrWhiteSpace(options.Postgres)) return Database.Postgres(options.Postgres);
        string folder = Path.IsPathRooted(options.DataFolder) ? options.DataFolder : Path.Combine(contentRoot, options.DataFolder);
        return Database.Sqlite(Path.Combine(folder, "leaderboard.db"));
    }

    /// <summary>A request the framework could not read (a broken body, a bad header) is the client's fault: 400, not 500.</summary>
    private static int StatusOf(Exception e) => e switch
    {
        Microsoft.AspNetCore.Http.BadHttpRequestException bad => bad.StatusCode,
        IOException or OperationCanceledException => StatusCodes.Status400BadRequest,
        _ => StatusCodes.Status500InternalServerError,
    };

    private static void ConfigureLimits(RateLimiterOptions r, LeaderboardOptions options)
    {
        r.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        r.OnRejected = async (context, cancel) =>
        {
            var problems = context.HttpContext.RequestServices.GetRequiredService<IProblemDetailsService>();
            context.HttpContext.Response.StatusCode = StatusCodes.Status429TooManyRequests;
            await problems.WriteAsync(new ProblemDetailsContext
            {
                HttpContext = context.HttpContext,
                ProblemDetails = { Status = 429, Type = ProblemTypes.TooManyRequests, Title = "Too many requests.", Detail = "Slow down and try again in a minute." },
            });
        };
        var perAddress = PartitionedRateLimiter.Create<HttpContext, string>(http =>
            RateLimitPartition.GetFixedWindowLimiter(http.Connection.RemoteIpAddress?.ToString() ?? "unknown", _ => Window(options.RequestsPerAddressPerMinute)));
        // The player header is checked only later, by the signature; limiting on it before spares the database. It is
        // counted with the address, so nobody can use up another player's submissions by sending that player's id.
        var perPlayer = PartitionedRateLimiter.Create<HttpContext, string>(http =>
        {
            // Routing has already picked the endpoint, as WebApplication places it ahead of this
            // middleware. Routes without the marker share one partition that never refuses.
            if (http.GetEndpoint()?.Metadata.GetMetadata<Endpoints.LapSubmissionMarker>() is null) return RateLimitPartition.GetNoLimiter("");
            string player = http.Request.Headers[RequestSignature.PlayerHeader].ToString();
            // A missing or malformed id becomes "unsigned", so such laps from one address share a
            // single window.
            string key = (Ids.IsWellFormed(player) ? player : "unsigned") + "@" + (http.Connection.RemoteIpAddress?.ToString() ?? "unknown");
            return RateLimitPartition.GetFixedWindowLimiter(key, _ => Window(options.LapsPerPlayerPerMinute));
        });
        // The address limiter is asked first, so a request it refuses takes nothing from the
        // player's window.
        r.GlobalLimiter = PartitionedRateLimiter.CreateChained(perAddress, perPlayer);
    }

    /// <summary>
    /// A fixed-window limiter throws on a permit limit below 1, so a setting of 0 or less acts as
    /// 1. With no queue, a request over the limit is refused at once.
    /// </summary>
    private static FixedWindowRateLimiterOptions Window(int permits) =>
        new() { PermitLimit = Math.Max(1, permits), Window = TimeSpan.FromMinutes(1), QueueLimit = 0, AutoReplenishment = true };

    private static void TryAddTimeProvider(this IServiceCollection services)
    {
        if (!services.Any(s => s.ServiceType == typeof(TimeProvider))) services.AddSingleton(TimeProvider.System);
    }
}
