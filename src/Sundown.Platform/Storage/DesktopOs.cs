namespace Sundown.Platform;

/// <summary>The desktops the program knows the conventions of (where data and logs go).</summary>
public enum DesktopOs
{
    Linux,
    Windows,
    MacOs,
}
