// Behaviours keep class-wide current instances; tests of the game run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
