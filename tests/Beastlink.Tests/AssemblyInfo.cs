// The game publishes GameManager.Instance, BoardController.Instance and the global level counters
// as statics, as its design asks, so game tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
