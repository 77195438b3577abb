// Game components keep class-wide state (statics such as the level number and the play flags), as one
// game runs per process; tests of the game therefore run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
