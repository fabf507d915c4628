using System.Runtime;
using Sundown.Platform;

namespace Sundown.Game.Flow;

/// <summary>
/// Keeps the garbage collector out of a fight: from the moment the level is built until the player leaves it, the
/// runtime is asked to set aside room for <see cref="Budget"/> bytes and collect nothing while they last. A fight
/// allocates next to nothing, so they always last; should they not, the runtime simply collects as it would have.
/// PERF: a cheaper guard than the collection that used to be forced before every fight (about 10 ms of the build).
/// </summary>
public static class FightCollectionGuard
{
    /// <summary>Bytes of a level's build and fight beside its gunmen's copies: its props, the HUD's work, the fight.</summary>
    public const long LevelAllowance = 4L * 1024 * 1024;

    /// <summary>
    /// Room for the gunmen a level prepares: the most a level may make, each the size the last copy made measured
    /// (the gunfight says so as it copies them); until then 64 gunmen of 256 KiB.
    /// </summary>
    public static long GunmenRoom { get; set; } = 64L * 256 * 1024;

    /// <summary>
    /// Bytes a level may allocate from its build to its end before a collection may come: the level's allowance and
    /// the gunmen's room, so a richer gunman model makes the room grow with him (64 of some 200 KiB filled the
    /// fixed 12 MB it used to be).
    /// </summary>
    public static long Budget => LevelAllowance + GunmenRoom;

    /// <summary>Starts the guard for a level that has just been built (ending the previous level's first).</summary>
    public static void Begin()
    {
        End();
        try
        {
            GC.TryStartNoGCRegion(Budget, disallowFullBlockingGC: true);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentOutOfRangeException)
        {
            Log.Debug($"fight collection guard not started: {e.Message}");
        }
    }

    /// <summary>The level is left: collections may come again.</summary>
    public static void End()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
            return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // A collection already ended it (someone collected, or the budget ran out).
        }
    }
}
