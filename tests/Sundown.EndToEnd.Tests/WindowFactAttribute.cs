namespace Sundown.EndToEnd.Tests;

/// <summary>
/// A test that opens the real window on a virtual X display: reported as skipped (not passed) where xvfb-run is
/// not installed, or xdotool when the test drives the window with it, or ImageMagick's import when it watches the
/// window's picture.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    private bool needsXdotool;
    private bool needsScreenGrab;

    public WindowFactAttribute()
    {
        if (!ProgramRunner.HasXvfb(out var why))
            Skip = why;
    }

    /// <summary>The test presses keys and buttons in the window through xdotool.</summary>
    public bool NeedsXdotool
    {
        get => needsXdotool;
        set
        {
            needsXdotool = value;
            if (value && Skip is null && !ProgramRunner.OnPath("xdotool"))
                Skip = "xdotool is not installed, so nothing can press in the window here";
        }
    }

    /// <summary>The test looks at the window's picture through ImageMagick's import (to wait for it to change).</summary>
    public bool NeedsScreenGrab
    {
        get => needsScreenGrab;
        set
        {
            needsScreenGrab = value;
            if (value && Skip is null && !ProgramRunner.OnPath("import"))
                Skip = "ImageMagick's import is not installed, so nothing can look at the window here";
        }
    }
}
