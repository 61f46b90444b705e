// Test classes run side by side, each in a collection of its own. Every test makes its engine on its own thread
// and steps it there, and the game's static values belong to that thread (see GameStatics), so tests share none
// of them; log captures see their own test's lines only.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
