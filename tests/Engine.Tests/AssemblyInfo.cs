// Engine state is process-wide: test classes must not run at the same time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
