// Test classes run side by side, each in a collection of its own: an engine belongs to the thread that made it,
// and log captures see their own test's lines only. What measures the whole process runs apart (see WholeProcess).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
