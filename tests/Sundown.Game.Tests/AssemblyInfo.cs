// The engine publishes the running instance statically (as game code expects), so tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
