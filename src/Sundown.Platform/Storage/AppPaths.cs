namespace Sundown.Platform;

/// <summary>
/// Where a program keeps its data and logs: one folder named by an environment variable when it is set
/// (tests point it at a temporary folder), else the XDG data and state folders.
/// </summary>
public sealed class AppPaths
{
    public AppPaths(string appName, string homeVariable)
    {
        var home = Environment.GetEnvironmentVariable(homeVariable);
        if (!string.IsNullOrWhiteSpace(home))
        {
            DataDirectory = Path.GetFullPath(home);
            StateDirectory = DataDirectory;
            return;
        }
        var user = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var state = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        DataDirectory = Path.Combine(string.IsNullOrWhiteSpace(data) ? Path.Combine(user, ".local", "share") : data, appName);
        StateDirectory = Path.Combine(string.IsNullOrWhiteSpace(state) ? Path.Combine(user, ".local", "state") : state, appName);
    }

    public AppPaths(string dataDirectory, string stateDirectory, bool _)
    {
        DataDirectory = dataDirectory;
        StateDirectory = stateDirectory;
    }

    public string DataDirectory { get; }

    public string StateDirectory { get; }
}
