// The engine facade and the game's state are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// Every test fails when the game looks up an element that no package holds.
[assembly: PocketPuzzles.Tests.ui.EveryLookupFound]
