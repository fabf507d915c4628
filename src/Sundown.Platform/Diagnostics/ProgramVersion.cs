using System.Reflection;

namespace Sundown.Platform;

/// <summary>The build's one version number (set once for every assembly of the program).</summary>
public static class ProgramVersion
{
    /// <summary>"1.2.3", without the source revision the build tools append after a '+'.</summary>
    public static string Current { get; } = Read();

    /// <summary>The log's first line of a run: which build, on what.</summary>
    public static string Banner =>
        $"Sundown {Current} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription} " +
        $"({System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture}, .NET {Environment.Version})";

    private static string Read()
    {
        var info = typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? typeof(ProgramVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        int plus = info.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? info : info[..plus];
    }
}
