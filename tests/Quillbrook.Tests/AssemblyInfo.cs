// Each game's state is its host's, but one host runs at a time in a process, as in the game: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
