// Tests share statics (the current world per thread, singletons), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
