/*
 * Checks where data and logs go on each desktop. Each row of Places is turned into a fake
 * environment lookup by Env, so the test reads no real variables and covers all three systems on
 * any machine.
 */
namespace Sundown.Platform.Tests.Storage;

public class AppPathsTests
{
    /// <summary>
    /// An unset name finds the default tuple, whose Value is null, so the lookup answers null
    /// rather than throwing.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] set) =>
        name => set.FirstOrDefault(v => v.Name == name).Value;

    /// <summary>
    /// Columns: the system, NAME=value settings, then the expected data and state folders.
    /// </summary>
    public static TheoryData<DesktopOs, string[], string, string> Places => new()
    {
        { DesktopOs.Linux, [], "/home/p/.local/share/sundown", "/home/p/.local/state/sundown" },
        { DesktopOs.Linux, ["XDG_DATA_HOME=/x/data", "XDG_STATE_HOME=/x/state"], "/x/data/sundown", "/x/state/sundown" },
        { DesktopOs.Windows, ["APPDATA=/w/Roaming", "LOCALAPPDATA=/w/Local"], "/w/Roaming/Sundown", "/w/Local/Sundown" },
        { DesktopOs.Windows, [], "/home/p/AppData/Roaming/Sundown", "/home/p/AppData/Local/Sundown" },
        { DesktopOs.MacOs, ["XDG_DATA_HOME=/ignored"], "/home/p/Library/Application Support/Sundown", "/home/p/Library/Logs/Sundown" },
        { DesktopOs.Windows, ["SUNDOWN_HOME=/one", "APPDATA=/w/Roaming"], "/one", "/one" },
        { DesktopOs.MacOs, ["SUNDOWN_HOME=/one"], "/one", "/one" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Each_desktop_keeps_data_and_logs_in_its_own_places_unless_one_folder_is_named(
        DesktopOs os, string[] variables, string data, string state)
    {
        var env = Env(variables.Select(v => (v.Split('=')[0], v.Split('=')[1])).ToArray());
        var paths = new AppPaths("sundown", "SUNDOWN_HOME", os, env, "/home/p");
        // Both sides go through GetFullPath, so differences in separators or a missing drive don't
        // fail the comparison.
        Assert.Equal(Path.GetFullPath(data), Path.GetFullPath(paths.DataDirectory));
        Assert.Equal(Path.GetFullPath(state), Path.GetFullPath(paths.StateDirectory));
    }
}
