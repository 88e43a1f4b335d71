// The window tests open a real window (one at a time); the rest share the process's console.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
