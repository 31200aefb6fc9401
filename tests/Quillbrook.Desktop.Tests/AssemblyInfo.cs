// The engine keeps one active host per process, as the game does: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
