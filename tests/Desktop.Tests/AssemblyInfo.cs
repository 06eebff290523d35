// Window tests share one virtual display and run real processes, so they take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
