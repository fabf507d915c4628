using System.Diagnostics;

namespace Sundown.Bench;

/// <summary>Starts this benchmark program again as a child process, its output read by the parent.</summary>
internal static class Child
{
    public static Process Start(IEnumerable<string> args) => Start(SelfCommand(args));

    public static Process Start(ProcessStartInfo info)
    {
        info.RedirectStandardOutput = true;
        info.UseShellExecute = false;
        return Process.Start(info) ?? throw new InvalidOperationException($"could not start {info.FileName}");
    }

    /// <summary>This program with <paramref name="args"/>: through the dotnet host when that is how it was started.</summary>
    public static ProcessStartInfo SelfCommand(IEnumerable<string> args)
    {
        string exe = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(exe);
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet")
            info.ArgumentList.Add(typeof(Child).Assembly.Location);
        foreach (var a in args)
            info.ArgumentList.Add(a);
        return info;
    }
}
