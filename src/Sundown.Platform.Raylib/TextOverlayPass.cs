using Raylib_cs;

namespace Sundown.Platform.Raylib;

/// <summary>
/// A few lines of plain text low in the window's left side, over everything else (a replay's controls and where
/// it stands). The text comes from <see cref="Text"/> each frame; null or empty draws nothing.
/// </summary>
public sealed class TextOverlayPass : IBackendPass
{
    private readonly Func<string?> text;

    public TextOverlayPass(Func<string?> text) => this.text = text;

    public void Init(Engine engine)
    {
    }

    public void Frame(Engine engine)
    {
        var t = text();
        if (string.IsNullOrEmpty(t))
            return;
        int lines = 1;
        int longest = 0, run = 0;
        foreach (char c in t)
        {
            if (c == '\n')
            {
                lines++;
                run = 0;
            }
            else
                longest = Math.Max(longest, ++run);
        }
        const int size = 16;
        int height = lines * (size + 4) + 10;
        // Low on the left, above the magazine: the game's own buttons live in the top corners.
        int top = Math.Max(6, Raylib_cs.Raylib.GetScreenHeight() - height - 110);
        Raylib_cs.Raylib.DrawRectangle(6, top, longest * 9 + 16, height, new Color(0, 0, 0, 170));
        Raylib_cs.Raylib.DrawText(t, 14, top + 6, size, new Color(255, 236, 200, 255));
    }

    public void Shutdown()
    {
    }
}
