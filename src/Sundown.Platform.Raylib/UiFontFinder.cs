using System.Diagnostics;

namespace Sundown.Platform.Raylib;

/// <summary>
/// Finds TrueType faces installed on the machine: asks fontconfig (fc-match) first, then looks through the usual
/// font folders of Linux, macOS and Windows, then the faces a release carries beside the program; only with none
/// found at all does the UI fall back to Raylib's built-in font.
/// </summary>
internal static class UiFontFinder
{
    /// <summary>Where faces are installed: Linux system and user folders, macOS' system and user libraries, Windows' fonts.</summary>
    private static readonly string[] Folders = BuildFolders();

    private static readonly Lock Gate = new();
    private static Task<string?>? regular, bold;

    /// <summary>
    /// Starts looking both faces up on workers (fontconfig is a process run per face), so the window opens meanwhile;
    /// the lookups below then take these answers. The faces installed do not change while the game runs.
    /// </summary>
    public static void FindAhead()
    {
        lock (Gate)
        {
            regular ??= Task.Run(LookUpRegular);
            bold ??= Task.Run(LookUpBold);
        }
    }

    /// <summary>The regular face: a plain sans-serif for body text.</summary>
    public static string? FindRegular()
    {
        FindAhead();
        return regular!.Result;
    }

    /// <summary>The bold face: a heavy serif for titles and buttons, which suits posters of the old west.</summary>
    public static string? FindBold()
    {
        FindAhead();
        return bold!.Result;
    }

    private static string? LookUpRegular() =>
        FontConfig("sans:style=Book") ?? Scan("DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf",
            "segoeui.ttf", "Arial.ttf", "arial.ttf", "Verdana.ttf", "verdana.ttf");

    private static string? LookUpBold() =>
        FontConfig("serif:bold") ?? Scan("DejaVuSerif-Bold.ttf", "LiberationSerif-Bold.ttf", "NotoSerif-Bold.ttf", "FreeSerifBold.ttf",
            "georgiab.ttf", "Georgia Bold.ttf", "timesbd.ttf", "Times New Roman Bold.ttf", "DejaVuSans-Bold.ttf",
            "LiberationSans-Bold.ttf", "arialbd.ttf", "Arial Bold.ttf");

    private static string[] BuildFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var list = new List<string>
        {
            "/usr/share/fonts", "/usr/local/share/fonts", System.IO.Path.Combine(home, ".local/share/fonts"), System.IO.Path.Combine(home, ".fonts"),
            "/System/Library/Fonts", "/Library/Fonts", System.IO.Path.Combine(home, "Library/Fonts"),
            Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
            System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts"),
            "C:\\Windows\\Fonts",
        };
        // Last, the faces a release carries beside the program (a machine with no usable face of its own).
        var here = AppContext.BaseDirectory;
        list.Add(System.IO.Path.Combine(here, "fonts"));
        list.Add(System.IO.Path.Combine(here, "..", "Resources", "fonts"));
        return list.Where(f => f.Length > 0).Distinct().ToArray();
    }

    private static string? FontConfig(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", $"-f %{{file}} \"{pattern}\"")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p is null)
                return null;
            string path = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000))
            {
                p.Kill();
                return null;
            }
            return IsTrueType(path) && File.Exists(path) ? path : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static string? Scan(params string[] names)
    {
        foreach (var name in names)
        {
            foreach (var folder in Folders)
            {
                if (!Directory.Exists(folder))
                    continue;
                try
                {
                    foreach (var f in Directory.EnumerateFiles(folder, name, SearchOption.AllDirectories))
                        return f;
                }
                catch (Exception ex) when (ex is UnauthorizedAccessException or IOException)
                {
                }
            }
        }
        return null;
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
