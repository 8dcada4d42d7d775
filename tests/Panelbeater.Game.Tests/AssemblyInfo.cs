// Worlds set static state (the current world, single instances); tests run one world at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
