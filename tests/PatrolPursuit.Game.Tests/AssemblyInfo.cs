// The engine keeps its current instance and the single-instance slots in statics, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
