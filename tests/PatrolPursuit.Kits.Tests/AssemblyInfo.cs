// The engine keeps one current instance and kits keep static single-instance lookups, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
