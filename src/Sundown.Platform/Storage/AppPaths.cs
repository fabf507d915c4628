namespace Sundown.Platform;

/// <summary>
/// Where a program keeps its data and logs: one folder named by an environment variable when it is set
/// (tests point it at a temporary folder), else each desktop's own places: the XDG data and state folders on
/// Linux, the roaming and local application data on Windows, Application Support and Logs on macOS.
/// </summary>
public sealed class AppPaths
{
    public AppPaths(string appName, string homeVariable)
        : this(appName, homeVariable, CurrentOs(), Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
    {
    }

    /// <summary>The same rule for a chosen desktop, reading the environment through <paramref name="variable"/>.</summary>
    public AppPaths(string appName, string homeVariable, DesktopOs os, Func<string, string?> variable, string userHome)
    {
        var home = variable(homeVariable);
        if (!string.IsNullOrWhiteSpace(home))
        {
            DataDirectory = Path.GetFullPath(home);
            StateDirectory = DataDirectory;
            return;
        }
        // Windows and macOS show these folders to the player by name, so they carry the program's proper name.
        var shownName = appName.Length == 0 ? appName : char.ToUpperInvariant(appName[0]) + appName[1..];
        switch (os)
        {
            case DesktopOs.Windows:
                DataDirectory = Path.Combine(Or(variable("APPDATA"), Path.Combine(userHome, "AppData", "Roaming")), shownName);
                StateDirectory = Path.Combine(Or(variable("LOCALAPPDATA"), Path.Combine(userHome, "AppData", "Local")), shownName);
                break;
            case DesktopOs.MacOs:
                DataDirectory = Path.Combine(userHome, "Library", "Application Support", shownName);
                StateDirectory = Path.Combine(userHome, "Library", "Logs", shownName);
                break;
            default:
                DataDirectory = Path.Combine(Or(variable("XDG_DATA_HOME"), Path.Combine(userHome, ".local", "share")), appName);
                StateDirectory = Path.Combine(Or(variable("XDG_STATE_HOME"), Path.Combine(userHome, ".local", "state")), appName);
                break;
        }
    }

    public AppPaths(string dataDirectory, string stateDirectory, bool _)
    {
        DataDirectory = dataDirectory;
        StateDirectory = stateDirectory;
    }

    public string DataDirectory { get; }

    public string StateDirectory { get; }

    public static DesktopOs CurrentOs() =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOs : DesktopOs.Linux;

    private static string Or(string? value, string fallback) => string.IsNullOrWhiteSpace(value) ? fallback : value;
}
