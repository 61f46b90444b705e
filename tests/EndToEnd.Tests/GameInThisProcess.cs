namespace EndToEnd.Tests;

/// <summary>
/// Tests that run the game inside this test process (its headless run places every log line of the process by
/// its frames, and it keeps the process's log file): they take turns, while the tests that start the game as a
/// process of its own run beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameInThisProcess
{
    public const string Name = "the game run in this process";
}
