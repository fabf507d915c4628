// Each test runs its own engine, current on its own thread, with its own game session: test classes run side by
// side. The few that count allocations or collections or time the wall clock are in ProcessWideCollection.
