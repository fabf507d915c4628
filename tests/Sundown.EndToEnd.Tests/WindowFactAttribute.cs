namespace Sundown.EndToEnd.Tests;

/// <summary>
/// A test that opens the real window on a virtual X display: reported as skipped (not passed) where xvfb-run is
/// not installed.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!ProgramRunner.HasXvfb(out var why))
            Skip = why;
    }
}
