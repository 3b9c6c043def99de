using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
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

    public static bool OnPostgres => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 };

    public LeaderboardStore Store => Services.GetRequiredService<LeaderboardStore>();

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        builder.UseEnvironment("Production");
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
