using System.Diagnostics;

namespace Sundown.Platform.Raylib;

/// <summary>
/// Finds TrueType faces installed on the machine: asks fontconfig (fc-match) first, then looks through the usual
/// font folders. The game ships no font files; with none found the UI falls back to Raylib's built-in font.
/// </summary>
internal static class UiFontFinder
{
    private static readonly string[] Folders = { "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"), "/Library/Fonts", "C:\\Windows\\Fonts" };

    /// <summary>The regular face: a plain sans-serif for body text.</summary>
    public static string? FindRegular() =>
        FontConfig("sans:style=Book") ?? Scan("DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf", "Arial.ttf", "arial.ttf");

    /// <summary>The bold face: a heavy serif for titles and buttons, which suits posters of the old west.</summary>
    public static string? FindBold() =>
        FontConfig("serif:bold") ?? Scan("DejaVuSerif-Bold.ttf", "LiberationSerif-Bold.ttf", "NotoSerif-Bold.ttf", "FreeSerifBold.ttf", "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "arialbd.ttf");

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
