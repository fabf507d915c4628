using System.Runtime.InteropServices;

namespace Sundown.Platform.Raylib;

/// <summary>
/// Asks the X display, before the window library does, whether a game window can open there: the window library
/// crashes the process (no message) when the display cannot be opened or offers no OpenGL 3.3 core context. The
/// probe opens its own connection, creates and drops a 3.3 core context the way the library will ask for one, and
/// reports the screen's size (a requested window is fitted to it).
/// </summary>
internal static unsafe class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    // GLX tokens (glx.h, GLX_ARB_create_context, GLX_ARB_create_context_profile).
    private const int GlxXRenderable = 0x8012, GlxDrawableType = 0x8010, GlxWindowBit = 1, GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 1, GlxDoubleBuffer = 5, GlxRedSize = 8, GlxGreenSize = 9, GlxBlueSize = 10;
    private const int GlxDepthSize = 12, GlxContextMajor = 0x2091, GlxContextMinor = 0x2092;
    private const int GlxContextProfileMask = 0x9126, GlxCoreProfileBit = 1;

    private static bool xError;
    private static IntPtr held;

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XDefaultScreen(IntPtr display);
    [DllImport(X11)] private static extern int XDisplayWidth(IntPtr display, int screen);
    [DllImport(X11)] private static extern int XDisplayHeight(IntPtr display, int screen);
    [DllImport(X11)] private static extern int XSync(IntPtr display, int discard);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)] private static extern IntPtr XSetErrorHandler(IntPtr handler);

    /// <summary>
    /// True when a window with an OpenGL 3.3 core context can open; otherwise <paramref name="message"/> says why,
    /// in the player's words. <paramref name="screen"/> is the default screen's size in pixels (0 when unknown).
    /// </summary>
    public static bool CanOpenWindow(out string message, out (int Width, int Height) screen)
    {
        screen = (0, 0);
        if (!OperatingSystem.IsLinux())
        {
            message = "";
            return true;
        }
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            message = "No display found (DISPLAY is not set). Run it in a desktop session, under xvfb-run, or with --headless.";
            return false;
        }
        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            message = $"No display found (the X library cannot be loaded: {e.Message}). Run it with --headless.";
            return false;
        }
        if (display == IntPtr.Zero)
        {
            message = $"No display found (DISPLAY {name} cannot be opened). Run it in a desktop session, under xvfb-run, or with --headless.";
            return false;
        }
        bool usable = false;
        try
        {
            int s = XDefaultScreen(display);
            screen = (XDisplayWidth(display, s), XDisplayHeight(display, s));
            if (!HasGl33(display, s, out var why))
            {
                message = $"Could not open the game window (no usable OpenGL 3.3 display: {why}).";
                return false;
            }
            usable = true;
        }
        finally
        {
            // A usable display's connection is held until the window has opened: the GL driver the probe set up
            // stays loaded for the window's own context (a quarter less of the window's opening on a software driver).
            if (usable)
                held = display;
            else
                XCloseDisplay(display);
        }
        message = "";
        return true;
    }

    /// <summary>Closes the probe's connection to the display, once the game window has opened (or failed to).</summary>
    public static void LetGo()
    {
        if (held != IntPtr.Zero)
            XCloseDisplay(held);
        held = IntPtr.Zero;
    }

    private static bool HasGl33(IntPtr display, int screen, out string why)
    {
        // libGL stays loaded afterwards: the window library loads it again at once, and a GL driver unloaded and
        // loaded back within one process is not safe on every driver.
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            why = "the OpenGL library libGL.so.1 is missing";
            return false;
        }
        if (!NativeLibrary.TryGetExport(gl, "glXChooseFBConfig", out var choose)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc)
            || !NativeLibrary.TryGetExport(gl, "glXDestroyContext", out var destroy)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensions))
        {
            why = "the OpenGL library has no GLX";
            return false;
        }
        var queryExtensions = (delegate* unmanaged<IntPtr, int, IntPtr>)extensions;
        string list = Marshal.PtrToStringAnsi(queryExtensions(display, screen)) ?? "";
        if (!list.Contains("GLX_ARB_create_context_profile", StringComparison.Ordinal))
        {
            why = "the driver cannot make versioned contexts";
            return false;
        }
        int* fbAttribs = stackalloc int[]
        {
            GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1,
            GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, GlxDepthSize, 24, 0,
        };
        int count = 0;
        var configs = ((delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)choose)(display, screen, fbAttribs, &count);
        if (configs == null || count == 0)
        {
            if (configs != null)
                XFree((IntPtr)configs);
            why = "no double-buffered 24-bit colour and depth framebuffer";
            return false;
        }
        IntPtr create;
        fixed (byte* procName = "glXCreateContextAttribsARB\0"u8)
            create = ((delegate* unmanaged<byte*, IntPtr>)getProc)(procName);
        if (create == IntPtr.Zero)
        {
            XFree((IntPtr)configs);
            why = "the driver cannot make versioned contexts";
            return false;
        }
        int* ctxAttribs = stackalloc int[]
        {
            GlxContextMajor, 3, GlxContextMinor, 3, GlxContextProfileMask, GlxCoreProfileBit, 0,
        };
        // A refused version arrives as an X error, whose default handler ends the process: hear it instead.
        xError = false;
        var previous = XSetErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&OnXError);
        IntPtr context;
        try
        {
            context = ((delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)create)(display, configs[0], IntPtr.Zero, 1, ctxAttribs);
            XSync(display, 0);
        }
        finally
        {
            XSetErrorHandler(previous);
            XFree((IntPtr)configs);
        }
        if (context != IntPtr.Zero)
            ((delegate* unmanaged<IntPtr, IntPtr, void>)destroy)(display, context);
        if (context == IntPtr.Zero || xError)
        {
            why = "the driver offers less than OpenGL 3.3 core";
            return false;
        }
        why = "";
        return true;
    }

    [UnmanagedCallersOnly]
    private static int OnXError(IntPtr display, IntPtr errorEvent)
    {
        xError = true;
        return 0;
    }
}
