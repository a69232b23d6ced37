namespace Ziv.Platform.Storage;

/// <summary>Where the game keeps the player's settings and saves.</summary>
public static class DataFolder
{
    public const string AppFolderName = "breachfront";

    /// <summary>Set this to point the game at another folder (testers, portable installs).</summary>
    public const string OverrideVariable = "BREACHFRONT_DATA_DIR";

    /// <summary>The folder for the current user and process environment. Not created here.</summary>
    public static string ForCurrentUser()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? appData = OperatingSystem.IsWindows()
            ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData)
            : null;
        return Path.GetFullPath(Resolve(Environment.GetEnvironmentVariable, home, appData));
    }

    /// <summary>
    /// Picks the folder from an environment lookup, so the rules can be checked without touching
    /// the real environment. Order: the override variable, then <c>$XDG_DATA_HOME/breachfront</c>,
    /// then <paramref name="appData"/>/breachfront when given (Windows), else
    /// <c>~/.local/share/breachfront</c>.
    /// </summary>
    public static string Resolve(Func<string, string?> env, string home, string? appData = null)
    {
        ArgumentNullException.ThrowIfNull(env);
        ArgumentNullException.ThrowIfNull(home);

        string? overridden = env(OverrideVariable);
        if (!string.IsNullOrEmpty(overridden)) return overridden;

        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored; honouring it would
        // scatter saves into whatever the working directory happens to be.
        string? xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);

        if (!string.IsNullOrEmpty(appData)) return Path.Combine(appData, AppFolderName);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
