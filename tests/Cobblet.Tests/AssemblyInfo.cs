// The grid settings are the library's own, set by whoever uses it, and the engine runs one host per process: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
