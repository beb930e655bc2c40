namespace Beastlink.Engine;

/// <summary>The player's data folder: settings, log, screenshots, analytics.</summary>
public static class DataFolder
{
    /// <summary>
    /// $XDG_DATA_HOME/<paramref name="appName"/> in lower case, else ~/.local/share/… on Linux;
    /// %APPDATA%\<paramref name="appName"/> on Windows; ~/Library/Application Support/<paramref name="appName"/>
    /// on macOS. An explicit folder wins.
    /// </summary>
    public static string Resolve(string? overrideFolder, string appName)
    {
        if (!string.IsNullOrEmpty(overrideFolder))
        {
            return Path.GetFullPath(overrideFolder);
        }
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appName);
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", appName);
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg, appName.ToLowerInvariant());
    }
}
