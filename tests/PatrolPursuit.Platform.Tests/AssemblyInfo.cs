// The engine keeps one current instance and the game keeps static single-instance slots, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
