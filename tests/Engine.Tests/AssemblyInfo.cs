// Engine and game state is process-wide (singletons, the current host), so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
