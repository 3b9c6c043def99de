/*
 * Serves two server-built HTML pages: the list of circuits and the top of one circuit's board. Map
 * ties each route to a handler, which reads the store and then fills one StringBuilder: Start
 * writes the head and opens the body, the handler appends its tables, and End closes the document
 * and wraps it as the response. Nothing is kept between requests, so each page shows what the
 * database held when it was asked for. Names and ids pass through Enc on their way into the
 * markup.
 */
using System.Net;
using System.Text;
using Zanterra.Leaderboard.Storage;
using Zanterra.Leaderboard.Verify;

namespace Zanterra.Leaderboard.Pages;

/// <summary>The public pages: plain HTML that reads without JavaScript, an index of circuits and one board per circuit.</summary>
public static class BoardPages
{
    public const int PageRows = 50;

    /// <summary>
    /// A plain raw string, so the CSS braces stand as they are; Start inserts it without encoding.
    /// </summary>
    private const string Style = """
        body { font-family: sans-serif; margin: 2em auto; max-width: 56em; color: #1b1f24; background: #f4f5f7; }
        h1 { font-size: 1.6em; border-bottom: 4px solid #c8102e; padding-bottom: .3em; }
        table { border-collapse: collapse; width: 100%; background: #fff; }
        th, td { padding: .35em .7em; border-bottom: 1px solid #d9dce1; text-align: left; }
        th { background: #1b1f24; color: #fff; }
        td.time { font-family: monospace; }
        td.best { background: #7a3cc7; color: #fff; font-weight: bold; }
        a { color: #0b5cad; }
        """;

    public static void Map(WebApplication app)
    {
        app.MapGet("/", Index);
        app.MapGet("/boards/{circuit}", Board);
    }

    private static async Task<IResult> Index(LeaderboardStore store)
    {
        IReadOnlyDictionary<string, long> sizes = await store.BoardSizesAsync();
        var html = Start("Zanterra time attack boards");
        html.Append("<h1>Zanterra time attack boards</h1>\n<table>\n<tr><th>Circuit</th><th>Drivers</th></tr>\n");
        foreach (string id in Circuits.Ids)
        {
            // The store counts rows of bests, so a circuit without a lap is missing from sizes; it
            // is still listed, with 0.
            long drivers = sizes.TryGetValue(id, out long n) ? n : 0;
            html.Append($"<tr><td><a href=\"/boards/{Enc(id)}\">{Enc(Circuits.NameOf(id))}</a></td><td>{drivers}</td></tr>\n");
        }
        html.Append("</table>\n");
        return End(html);
    }

    private static async Task<IResult> Board(string circuit, LeaderboardStore store)
    {
        // Ids compare ordinally: "melbourne" finds its board, "Melbourne" gets this page. It
        // closes its own tags because End takes no status and would answer 200.
        if (Circuits.IndexOf(circuit) < 0)
            return TypedResults.Content(Start("Not found").Append("<h1>No such circuit</h1>\n<p><a href=\"/\">All circuits</a></p>\n</body>\n</html>\n").ToString(),
                "text/html; charset=utf-8", Encoding.UTF8, StatusCodes.Status404NotFound);
        // The total counts the whole board while entries stop at PageRows: with 120 drivers the
        // page says 120 and lists 50.
        var (total, entries) = await store.BoardAsync(circuit, 0, PageRows);
        // Starting at the maximum lets the first entry replace it: first sectors of 30100 and
        // 29900 leave 29900. Only the listed laps count, and the starting values are never shown,
        // as an empty board skips the table.
        long[] bestSector = [long.MaxValue, long.MaxValue, long.MaxValue];
        foreach (BoardEntry e in entries)
        {
            bestSector[0] = Math.Min(bestSector[0], e.Sector1Ms);
            bestSector[1] = Math.Min(bestSector[1], e.Sector2Ms);
            bestSector[2] = Math.Min(bestSector[2], e.Sector3Ms);
        }
        string name = Circuits.NameOf(circuit);
        var html = Start($"{name} time attack board");
        html.Append($"<h1>{Enc(name)}: time attack</h1>\n<p>{total} drivers. <a href=\"/\">All circuits</a></p>\n");
        if (entries.Count == 0) html.Append("<p>No lap has been set here yet.</p>\n");
        else
        {
            html.Append("<table>\n<tr><th>Rank</th><th>Driver</th><th>Lap</th><th>Sector 1</th><th>Sector 2</th><th>Sector 3</th><th>Replay</th></tr>\n");
            foreach (BoardEntry e in entries)
            {
                html.Append($"<tr><td>{e.Rank}</td><td>{Enc(e.Player)}</td><td class=\"time\">{BoardLapTime.Of(e.LapMs)}</td>");
                Sector(html, e.Sector1Ms, bestSector[0]);
                Sector(html, e.Sector2Ms, bestSector[1]);
                Sector(html, e.Sector3Ms, bestSector[2]);
                html.Append($"<td><a href=\"/api/v1/laps/{Enc(e.LapId)}/replay\" download>replay</a></td></tr>\n");
            }
            html.Append("</table>\n");
            html.Append($"<p>Best sectors: {BoardLapTime.Of(bestSector[0])} · {BoardLapTime.Of(bestSector[1])} · {BoardLapTime.Of(bestSector[2])}</p>\n");
        }
        return End(html);
    }

    /// <summary>
    /// Equal times all match the minimum, so drivers who tie for a best sector are all highlighted.
    /// </summary>
    private static void Sector(StringBuilder html, long ms, long best) =>
        html.Append(ms == best ? $"<td class=\"time best\">{BoardLapTime.Of(ms)}</td>" : $"<td class=\"time\">{BoardLapTime.Of(ms)}</td>");

    private static StringBuilder Start(string title) =>
        new StringBuilder().Append($"<!DOCTYPE html>\n<html lang=\"en\">\n<head>\n<meta charset=\"utf-8\">\n<title>{Enc(title)}</title>\n<style>{Style}</style>\n</head>\n<body>\n");

    private static IResult End(StringBuilder html) =>
        TypedResults.Content(html.Append("</body>\n</html>\n").ToString(), "text/html; charset=utf-8", Encoding.UTF8);

    private static string Enc(string text) => WebUtility.HtmlEncode(text);
}
