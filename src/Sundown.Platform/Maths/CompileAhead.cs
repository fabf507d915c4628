using System.Runtime.CompilerServices;

namespace Sundown.Platform;

/// <summary>
/// Compiles, on a worker, the runtime code that the ahead-of-time build cannot carry and that a fight would otherwise
/// compile on the game thread the first time it needs it. <see cref="Rotations.Euler(float, float, float)"/> runs
/// precompiled at first; once it has run often the runtime compiles it again, faster, and that version calls the
/// runtime's vector sine and cosine on their own, built for the processor it runs on: 3 ms of compiling in the
/// middle of a mission (the fourth, headless). The animation system's expression compiler is set up here as well.
/// Code compiled once serves every thread.
/// </summary>
public static class CompileAhead
{
    private static int started;

    /// <summary>Starts the worker once per run; the game does not wait for it.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0)
            return;
        _ = Task.Run(Run);
    }

    private static void Run()
    {
        // The first animated member's accessors are the run's first compiled expressions: the expression compiler
        // sets itself up then (20 ms, in the boot scene's frame before the main menu). One made here takes that.
        _ = Animation.PropertyBinding.For(typeof(Rendering.Light), nameof(Rendering.Light.Intensity));
        // Small angles and ones of many turns take different paths through the sine.
        foreach (float degrees in new[] { 0.5f, 40f, 200f, 1e6f })
            _ = Turned(degrees);
    }

    // Never precompiled, always compiled fully here: as the game's own faster version of Euler does, it calls the
    // runtime's vector sine and cosine as methods of their own, which then get compiled on this worker.
    [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.NoInlining)]
    private static System.Numerics.Quaternion Turned(float degrees) => Rotations.Euler(degrees, -degrees, degrees);
}
