// Managers are process-wide singletons, so game tests must not run side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
