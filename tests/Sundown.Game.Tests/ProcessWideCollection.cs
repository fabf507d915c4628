namespace Sundown.Game.Tests;

/// <summary>
/// Tests that read what belongs to the whole process rather than to their own engine and thread, so they run
/// alone, after the others:
/// - the allocation guards: a thread's allocated bytes (GC.GetAllocatedBytesForCurrentThread) can grow by a few
///   kilobytes it never allocated when a collection another thread started tidies its allocation block, and the
///   campaign guard counts the collections themselves;
/// - the sprite set's painting time, which is wall time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide";
}
