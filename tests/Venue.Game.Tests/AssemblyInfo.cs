// The game's components keep the static instance singletons its rules name (GameManager.instance,
// Stacker.instance, ...), and every game test builds a world that registers them: the tests run one
// at a time so that no test sees another's singletons. Engine and desktop tests run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
