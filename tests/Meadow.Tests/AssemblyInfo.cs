// Game state belongs to each host, but the log is one per process and many tests assert on what
// it captured, so tests that build a host still run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
