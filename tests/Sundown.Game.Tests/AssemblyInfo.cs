// Each test runs its own engine, current on its own thread, with its own game session: test classes run side by
// side. The few that measure the whole process (garbage collections) are in ProcessWideCollection.
