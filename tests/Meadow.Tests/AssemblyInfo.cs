// The game keeps class-wide registries (singletons, pools, the save gateway), so tests that build
// a host run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
