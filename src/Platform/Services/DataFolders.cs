/*
 * Picks the first usable location in a fixed order and only returns its path; no folder is created
 * here.
 */
namespace Grimhollow.Platform;

/// <summary>Where the game keeps its files: --data-dir, else GRIMHOLLOW_DATA_DIR, else the XDG data folder.</summary>
public static class DataFolders
{
    public const string EnvironmentVariable = "GRIMHOLLOW_DATA_DIR";

    public static string Resolve(string? commandLineDir)
    {
        // Blank counts as not given; a relative path is resolved against the current directory.
        if (!string.IsNullOrWhiteSpace(commandLineDir)) return Path.GetFullPath(commandLineDir);
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored and the home folder is used instead.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "grimhollow");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", "grimhollow");
    }
}
