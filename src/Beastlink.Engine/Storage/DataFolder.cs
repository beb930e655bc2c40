namespace Beastlink.Engine;

/// <summary>The player's data folder: settings, log, screenshots, analytics.</summary>
public static class DataFolder
{
    /// <summary>
    /// $XDG_DATA_HOME/beastlink, else ~/.local/share/beastlink on Linux; %APPDATA%\Beastlink on
    /// Windows; ~/Library/Application Support/Beastlink on macOS. An explicit folder wins.
    /// </summary>
    public static string Resolve(string? overrideFolder)
    {
        if (!string.IsNullOrEmpty(overrideFolder))
        {
            return Path.GetFullPath(overrideFolder);
        }
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Beastlink");
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "Beastlink");
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg, "beastlink");
    }
}
