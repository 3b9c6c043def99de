namespace Zanterra.Leaderboard.Api;

/// <summary>
/// The stable <c>type</c> of every problem document, for clients to act on; the title and detail are for people and
/// may change. The game's client names the ones it acts on in <c>Zanterra.Platform.Services.Online.ProblemTypes</c>.
/// </summary>
public static class ProblemTypes
{
    private const string Prefix = "urn:zanterra:";
    public const string BadRequest = Prefix + "bad-request";
    public const string BadJson = Prefix + "bad-json";
    public const string BadName = Prefix + "bad-name";
    public const string BadKey = Prefix + "bad-key";
    public const string UnknownCircuit = Prefix + "unknown-circuit";
    public const string BadClaim = Prefix + "bad-claim";
    public const string NotAReplay = Prefix + "not-a-replay";
    public const string BadPage = Prefix + "bad-page";
    public const string Unsigned = Prefix + "unsigned";
    public const string UnknownPlayer = Platform.Services.Online.ProblemTypes.UnknownPlayer;
    public const string StaleTimestamp = Prefix + "stale-timestamp";
    public const string BadSignature = Prefix + "bad-signature";
    public const string RepeatedRequest = Prefix + "repeated-request";
    public const string WrongPlayer = Prefix + "wrong-player";
    public const string NameTaken = Platform.Services.Online.ProblemTypes.NameTaken;
    public const string ReplayTaken = Platform.Services.Online.ProblemTypes.ReplayTaken;
    public const string NotFound = Prefix + "not-found";
    public const string MethodNotAllowed = Prefix + "method-not-allowed";
    public const string TooLarge = Prefix + "too-large";
    public const string UnsupportedMediaType = Prefix + "unsupported-media-type";
    public const string TooManyRequests = Prefix + "too-many-requests";
    public const string ServerTrouble = Prefix + "server-trouble";

    public static bool IsOurs(string? type) => type is not null && type.StartsWith(Prefix, StringComparison.Ordinal);

    /// <summary>The type of a problem the framework answers by itself (an unknown route, a broken request, a fault).</summary>
    public static string OfStatus(int? status) => status switch
    {
        404 => NotFound,
        405 => MethodNotAllowed,
        413 => TooLarge,
        415 => UnsupportedMediaType,
        429 => TooManyRequests,
        >= 500 => ServerTrouble,
        _ => BadRequest,
    };
}

/// <summary>Every refused request answers with a problem document (RFC 9457): a type, a status, a title and what to fix.</summary>
public static class Problems
{
    public static IResult Of(int status, string type, string title, string? detail = null) =>
        TypedResults.Problem(statusCode: status, type: type, title: title, detail: detail);

    public static IResult BadRequest(string type, string detail) => Of(StatusCodes.Status400BadRequest, type, "The request is not valid.", detail);
    public static IResult NotFound(string detail) => Of(StatusCodes.Status404NotFound, ProblemTypes.NotFound, "Not found.", detail);
    public static IResult Unauthorized(string type, string detail) => Of(StatusCodes.Status401Unauthorized, type, "The request is not signed by a known player.", detail);
}
