// The game keeps its one-per-scene components in static slots: one game at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
