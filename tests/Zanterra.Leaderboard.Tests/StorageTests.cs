/*
 * Checks what the server answers when there is nothing to show: empty boards on a new database,
 * and problem documents for reads that are malformed or find nothing. Each test, and each row of
 * the theory, starts its own server, so no data carries over between them.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Zanterra.Leaderboard.Storage;

namespace Zanterra.Leaderboard.Tests;

public sealed class StorageTests
{
    [Fact]
    public async Task A_new_server_serves_empty_boards_and_migrating_again_changes_nothing()
    {
        using var server = new LeaderboardServer();
        HttpClient client = server.CreateClient();
        // The same tests run on either database, and this catches a run that silently used the
        // other one.
        Assert.Equal(LeaderboardServer.OnPostgres ? DatabaseKind.Postgres : DatabaseKind.Sqlite, server.Store.Database.Kind);
        using JsonDocument board = JsonDocument.Parse(await client.GetStringAsync("/api/v1/boards/melbourne"));
        // A known circuit without laps is a success with a total of zero and an empty array,
        // unlike an unknown circuit, which is a 404 in the test below.
        Assert.Equal("melbourne", board.RootElement.GetProperty("circuit").GetString());
        Assert.Equal(0, board.RootElement.GetProperty("total").GetInt64());
        Assert.Equal(0, board.RootElement.GetProperty("entries").GetArrayLength());

        // The server has already served a board from this database, so this call finds the schema
        // in place and must still report the latest version rather than fail.
        Assert.Equal(Migrations.Latest, await Migrations.ApplyAsync(server.Store.Database));
    }

    /// <summary>
    /// The limits 0 and 101 lie just outside the accepted range, and an offset must be a number
    /// that is not negative. Ids that match nothing give 404 whether they are malformed, like zz,
    /// or have the full 32 digits.
    /// </summary>
    [Theory]
    [InlineData("/api/v1/boards/nowhere", HttpStatusCode.NotFound)]
    [InlineData("/api/v1/boards/melbourne?limit=101", HttpStatusCode.BadRequest)]
    [InlineData("/api/v1/boards/melbourne?limit=0", HttpStatusCode.BadRequest)]
    [InlineData("/api/v1/boards/melbourne?offset=-1", HttpStatusCode.BadRequest)]
    [InlineData("/api/v1/boards/melbourne?offset=abc", HttpStatusCode.BadRequest)]
    [InlineData("/api/v1/boards/melbourne/players/0123", HttpStatusCode.NotFound)]
    [InlineData("/api/v1/submissions/zz", HttpStatusCode.NotFound)]
    [InlineData("/api/v1/laps/00000000000000000000000000000000/replay", HttpStatusCode.NotFound)]
    [InlineData("/no/such/page", HttpStatusCode.NotFound)]
    public async Task Bad_reads_get_a_problem_document(string path, HttpStatusCode status)
    {
        using var server = new LeaderboardServer();
        HttpResponseMessage response = await server.CreateClient().GetAsync(path);
        Assert.Equal(status, response.StatusCode);
        Assert.Equal("application/problem+json", response.Content.Headers.ContentType?.MediaType);
        var problem = await response.Content.ReadFromJsonAsync<JsonElement>();
        // The body repeats the HTTP status, so a client that keeps only the document still has it.
        Assert.Equal((int)status, problem.GetProperty("status").GetInt32());
    }
}
