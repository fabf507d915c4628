namespace Sundown.Platform.Tests;

/// <summary>
/// Tests of what belongs to the whole process rather than to their own engine and thread, so they run alone,
/// after the others: the one log file and stderr, which every thread's lines go to; and the allocation guards, as a
/// thread's allocated bytes can grow by a few kilobytes it never allocated when a collection another thread
/// started tidies its allocation block.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide";
}
