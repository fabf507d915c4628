using System.Runtime.InteropServices;

namespace Sundown.Platform.Raylib;

/// <summary>
/// The few GL calls Raylib's rlgl layer does not pass through, taken from the function table Raylib loaded for its
/// own context (its GL loader exports the table). Where a build of Raylib does not export it, the calls report
/// themselves missing and the renderer takes the slower path that needs none of them.
/// </summary>
internal static unsafe class GlEntryPoints
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, DepthBufferBit = 0x100, Nearest = 0x2600;

    private static bool resolved;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> blitFramebuffer;
    private static delegate* unmanaged<void> flush;

    /// <summary>
    /// Hands what has been drawn so far to the GL without waiting for it. A software rasteriser starts filling
    /// pixels for it while the next draws are still being prepared, instead of doing all of a frame's pixels at its end.
    /// </summary>
    public static void Flush()
    {
        Resolve();
        if (flush != null)
            flush();
    }

    /// <summary>Whether one framebuffer's depth can be copied into another's.</summary>
    public static bool CanCopyDepth
    {
        get
        {
            Resolve();
            return blitFramebuffer != null;
        }
    }

    /// <summary>Copies the whole depth buffer of one framebuffer into another of the same size.</summary>
    public static void CopyDepth(uint fromFbo, uint toFbo, int width, int height) => CopyDepth(fromFbo, toFbo, 0, 0, width, height);

    /// <summary>Copies the rectangle [x0, x1) × [y0, y1) of one framebuffer's depth into the same place of another.</summary>
    public static void CopyDepth(uint fromFbo, uint toFbo, int x0, int y0, int x1, int y1)
    {
        Resolve();
        if (blitFramebuffer == null)
            throw new InvalidOperationException("this GL offers no framebuffer copy");
        Raylib_cs.Rlgl.BindFramebuffer(ReadFramebuffer, fromFbo);
        Raylib_cs.Rlgl.BindFramebuffer(DrawFramebuffer, toFbo);
        blitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, DepthBufferBit, Nearest);
        Raylib_cs.Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Raylib_cs.Rlgl.BindFramebuffer(DrawFramebuffer, 0);
    }

    /// <summary>Looks the calls up again: each window's GL context fills Raylib's table anew.</summary>
    public static void Reload()
    {
        resolved = false;
        blitFramebuffer = null;
        flush = null;
        Resolve();
    }

    private static void Resolve()
    {
        if (resolved)
            return;
        resolved = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib))
            return;
        blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)Entry(lib, "glad_glBlitFramebuffer");
        flush = (delegate* unmanaged<void>)Entry(lib, "glad_glFlush");
    }

    // Each exported name is a variable holding the function's address (null when the context lacks it).
    private static void* Entry(IntPtr lib, string name) =>
        NativeLibrary.TryGetExport(lib, name, out var slot) ? *(void**)slot : null;
}
