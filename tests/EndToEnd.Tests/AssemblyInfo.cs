// Test classes run side by side, four at a time: each starts game processes of its own (with a data folder and,
// for a window, an X server of its own), and more at once would only fight over the cores. What reaches the
// whole test process runs apart (see ProcessEnvironment), and the games run inside it take turns (see
// GameInThisProcess).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 4)]
