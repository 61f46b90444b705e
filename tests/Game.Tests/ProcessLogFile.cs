namespace Game.Tests;

/// <summary>
/// Tests that attach the process's log file and measure the frame with it: every thread's lines go to that file,
/// so tests running beside them would write into it and grow its buffers on the measured thread. They run after
/// the others, one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessLogFile
{
    public const string Name = "the process's log file";
}
