// The engine log is static and shared, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
