namespace Zarnok.Platform;

/// <summary>Where the player's profile lives when the host is not told otherwise.</summary>
public static class ProfileFolder
{
    /// <summary><c>$XDG_DATA_HOME/zarnok</c>, else <c>~/.local/share/zarnok</c>.</summary>
    public static string Default() =>
        Default(Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The same rule for given values; a relative XDG_DATA_HOME is ignored, as the XDG rules say.</summary>
    public static string Default(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, "zarnok")
            : Path.Combine(home, ".local", "share", "zarnok");
}
