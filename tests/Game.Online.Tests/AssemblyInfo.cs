// The engine's world and the room client are static: the tests of this project run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
