using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Zanterra.Leaderboard.Storage;

namespace Zanterra.Leaderboard.Tests;

/// <summary>
/// The server in-process on its own database: a fresh SQLite file, or a fresh schema on the PostgreSQL server that
/// ZANTERRA_TEST_POSTGRES names (a connection string), so the same tests run on both.
/// </summary>
public sealed class LeaderboardServer : WebApplicationFactory<Program>
{
    public const string PostgresVariable = "ZANTERRA_TEST_POSTGRES";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "zanterra-lb-" + Guid.NewGuid().ToString("N")[..12]);
    private readonly Dictionary<string, string?> settings;
    private readonly string? schema;

    public LeaderboardServer(Dictionary<string, string?>? extra = null)
    {
        settings = new Dictionary<string, string?>
        {
            ["Leaderboard:DataFolder"] = folder,
            ["Leaderboard:RequestsPerAddressPerMinute"] = "1000000",
            ["Leaderboard:LapsPerPlayerPerMinute"] = "1000000",
            ["Leaderboard:Verifiers"] = "2",
        };
        if (Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } postgres)
        {
            schema = "t" + Guid.NewGuid().ToString("N")[..16];
            PostgresSchemas.Create(postgres, schema);
            settings["Leaderboard:Postgres"] = postgres + (postgres.TrimEnd().EndsWith(';') ? "" : ";") + $"Search Path={schema}";
        }
        if (extra is not null) foreach (var (k, v) in extra) settings[k] = v;
    }

    /// <summary>Settings that put another server on this one's database (a second instance).</summary>
    public Dictionary<string, string?> SameDatabase => new()
    {
        ["Leaderboard:DataFolder"] = settings["Leaderboard:DataFolder"],
        ["Leaderboard:Postgres"] = settings.GetValueOrDefault("Leaderboard:Postgres"),
    };

    public static bool OnPostgres => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 };

    public LeaderboardStore Store => Services.GetRequiredService<LeaderboardStore>();

    /// <summary>Waits until the verifiers have emptied the queue.</summary>
    public async Task DrainAsync(int timeoutSeconds = 120)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (await Store.QueuedCountAsync() > 0)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the verification queue did not drain");
            await Task.Delay(50);
        }
    }

    /// <summary>Stops this instance's verifiers, so a test can work the queue itself.</summary>
    public async Task StopVerifiersAsync()
    {
        foreach (var service in Services.GetServices<Microsoft.Extensions.Hosting.IHostedService>())
            if (service is Zanterra.Leaderboard.Verify.VerificationWorker worker) await worker.StopAsync(CancellationToken.None);
    }

    /// <summary>Every line the server logged, with its structured values.</summary>
    public CapturedLogs Logs { get; } = new();

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        builder.UseEnvironment("Production");
        builder.ConfigureLogging(l => l.AddProvider(Logs).SetMinimumLevel(Microsoft.Extensions.Logging.LogLevel.Debug));
        builder.ConfigureAppConfiguration(c => c.AddInMemoryCollection(settings));
    }

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (!disposing) return;
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        if (schema is not null) PostgresSchemas.Drop(Environment.GetEnvironmentVariable(PostgresVariable)!, schema);
    }
}

/// <summary>A schema of its own for each test server on the shared test PostgreSQL.</summary>
internal static class PostgresSchemas
{
    public static void Create(string connectionString, string schema) => Run(connectionString, $"CREATE SCHEMA {schema}");

    public static void Drop(string connectionString, string schema) => Run(connectionString, $"DROP SCHEMA IF EXISTS {schema} CASCADE");

    private static void Run(string connectionString, string sql)
    {
        using var c = new Npgsql.NpgsqlConnection(connectionString);
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

/// <summary>Keeps what the server logs, as text and as its structured values, for the tests to read.</summary>
public sealed class CapturedLogs : ILoggerProvider
{
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> lines = new();

    public IReadOnlyCollection<string> Lines => lines;

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose() { }

    private sealed class Logger(CapturedLogs owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(Microsoft.Extensions.Logging.LogLevel logLevel) => true;

        public void Log<TState>(Microsoft.Extensions.Logging.LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            string values = state is IEnumerable<KeyValuePair<string, object?>> pairs ? string.Join(" ", pairs.Select(p => $"{p.Key}={p.Value}")) : "";
            owner.lines.Enqueue($"{logLevel} {category}: {formatter(state, exception)} | {values} {exception}");
        }
    }
}
