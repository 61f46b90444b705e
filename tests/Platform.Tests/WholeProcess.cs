namespace Platform.Tests;

/// <summary>
/// Tests of what the whole process shares: a log file attached while a failure is caught, the log's lines placed
/// by one thread's frames (every other thread's lines wait for them), and the content
/// server's connections and descriptors, with the lines logged on its own threads. Tests running beside them
/// would write into what they measure, so they run after the others, one at a time (as the log file's own tests
/// do, in theirs).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeProcess
{
    public const string Name = "the whole process";
}
