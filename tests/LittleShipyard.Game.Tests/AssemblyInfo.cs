// The game keeps class-wide state (the game manager, the music keeper, the exit flag), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
