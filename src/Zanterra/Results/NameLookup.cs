namespace Zanterra.Results;

internal static class NameLookup
{
    /// <summary>The name at index, or "" when the list is too short: a missing name never stops a table.</summary>
    public static string At(IReadOnlyList<string> names, int index) =>
        index >= 0 && index < names.Count ? names[index] ?? "" : "";
}
