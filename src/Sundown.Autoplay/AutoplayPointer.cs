/*
 * Passes on the player's finger state at each read, keeping no copy of its own.
 */
using System.Numerics;
using Sundown.Platform.Raylib;

namespace Sundown.Autoplay;

/// <summary>The autoplay player's finger as the window's pointer.</summary>
internal sealed class AutoplayPointer : IPointerOverride
{
    private readonly AutoplayPlayer player;

    public AutoplayPointer(AutoplayPlayer player) => this.player = player;

    public void Read(out Vector2 pointer, out bool held)
    {
        // Think is not called here; AutoplayRun does that before yielding a frame.
        pointer = player.Pointer;
        held = player.Held;
    }
}
