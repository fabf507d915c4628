// Each test runs its own engine, current on its own thread: test classes run side by side. The few that use the
// process log and stderr or count a thread's allocations are in ProcessWideCollection.
