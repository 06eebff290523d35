// The app keeps process-wide statics (the registry, singletons, the running world), so tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
