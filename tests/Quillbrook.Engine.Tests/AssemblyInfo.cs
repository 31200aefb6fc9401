// Test classes run side by side: every host is its own thread's game, so two tests on two threads
// share none of a game's state. What they could still share is what the whole process holds by
// design (a clock that tests replace, a library's switches or settings, the environment): the
// classes that change such a thing join this collection, which runs alone after the others.
[CollectionDefinition(ProcessWideSettings.Name, DisableParallelization = true)]
public sealed class ProcessWideSettings
{
    public const string Name = "Process-wide settings";
}
