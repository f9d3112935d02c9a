/*
 * Picks the per-user folder by platform: application data on Windows, Library/Application Support
 * on macOS, and the XDG data folder elsewhere. It only builds the path and creates nothing on
 * disk.
 */
namespace PocketPuzzles.Platform.Storage;

/// <summary>Where the game keeps saves and logs: the per-user data folder, unless told otherwise.</summary>
public static class DataFolder
{
    public const string AppFolderName = "PocketPuzzles";

    public static string Default()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", AppFolderName);
        }
        // An empty variable counts as unset, so the result is then ~/.local/share/PocketPuzzles.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg;
        return Path.Combine(baseDir, AppFolderName);
    }
}
