namespace Zanterra.Platform.Engine;

/// <summary>Identifiers of the platforms the game runs on; 0 and 1 are the two macOS ones.</summary>
public static class RuntimePlatform
{
    public const int MacEditor = 0;
    public const int MacPlayer = 1;
    public const int WindowsPlayer = 2;
    public const int LinuxPlayer = 3;

    public static bool IsMac(int platform) => platform is MacEditor or MacPlayer;

    /// <summary>The platform this process runs on.</summary>
    public static int Current =>
        OperatingSystem.IsMacOS() ? MacPlayer : OperatingSystem.IsWindows() ? WindowsPlayer : LinuxPlayer;
}
