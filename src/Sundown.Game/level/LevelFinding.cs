using System.Globalization;

namespace Sundown.Game.Level;

/// <summary>
/// One thing the level check found: an error (the level cannot be played or won as it stands) or a warning (it
/// plays, but not as the designer can have meant), the object it is about and what to do about it.
/// </summary>
/// <param name="IsError">True for an error, false for a warning.</param>
/// <param name="Line">1-based line of the file where the object's record starts; 0 for the level as a whole.</param>
/// <param name="RecordIndex">Index of the object's record in the file, or −1 for the level as a whole.</param>
/// <param name="Message">What is wrong, naming the object.</param>
/// <param name="Fix">What the designer should do.</param>
public sealed record LevelFinding(bool IsError, int Line, int RecordIndex, string Message, string Fix)
{
    public string Severity => IsError ? "error" : "warning";

    /// <summary>Where the finding points: "line L", or "level" for the whole level.</summary>
    public string Where => Line > 0 ? "line " + Line.ToString(CultureInfo.InvariantCulture) : "level";

    /// <summary>The finding as the command line prints it: "error: line 16: ... : fix".</summary>
    public override string ToString() => $"{Severity}: {Where}: {Message}; {Fix}";
}
