// The engine's world is static: the tests of one project run one at a time; projects run side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
