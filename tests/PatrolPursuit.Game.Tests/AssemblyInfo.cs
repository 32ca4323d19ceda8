// The game keeps its single instances (GameController.Instance and the rest) in static slots that every test of a
// loaded scene fills, so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
