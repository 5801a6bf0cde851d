// Each test builds its own world; the current world is per thread, so tests run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
