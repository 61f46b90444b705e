// One window and one sound output per process: the tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
