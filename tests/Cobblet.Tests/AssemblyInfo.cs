// The grids, the log and the engine's scene are process-wide: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
