namespace Sundown.Game.Tests;

/// <summary>
/// Tests that read what belongs to the whole process rather than to their own engine and thread, so they run
/// alone, after the others: the campaign allocation guard counts garbage collections, and a collection is
/// started by what every thread allocates; the sprite set's painting time is wall time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide";
}
