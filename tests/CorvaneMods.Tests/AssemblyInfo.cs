// The engine keeps one running world per process, so tests that start one, or reach what a running app
// shares, take turns in the assembly's one collection. A class that needs neither names a collection of
// its own, [Collection(nameof(ItsClass))], and runs beside the rest.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
