using System.Diagnostics.CodeAnalysis;

namespace Sundown.Platform;

public static class EngineObjectExtensions
{
    /// <summary>
    /// The engine's notion of "the object exists": not null and not destroyed. An object destroyed this
    /// frame still exists until the frame ends, so handlers that run in the same frame can still read it.
    /// </summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
