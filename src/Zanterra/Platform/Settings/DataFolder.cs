namespace Zanterra.Platform.Settings;

/// <summary>
/// Where the game keeps its files: "--data-dir DIR" (or "--data-dir=DIR") on the command line, else
/// ZANTERRA_DATA_DIR, else $XDG_DATA_HOME/zanterra, else ~/.local/share/zanterra.
/// </summary>
public static class DataFolder
{
    public const string ArgumentName = "--data-dir";
    public const string EnvironmentVariable = "ZANTERRA_DATA_DIR";
    public const string SettingsFileName = "settings.db";
    private const string FolderName = "zanterra";

    public static string Resolve(IReadOnlyList<string> args) =>
        Resolve(args, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The data folder as an absolute path. Does not touch the disk.</summary>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> environment, string homeFolder)
    {
        string? fromArgs = FromArguments(args);
        if (fromArgs != null) return Path.GetFullPath(fromArgs);

        string? fromVariable = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromVariable)) return Path.GetFullPath(fromVariable);

        // A relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdgDataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.GetFullPath(Path.Combine(xdgDataHome, FolderName));

        return Path.GetFullPath(Path.Combine(homeFolder, ".local", "share", FolderName));
    }

    public static string SettingsPath(string dataFolder) => Path.Combine(dataFolder, SettingsFileName);

    // The last occurrence wins, as with most command-line tools; "--data-dir" with no value, or followed by
    // another option, is ignored.
    private static string? FromArguments(IReadOnlyList<string> args)
    {
        string? found = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == ArgumentName)
            {
                if (i + 1 < args.Count && IsValue(args[i + 1])) found = args[++i];
            }
            else if (arg.StartsWith(ArgumentName + "=", StringComparison.Ordinal))
            {
                string value = arg.Substring(ArgumentName.Length + 1);
                if (IsValue(value)) found = value;
            }
        }
        return found;
    }

    private static bool IsValue(string text) =>
        !string.IsNullOrWhiteSpace(text) && !text.StartsWith("--", StringComparison.Ordinal);
}
