// The tests take turns: the log file's tests measure the allocation and the lines of the whole process, and the
// content server's tests its connections, which tests running beside them would disturb.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
