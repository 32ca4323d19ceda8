// Each test builds its own engine, and the current engine flows with each test's own execution, so tests run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
