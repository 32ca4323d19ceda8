// Each test builds its own engine, the game's single instances live in slots of that engine, and the current engine
// flows with each test's own execution, so test classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
