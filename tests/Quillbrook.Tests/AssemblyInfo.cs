// The game keeps its managers and events in statics, as a scene does: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
