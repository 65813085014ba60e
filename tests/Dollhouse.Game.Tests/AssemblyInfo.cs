using Xunit;

// The engine keeps one world per process; tests in one assembly take turns with it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
