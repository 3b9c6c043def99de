namespace Zanterra.Leaderboard.Api;

/// <summary>Every refused request answers with a problem document (RFC 9457): a status, a title and what to fix.</summary>
public static class Problems
{
    public static IResult Of(int status, string title, string? detail = null) =>
        TypedResults.Problem(statusCode: status, title: title, detail: detail);

    public static IResult BadRequest(string detail) => Of(StatusCodes.Status400BadRequest, "The request is not valid.", detail);
    public static IResult NotFound(string detail) => Of(StatusCodes.Status404NotFound, "Not found.", detail);
    public static IResult Unauthorized(string detail) => Of(StatusCodes.Status401Unauthorized, "The request is not signed by a known player.", detail);
}
