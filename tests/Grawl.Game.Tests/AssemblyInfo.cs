// The game keeps process-wide state (the progress store, the shared session): its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
